using System.Numerics;
using Game.levelflow;
using Platform.Core;
using Platform.Rendering;

namespace Game.scenes;

/// <summary>
/// Scene 2, the operating room: the examination view with the patient, the surgery view, the tool
/// tray, the monitor, and the canvas with the controls, the doctor and the panels.
/// </summary>
public static partial class OperatingRoomScene
{
    public const int ToolCount = 31;
    public static readonly string[] Skins = ["light", "medium", "dark"];

    public static void Build(Engine e)
    {
        e.Rendering.Camera.Background = Palette.Backdrop;
        var gm = e.CreateObject(Names.GameManager).AddComponent<GAMEMANAGERScript>();
        gm.GameObject.AddComponent<BackKeyPause>().level = gm;

        var room = e.CreateObject("Room");
        SceneKit.Sprite(e, "Theatre", "room/theatre-background", room, Vector2.Zero, order: SortOrders.Theatre);
        SceneKit.Sprite(e, "Tray", "room/tool-tray", room, RoomLayout.World(0, 870, Camera.ViewWidth, 210), order: SortOrders.Tray);
        gm.POSTOTOOLS =
        [
            Marker(e, room, "ToolEntry", new Vector2(RoomLayout.TrayEntryX, RoomLayout.TrayY)),
            Marker(e, room, "ToolRest", new Vector2(RoomLayout.TrayRestX, RoomLayout.TrayY)),
            Marker(e, room, "ToolExit", new Vector2(RoomLayout.TrayExitX, RoomLayout.TrayY)),
        ];

        var places = BuildExamination(e, gm);
        var level = e.Prefs.GetInt(Keys.SelectedLevel);
        var surgeryLevel = level is >= 1 and <= 4;
        var board = surgeryLevel ? BuildBoard(e, ChosenPatient(e)) : null;
        var surgery = BuildSurgery(e, gm, board);
        BuildCanvas(e, gm);
        gm.UnwantedTap = BuildExitLaneGuard(e, surgeryLevel);
        BuildTools(e, gm, places, surgery);
        BuildStepCues(e, gm);
        if (surgeryLevel)
            BuildWound(e, gm);
    }

    /// <summary>The patient the pictures are drawn for; the level manager reports a bad choice.</summary>
    private static int ChosenPatient(Engine e) => e.Prefs.GetInt(Keys.Boyz) is var p and >= 0 and < 3 ? p : 0;

    private static GameObject Marker(Engine e, GameObject parent, string name, Vector2 at)
    {
        var go = e.CreateObject(name, parent);
        go.Transform.Position = new Vector3(at, 0);
        return go;
    }

    /// <summary>
    /// A see-through strip over the tray's way out: a finished tool gliding away can't be taken again
    /// (and replay its rules). The surgery levels need it; it goes when the last tool comes.
    /// </summary>
    private static GameObject BuildExitLaneGuard(Engine e, bool on)
    {
        var guard = SceneKit.Sprite(e, "ExitLaneGuard", "room/tool-tray", null, new Vector2(-2.045f, -4.03f), order: SortOrders.Room.ExitLaneGuard);
        guard.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0f);
        SceneKit.Box(guard, new Vector2(13.69f, 1.94f));
        guard.SetActive(on);
        return guard;
    }
}
