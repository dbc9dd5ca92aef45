using System.Text.RegularExpressions;

namespace Architecture.Tests;

/// <summary>
/// Rules read from the game's source, for what the compiled code cannot tell apart: a child reached by a
/// bare number compiles to the same instructions as one reached by its named place, and a drawing order
/// or a colour written in place to the same as one read from <c>SortOrders</c> or <c>Palette</c>.
/// </summary>
public sealed partial class SourceRulesTests
{
    /// <summary>
    /// A child asked for by a number written in place: a call of a method named <c>...Child</c> or
    /// <c>...ChildOf</c> with a number among its plain arguments (<c>GetChild(3)</c>, <c>GetChild( 12 )</c>,
    /// <c>Child(0)</c>, <c>ChildOf(body, 1)</c>).
    /// </summary>
    [GeneratedRegex(@"\b\w*Child(Of)?\s*\(([^()]*,)?\s*[-+]?[0-9]")]
    private static partial Regex ChildByNumber();

    /// <summary>
    /// A method of the game's own that hands out a child by its index: one whose name holds <c>Child</c>
    /// and that takes an <c>int</c> (<c>Child(int index)</c>, <c>ChildOf(GameObject? go, int index)</c>).
    /// Called with a variable, it reaches a part by its place among its siblings all the same.
    /// </summary>
    [GeneratedRegex(@"\b\w*Child\w*\s*\(\s*(\w+\??\s+\w+\s*,\s*)*int\s+\w+")]
    private static partial Regex ChildByIndexWrapper();

    /// <summary>
    /// A drawing order written as a number: given as an order (<c>order: 9</c>, <c>int order = 21</c>),
    /// set as one (<c>SortingOrder = 1</c>, <c>const int CanvasOrder = 5</c>), or handed to the rules' and
    /// the builders' order setters (<c>SetSortingOrder(ribs, 30)</c>, <c>SceneKit.Canvas(e, "X", 5)</c>).
    /// </summary>
    [GeneratedRegex(@"(?i:order)\s*[:=]\s*[-+]?\d|SortingOrder\([^;]*,\s*[-+]?\d+\s*\)|\bSceneKit\.Canvas\([^;]*,\s*[-+]?\d+\s*\)")]
    private static partial Regex OrderByNumber();

    /// <summary>
    /// A colour written in place: from its hex code, or made of numbers (<c>new Color(0, 0, 0, 1)</c>,
    /// <c>Color Tint = new(0.6f, ...)</c>, <c>sr.Color = new(1f, ...)</c>).
    /// </summary>
    [GeneratedRegex(@"\bFromHex\(|\bnew\s+Color\s*\(\s*[-+]?\.?\d|\bColor\??(\s+\w+)?\s*(=|=>)\s*new\s*\(\s*[-+]?\.?\d")]
    private static partial Regex ColourByNumber();

