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
        BuildSurgery(e, gm);
        BuildCanvas(e, gm);
        BuildTools(e, gm, places);
    }

    /// <summary>The patient the pictures are drawn for; the level manager reports a bad choice.</summary>
    private static int ChosenPatient(Engine e) => e.Prefs.GetInt(Keys.Boyz) is var p and >= 0 and < 3 ? p : 0;

    private static GameObject Marker(Engine e, GameObject parent, string name, Vector2 at)
    {
        var go = e.CreateObject(name, parent);
        go.Transform.Position = new Vector3(at, 0);
        return go;
    }

    /// <summary>The surgery view, off until the examination is over; later levels fill it in.</summary>
    private static void BuildSurgery(Engine e, GAMEMANAGERScript gm)
    {
        var surgery = e.CreateObject("Surgery");
        for (var i = 0; i < 12; i++)
            e.CreateObject("SurgeryPart" + i, surgery).SetActive(i is not (10 or 11));
        var frames = surgery.GetChild(0);
        var patient = ChosenPatient(e);
        for (var p = 0; p < 3; p++)
        {
            var frame = SceneKit.Sprite(e, "SurgeryFrame" + p, "room/surgery-frame-" + Skins[p], frames, Vector2.Zero, order: SortOrders.SurgeryFrame);
            frame.SetActive(p == patient);
        }
        e.CreateObject("SurgeryLayer", surgery);
        surgery.SetActive(false);
        gm.Surgery = surgery;
    }
}
