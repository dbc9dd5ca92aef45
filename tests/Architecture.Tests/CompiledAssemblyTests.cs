/*
 * Checks the assembly reader against this test assembly itself, whose fixtures each reach Target
 * in a different way. The positive cases demand that Target is found, and the Bystander case that
 * it is not reported falsely.
 */
using Architecture.Tests.Fixtures;
using Architecture.Tests.Metadata;

namespace Architecture.Tests;

/// <summary>The reader behind the layer rules sees a use however the code spells it; a blind reader would pass every rule.</summary>
public sealed class CompiledAssemblyTests
{
    private static readonly CompiledAssembly Self = CompiledAssembly.Of(typeof(CompiledAssemblyTests).Assembly);
    private static readonly TypeName TargetType = new(typeof(Target).Namespace!, nameof(Target));

    [Theory]
    [InlineData(nameof(ThroughGenericArgument))]
    [InlineData(nameof(ThroughFullyQualifiedCall))]
    [InlineData(nameof(ThroughLambda))]
    [InlineData(nameof(ThroughIterator))]
    [InlineData(nameof(ThroughAttribute))]
    [InlineData(nameof(ThroughTypeCheck))]
    public void A_use_is_seen(string user)
    {
        var uses = Self.UsesOf(typeof(Target).Namespace + "." + user);

        Assert.Contains(TargetType, uses);
    }

    [Fact]
    public void A_copied_constant_is_not_a_use()
    {
        var uses = Self.UsesOf(typeof(Bystander).FullName!);

        // Without this, a reader that found nothing at all would pass the next assertion.
        Assert.NotEmpty(uses);
        Assert.DoesNotContain(TargetType, uses);
    }

    [Fact]
    public void Uses_are_listed_per_namespace()
    {
        var fromFixtures = Self.UsesFrom(typeof(Target).Namespace!).ToList();

        Assert.Contains(fromFixtures, u => u.User.Name == nameof(ThroughIterator) && u.Used == TargetType);
        // This class uses Target too, but lies outside the Fixtures namespace, so it must not be
        // listed.
        Assert.DoesNotContain(fromFixtures, u => u.User.Name == nameof(CompiledAssemblyTests));
    }
}