    private static string GameSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "OperatingRoom.slnx")))
                return Path.Combine(dir.FullName, "src", "Game");
        }
        throw new DirectoryNotFoundException("the solution folder is not above " + AppContext.BaseDirectory);
    }

    /// <summary>The lines of the game's source that <paramref name="rule"/> finds, outside the one file that is their home.</summary>
    private static List<string> Offending(Regex rule, string? home, string advice)
    {
        var root = GameSource();
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(d => d is "bin" or "obj"))
            .ToList();
        Assert.NotEmpty(files);
        if (home is not null)
            Assert.Contains(files, f => Path.GetFileName(f) == home);
        return files
            .Where(f => Path.GetFileName(f) != home)
            .SelectMany(f => File.ReadLines(f).Select((text, i) => (File: Path.GetRelativePath(root, f), Line: i + 1, Text: text)))
            .Where(l => rule.IsMatch(l.Text))
            .Select(l => $"{l.File}:{l.Line}: {l.Text.Trim()} ({advice})")
            .ToList();
    }

    [Theory]
    [InlineData("hand.GetChild(4).SetActive(true);", true)]
    [InlineData("Surgery?.GetChild( 10 )", true)]
    [InlineData("go.GetChild(0).GetChild(ChildAt.First)", true)]
    [InlineData("hand.GetChild(ChildAt.HandWithPlates.RibHand)", false)]
    [InlineData("marks.GetChild(i)", false)]
    [InlineData("Enumerable.Range(0, n).Select(tubeEnds.GetChild)", false)]
    [InlineData("go.GetChildren(1)", false)]
    [InlineData("Child(0)?.SetActive(true);", true)]
    [InlineData("Show(Child( 2 ), false);", true)]
    [InlineData("2 => ChildOf(Body_00, 1),", true)]
    [InlineData("if (ChildOf(skin,0)?.GetComponent<BoxCollider2D>() is { } place)", true)]
    [InlineData("private GameObject? Grip(int handle) => FirstChild(FirstChild(Child(1)));", true)]
    [InlineData("Show(Child(handle), false);", false)]
    [InlineData("Show(ChildOf(GameObject, from), false);", false)]
    [InlineData("Show(FirstChild(marker), true);", false)]
    [InlineData("GameObject.LastChild.SetActive(false);", false)]
    [InlineData("SetSprite(Films[1], STAND[0]);", false)]
    public void A_child_by_number_is_recognised(string line, bool byNumber) =>
        Assert.Equal(byNumber, ChildByNumber().IsMatch(line));

    [Theory]
    [InlineData("private GameObject? Child(int index) => index < GameObject.ChildCount ? GameObject.GetChild(index) : null;", true)]
    [InlineData("private static GameObject? ChildOf(GameObject? go, int index) => go.GetChild(index);", true)]
    [InlineData("internal GameObject NthChild( int n )", true)]
    [InlineData("private static GameObject? FirstChild(GameObject? go) => go.GetChild(ChildAt.First);", false)]
    [InlineData("private static bool DrawsItselfOrAChild(GameObject go)", false)]
    [InlineData("private GameObject? Film(int index) => index < Films.Length ? Films[index] : null;", false)]
    public void A_wrapper_that_hands_out_a_child_by_index_is_recognised(string line, bool wrapper) =>
        Assert.Equal(wrapper, ChildByIndexWrapper().IsMatch(line));

    [Theory]
    [InlineData("SceneKit.Sprite(e, \"Ribs\", \"room/ribs-cut\", surgery, ChestCentre, order: 5);", true)]
    [InlineData("SceneKit.Sprite(e, \"Panel\", \"room/panel\", null, Vector2.Zero, order: -60);", true)]
    [InlineData("GameObject Part(string name, string? sprite, Vector2 at, int order = 21)", true)]
    [InlineData("sr.SortingOrder = 1;", true)]
    [InlineData("fx.SortingOrder=60;", true)]
    [InlineData("public const int SurgeryOrder = 8;", true)]
    [InlineData("SetSortingOrder(Cutted_ribs, 30);", true)]
    [InlineData("SetSortingOrder(heart.GetChild(ChildAt.HeartGrip), 6);", true)]
    [InlineData("var cards = SceneKit.Canvas(e, \"CardCanvas\", 5);", true)]
    [InlineData("SceneKit.Sprite(e, \"Drop\", \"tools/drop\", dropper, tip, order: ToolOrder + 1);", false)]
    [InlineData("SceneKit.Sprite(e, \"Ring\", \"room/pulse-circle\", group, Vector2.Zero, order: SortOrders.Tool - 1);", false)]
    [InlineData("sr.SortingOrder = SortOrders.Room.BloodTesterReading;", false)]
    [InlineData("SetSortingOrder(Cutted_ribs, SortOrders.Surgery.RibsLifted);", false)]
    [InlineData("var canvas = SceneKit.Canvas(e, \"MenuCanvas\");", false)]
    [InlineData("var dill = SceneKit.Image(e, \"dill\", canvas, \"room/time-bar-frame\", RoomLayout.Canvas(510, 20, 900, 88));", false)]
    [InlineData("if (a.SortingOrder == b.SortingOrder) return;", false)]
    public void A_drawing_order_by_number_is_recognised(string line, bool byNumber) =>
        Assert.Equal(byNumber, OrderByNumber().IsMatch(line));

    [Theory]
    [InlineData("fx.StartColor = Color.FromHex(\"#E6F4FB\");", true)]
    [InlineData("view.SetBackgroundColor(BannerID, new Color(0, 0, 0, 1));", true)]
    [InlineData("e.Rendering.Camera.Background = new Color(245 / 255f, 245 / 255f, 245 / 255f);", true)]
    [InlineData("public static readonly Color GreyTint = new(0.63f, 0.63f, 0.63f);", true)]
    [InlineData("sr.Color = new(1f, 0.5f, 0.5f);", true)]
    [InlineData("fx.StartColor = Palette.Spark;", false)]
    [InlineData("sr.Color = Color.White.WithAlpha(0f);", false)]
    [InlineData("look.Color = new Color(c.R, c.B + barVALUE, c.B + barVALUE, c.A);", false)]
    [InlineData("sr.Color = Palette.GreyTint with { A = sr.Color.A };", false)]
    [InlineData("var alpha = reading.Color.A;", false)]
    public void A_colour_by_number_is_recognised(string line, bool byNumber) =>
        Assert.Equal(byNumber, ColourByNumber().IsMatch(line));

    [Fact]
    public void The_game_reaches_no_child_by_a_bare_number()
    {
        var found = Offending(ChildByNumber(), null, "hand the rule the part where the builder makes it, or name the child in ChildAt");

        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void The_game_has_no_wrapper_that_hands_out_a_child_by_index()
    {
        var found = Offending(ChildByIndexWrapper(), null, "hand the rule the part, or the parts in their order as an array, where the builder makes them");

        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void The_game_writes_no_drawing_order_as_a_bare_number()
    {
        var found = Offending(OrderByNumber(), "SortOrders.cs", "name the order in SortOrders, or as an order of its view plus a step");

        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void The_game_writes_no_colour_in_place()
    {
        var found = Offending(ColourByNumber(), "Palette.cs", "name the colour in Palette");

        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
