using System.Numerics;
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.operatingroom;

/// <summary>
/// The tools in the real operating room, handled as a hand handles them: taken anywhere on their
/// picture, working with the part that is drawn working, used in one drag, at any speed.
/// </summary>
public sealed class ToolHandlingTests
{
    private sealed class Room : IDisposable
    {
        public Room(int level = 1)
        {
            Game.Engine.Prefs.SetInt(Keys.SelectedLevel, level);
            Assert.True(GameSetup.Open(Game.Engine, SceneNumbers.OperatingRoom));
            Game.Host.Step();
            Gm = Game.Engine.Find(Names.GameManager)!.GetComponent<GAMEMANAGERScript>()!;
        }

        public GameFixture Game { get; } = new();

        public GAMEMANAGERScript Gm { get; }

        public GameObject Object(string name) => Game.Object(name);

        public void Seconds(float s) => Game.Host.RunSeconds(s);

        public void Begin()
        {
            Gm.StartGame();
            Seconds(3.5f);
        }

        public void SurgeryView()
        {
            Gm.StartSequence(Gm.DOCTOR(3));
            Seconds(1.2f);
        }

        /// <summary>The tool lies in the tray, on its own, and nothing else is in the way.</summary>
        public GameObject InTray(GameObject tool)
        {
            foreach (var other in Gm.OBJECTS)
                other.SetActive(false);
            Gm.check = false;
            tool.SetActive(true);
            Holder(tool).SetActive(true);
            Holder(tool).Transform.Position = new Vector3(RoomLayout.TrayRestX, RoomLayout.TrayY, 0f);
            Game.Host.Step();
            return tool;
        }

        /// <summary>The picture a hand sees of the tool in the tray: its own, or its holder's.</summary>
        public static GameObject Holder(GameObject tool) => tool.Parent is { } p && p.Name == tool.Name + "Holder" ? p : tool;

        /// <summary>Presses at a world point and drags the pointer to another in steps of at most <paramref name="step"/> world units a frame.</summary>
        public void Stroke(Vector2 from, Vector2 to, float step)
        {
            Game.Host.PressWorld(from);
            var frames = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
            Game.Host.DragToWorld(to, frames);
        }

        public void Dispose() => Game.Dispose();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>A view pixel in world units: strokes are given in pixels a frame, as a hand moves.</summary>
    private const float Pixel = 1f / RoomLayout.Ppu;

    // ---- one drag from the tray along the line ---------------------------------------------------

    public static TheoryData<string, float> LineTools => new()
    {
        { "marker", 10f },
        { "marker", 40f },
        { "scalpel", 10f },
        { "scalpel", 60f },
    };

    [Theory]
    [MemberData(nameof(LineTools))]
    public void The_drag_that_brings_the_tool_to_the_line_s_first_dot_draws_on_down_the_line_at_any_speed(string which, float pixelsPerFrame)
    {
        using var room = new Room();
        room.Begin();
        room.SurgeryView();
        var marker = which == "marker";
        var tool = room.Gm.OBJECTS[marker ? ToolSlot.Marker : ToolSlot.Scalpel];
        (marker ? room.Gm.Scrollbarmarker : room.Gm.ScrollbarBLADE)!.SetActive(true);
        room.InTray(tool);
        var tipFromOrigin = Flat(tool.Transform.Position) - tool.GetComponent<Collider2D>()!.WorldCentre;

        // Pressed in the tray, carried so the nib meets the first dot, then on down without letting go.
        room.Game.Host.PressWorld(Flat(tool.Transform.Position));
        room.Game.Host.DragToWorld(OperatingRoomScene.LineStart + tipFromOrigin, 30);
        room.Game.Host.Hold(2);
        Assert.True(tool.GetComponent<DragingScriptLine>()!.NOTmoVE);
        var bottom = new Vector2(0f, OperatingRoomScene.LineBottom - 0.2f) + tipFromOrigin;
        var step = pixelsPerFrame * Pixel;
        room.Game.Host.DragToWorld(bottom, (int)MathF.Ceiling(Vector2.Distance(OperatingRoomScene.LineStart + tipFromOrigin, bottom) / step));
        room.Game.Host.Release();

        var fill = room.Object(marker ? "InkLine" : "CutOpen").GetComponent<Image>()!;
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(new Vector2(RoomLayout.TrayRestX, RoomLayout.TrayY), Flat(tool.Transform.Position));
    }
}
