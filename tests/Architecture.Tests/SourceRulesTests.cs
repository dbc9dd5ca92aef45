using System.Text.RegularExpressions;

namespace Architecture.Tests;

/// <summary>
/// Rules read from the game's source, for what the compiled code cannot tell apart: a child reached by a
/// bare number compiles to the same instructions as one reached by its named place.
/// </summary>
public sealed partial class SourceRulesTests
{
    /// <summary>A child asked for by a number written in place: <c>GetChild(3)</c>, <c>GetChild( 12 )</c>.</summary>
    [GeneratedRegex(@"\bGetChild\(\s*[0-9]")]
    private static partial Regex ChildByNumber();

    private static string GameSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "OperatingRoom.slnx")))
                return Path.Combine(dir.FullName, "src", "Game");
        }
        throw new DirectoryNotFoundException("the solution folder is not above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("hand.GetChild(4).SetActive(true);", true)]
    [InlineData("Surgery?.GetChild( 10 )", true)]
    [InlineData("go.GetChild(0).GetChild(ChildAt.First)", true)]
    [InlineData("hand.GetChild(ChildAt.HandWithPlates.RibHand)", false)]
    [InlineData("marks.GetChild(i)", false)]
    [InlineData("Enumerable.Range(0, n).Select(tubeEnds.GetChild)", false)]
    [InlineData("go.GetChildren(1)", false)]
    public void A_child_by_number_is_recognised(string line, bool byNumber) =>
        Assert.Equal(byNumber, ChildByNumber().IsMatch(line));

    [Fact]
    public void The_game_reaches_no_child_by_a_bare_number()
    {
        var root = GameSource();
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(d => d is "bin" or "obj"))
            .ToList();
        Assert.NotEmpty(files);
        var found = files
            .SelectMany(f => File.ReadLines(f).Select((text, i) => (File: Path.GetRelativePath(root, f), Line: i + 1, Text: text)))
            .Where(l => ChildByNumber().IsMatch(l.Text))
            .Select(l => $"{l.File}:{l.Line}: {l.Text.Trim()} (name the child in ChildAt)")
            .ToList();

        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
