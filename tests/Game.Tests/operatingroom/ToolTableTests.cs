using System.Numerics;
using System.Reflection;
using Game.audio;
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.operatingroom;

/// <summary>
/// The tool table: each row is the one home of a tool, and the room the game builds is what the rows
/// say: the tool's name, its tags, its pictures, its working end, where it rests and what glows for it.
/// </summary>
public sealed class ToolTableTests
{
    private static readonly FieldInfo[] SlotNames = typeof(ToolSlot).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).ToArray();

    public static TheoryData<int> Slots() => [.. Enumerable.Range(0, ToolTable.Count)];

    [Fact]
    public void Every_tool_goes_by_one_name_and_every_slot_name_names_its_row()
    {
        var problems = new List<string>();
        foreach (var (row, i) in ToolTable.Rows.Select((r, i) => (r, i)))
        {
            // The slot's constant (where code names the tool), the looked-up name and the object name are one word.
            var slotNames = SlotNames.Where(f => (int)f.GetRawConstantValue()! == i).Select(f => f.Name).ToList();
            if (slotNames.Any(n => n != row.Name))
                problems.Add($"slot {i} is named {string.Join(", ", slotNames)} in ToolSlot, {row.Name} in its row");
            if (typeof(RoomNames).GetField(row.Name)?.GetRawConstantValue() as string != row.Name)
                problems.Add($"RoomNames has no {row.Name} = \"{row.Name}\"");
        }
        foreach (var name in ToolTable.Rows.GroupBy(r => r.Name).Where(g => g.Count() > 1).Select(g => g.Key))
            problems.Add($"two rows are named {name}");
        foreach (var slot in SlotNames.Where(f => ToolTable.Row((int)f.GetRawConstantValue()!) is null))
            problems.Add($"ToolSlot.{slot.Name} has no row");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>A tag no rule knows would never match: every tag a row names is one of the game's tags, and each row's press and release rules answer only its own tags.</summary>
    [Fact]
    public void Every_tag_of_a_row_is_a_tag_of_the_game_and_its_rules_answer_only_its_tags()
    {
        var known = typeof(Tags).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        var problems = new List<string>();
        foreach (var row in ToolTable.Rows)
        {
            problems.AddRange(row.AllTags.Where(t => !known.Contains(t)).Select(t => $"{row.Name}: '{t}' is no tag of the game"));
            var rules = row.Press.Concat(row.ReleaseBeforeReturn).Concat(row.ReleaseAfterReturn);
            problems.AddRange(rules.SelectMany(r => r.Tags).Where(t => !row.AllTags.Contains(t)).Select(t => $"{row.Name}: a rule answers '{t}', which is not its tag"));
        }
        var owners = ToolTable.Rows.SelectMany(r => r.AllTags.Where(t => t != Tags.Untagged).Select(t => (Tag: t, r.Name))).GroupBy(x => x.Tag).Where(g => g.Count() > 1);
        problems.AddRange(owners.Select(g => $"'{g.Key}' is the tag of {string.Join(" and ", g.Select(x => x.Name))}"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Every picture a row names is drawn from a file of the game's art.</summary>
    [Fact]
    public void Every_picture_of_a_row_is_a_file_of_the_art()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "assets", "sprites");
        var missing = ToolTable.Rows.SelectMany(r => new[] { r.Picture, r.Holder }).OfType<string>()
            .Where(p => !File.Exists(Path.Combine(root, p + ".svg"))).ToList();

        Assert.True(missing.Count == 0, "no art for " + string.Join(", ", missing));
    }

    /// <summary>The working end is a point of the tool's picture, and its spot fits inside the picture.</summary>
    [Fact]
    public void Every_working_end_lies_on_its_picture()
    {
        using var game = new GameFixture();
        var problems = new List<string>();
        foreach (var row in ToolTable.Rows.Where(r => r.End is not null))
        {
            var end = row.End!.Value;
            var size = game.Engine.Assets.GetSprite(row.Picture!).WorldSize;
            if (end.X is < 0f or > 1f || end.Y is < 0f or > 1f)
                problems.Add($"{row.Name}: ({end.X}, {end.Y}) is off its picture");
            if (end.Reach <= 0f || 2f * end.Reach > MathF.Max(size.X, size.Y))
                problems.Add($"{row.Name}: a spot of {end.Reach} does not fit its {size.X}x{size.Y} picture");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The room's builder makes each tool from its row: in the built room the tool bears the row's name, tags, pictures and working end, rests at its tray place and lights its marker.</summary>
    [Theory]
    [MemberData(nameof(Slots))]
    public void The_built_room_holds_each_tool_as_its_row_gives_it(int slot)
    {
        using var game = new GameFixture();
        game.Engine.Prefs.SetInt(Keys.SelectedLevel, 1);
        Assert.True(GameSetup.Open(game.Engine, SceneNumbers.OperatingRoom));
        game.Host.Step();
        var row = ToolTable.Rows[slot];
        var tool = game.Object(Names.GameManager).GetComponent<GAMEMANAGERScript>()!.OBJECTS[slot];
        var parts = Subtree(tool).ToList();
        var carried = parts.FirstOrDefault(p => p.Name == row.Name);

        Assert.NotNull(carried);
        Assert.Equal(ToolTable.Count, game.Object(Names.GameManager).GetComponent<GAMEMANAGERScript>()!.OBJECTS.Length);
        Assert.All(row.AllTags, tag => Assert.Contains(parts, p => p.Tag == tag));
        if (row.Picture is not null)
            Assert.Contains(parts, p => p.GetComponent<SpriteRenderer>()?.Sprite?.Name == row.Picture);
        if (row.Holder is not null)
            Assert.Equal(row.Holder, tool.GetComponent<SpriteRenderer>()?.Sprite?.Name);
        var taken = parts.Where(p => p.GetComponent<DragingScriptLine>() is not null).ToList();
        // Its trigger area is on its working end (the laser's is where its beam burns, past the tip).
        if (row.End is { } end && slot != ToolSlot.Laser)
        {
            var at = end.On(game.Engine.Assets.GetSprite(row.Picture!));
            foreach (var part in taken)
            {
                var areas = new List<Collider2D>();
                part.GetComponents(areas);
                Assert.True(areas.Any(a => Vector2.Distance(a.Offset, at) < 1e-4f), $"{part.Name} has no area on its working end {at}");
            }
        }
        foreach (var drag in parts.Select(p => p.GetComponent<DragingScriptLine>()).OfType<DragingScriptLine>().Where(d => d.GameObject == carried))
        {
            var at = drag.startingpos;
            Assert.True(Vector2.Distance(at, row.TrayPlace) < 1e-4f, $"{row.Name} rests at {at}, its row says {row.TrayPlace}");
            Assert.Equal(row.Marker, drag.OxygenPOS?.Name);
        }
    }

    /// <summary>The sounds a row names are clips the sound manager is given.</summary>
    [Fact]
    public void Every_sound_of_a_row_is_a_clip_of_the_sound_manager()
    {
        using var game = new GameFixture();
        var sounds = AudioObjects.BuildSoundManager(game.Engine).GetComponent<SoundManager>()!;
        var problems = new List<string>();
        foreach (var (row, sound) in ToolTable.Rows.SelectMany(r => r.Sounds.Select(s => (r, s))))
        {
            var value = typeof(SoundManager).GetField(sound)?.GetValue(sounds);
            if (value is null || value is Array { Length: 0 })
                problems.Add($"{row.Name}: the sound manager has no clip {sound}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static IEnumerable<GameObject> Subtree(GameObject go)
    {
        yield return go;
        for (var i = 0; i < go.ChildCount; i++)
        {
            foreach (var child in Subtree(go.GetChild(i)))
                yield return child;
        }
    }
}
