/*
 * Keeps the follow-up constants and the table in step: codes must run from 0 without gaps or
 * repeats, ByCode must refuse other tables, and W8 must start nothing for an unknown code.
 */
using System.Reflection;
using Game.contact;

namespace Game.Tests.contact;

/// <summary>The follow-up codes the rules start by name, and the table they select from.</summary>
public sealed class FollowUpCodeTests
{
    /// <summary>
    /// Reads the constants by reflection, so a newly added one is checked without changing this
    /// test.
    /// </summary>
    private static readonly (string Name, int Code)[] Codes =
    [
        .. typeof(FollowUpCode).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (f.Name, (int)f.GetRawConstantValue()!)),
    ];

    [Fact]
    public void Every_code_names_one_follow_up_and_every_follow_up_has_a_code()
    {
        Assert.Equal(Codes.Length, Codes.Select(c => c.Code).Distinct().Count());
        Assert.Equal(Enumerable.Range(0, ColliedScript.FollowUps.Length), Codes.Select(c => c.Code).Order());
    }

    [Theory]
    [InlineData(new[] { 0, 1, 1 })]
    [InlineData(new[] { 0, 2 })]
    [InlineData(new[] { -1 })]
    public void A_table_with_a_code_given_twice_or_out_of_place_is_refused(int[] codes)
    {
        // Only the codes matter here: three rows need 0, 1 and 2, so { 0, 1, 1 } fails.
        var rows = codes.Select(c => (c, new FollowUp(0f, null, (_, _) => Enumerable.Empty<object>().GetEnumerator()))).ToList();

        Assert.Throws<InvalidOperationException>(() => ColliedScript.ByCode(rows));
    }

    [Fact]
    public void A_code_outside_the_table_ends_at_once()
    {
        // The nearest values outside the table, one at each end.
        foreach (var code in new[] { -1, ColliedScript.FollowUps.Length })
            Assert.False(new ColliedScript().W8(code).MoveNext(), $"code {code} started something");
    }
}
