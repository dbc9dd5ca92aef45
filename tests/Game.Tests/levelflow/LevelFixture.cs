/*
 * Builds a hand-made scene around one level manager, with plain objects in place of the real
 * room's. The constructor stores the level and patient, registers a scene builder, opens that
 * scene and then looks the manager up by name. The builder fills the manager's public fields
 * itself, and a caller can change them through the extra callback before the scene is used.
 * Disposing the fixture disposes the GameFixture that owns the engine.
 */
using System.Numerics;
using Game.levelflow;
using Game.scenes;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.levelflow;

/// <summary>
/// The smallest room a level manager runs in: three tray positions, the game's tool slots, the patient arrays and
/// the panels its sequences switch. Tools start switched off, as the step advance switches them on.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public const int Scene = 42;
    /// <summary>
    /// Tools travel from right to left: they enter at 10.5, rest at 6.5 and leave towards -10.5.
    /// </summary>
    public const float EntryX = 10.5f;
    public const float RestX = 6.5f;
    public const float ExitX = -10.5f;

    /// <summary>
    /// The order is fixed: preferences first, then the scene's registration, then its opening, and
    /// last the lookup of the manager, which exists only once the scene is built.
    /// </summary>
    public LevelFixture(int level, int patient = 0, Action<Engine, GAMEMANAGERScript>? extra = null, Action<Platform.Storage.PreferenceStore>? prefs = null)
    {
        // Runs before the level and patient are stored, so values this callback gives for those
        // two keys are overwritten.
        prefs?.Invoke(Game.Engine.Prefs);
        Game.Engine.Prefs.SetInt(Keys.SelectedLevel, level);
        Game.Engine.Prefs.SetInt(Keys.Boyz, patient);
        Game.Engine.Scenes.Register(Scene, e =>
        {
            var gm = e.CreateObject(Names.GameManager).AddComponent<GAMEMANAGERScript>();
            gm.POSTOTOOLS = [At(e, "Entry", EntryX, -4f), At(e, "Rest", RestX, -4f), At(e, "Exit", ExitX, -4f)];
            // One object per tool slot, so a slot number works directly as an index into OBJECTS.
            gm.OBJECTS = Enumerable.Range(0, OperatingRoomScene.ToolCount).Select(i =>
            {
                var t = At(e, "Tool" + i, 0f, -4f);
                t.AddComponent<SpriteRenderer>();
                t.SetActive(false);
                return t;
            }).ToArray();
            gm.BODY = Three(e, "Body");
            // Unlike the other two sets, these objects are active with a disabled renderer,
            // because the second body is shown through its renderer.
            gm.BODY2 = Three(e, "Body2", sprite: true);
            gm.patientDetails = Three(e, "Details");
            // One UI picture and two sprites, half or mostly opaque, so a tint has both kinds of
            // component to handle and an alpha to keep.
            gm.BLACK = [Ui(e, "BlackImage"), Sprite(e, "Black1"), Sprite(e, "Black2")];
            // GetField finds public fields only; a listed name that is not one gives null and
            // fails here.
            foreach (var name in PanelNames)
                typeof(GAMEMANAGERScript).GetField(name)!.SetValue(gm, Off(e, name));
            gm.Content = e.CreateObject("Content");
            e.CreateObject("Content0", gm.Content);
            e.CreateObject("Content1", gm.Content);
            // Must follow the loop above, which creates Panel_Warning. The text is added before
            // the switched-off child, and that sets their order under the panel.
            gm.Panel_Warning!.AddComponent<Image>();
            SceneKitText(e, gm.Panel_Warning);
            e.CreateObject("WarningChild1", gm.Panel_Warning).SetActive(false);
            // Comes last, so it can replace anything built above.
            extra?.Invoke(e, gm);
        });
        Game.Engine.OpenScene(Scene);
        Manager = Game.Engine.Find(Names.GameManager)!.GetComponent<GAMEMANAGERScript>()!;
    }

    /// <summary>
    /// Written with nameof, so renaming a field breaks the build instead of the reflection in the
    /// constructor.
    /// </summary>
    public static readonly string[] PanelNames =
    [
        nameof(GAMEMANAGERScript.Doctor), nameof(GAMEMANAGERScript.BP_REPORT), nameof(GAMEMANAGERScript.PAUSE),
        nameof(GAMEMANAGERScript.Great_Job), nameof(GAMEMANAGERScript.Panel_Warning), nameof(GAMEMANAGERScript.FADESCREEN),
        nameof(GAMEMANAGERScript.loadingpanel), nameof(GAMEMANAGERScript.WATECH_vIdeo), nameof(GAMEMANAGERScript.UpDownHand),
        nameof(GAMEMANAGERScript.UnwantedTap), nameof(GAMEMANAGERScript.LeftRightHand), nameof(GAMEMANAGERScript.RightLeftHand),
        nameof(GAMEMANAGERScript.LungsLeftRightHand), nameof(GAMEMANAGERScript.LungsRightLeftHand),
        nameof(GAMEMANAGERScript.Level3ArteryCircle), nameof(GAMEMANAGERScript.Level3ArteryCircle2),
    ];

    /// <summary>
    /// Created by its initializer, before the constructor body uses its engine.
    /// </summary>
    public GameFixture Game { get; } = new();

    public GAMEMANAGERScript Manager { get; }

    public GameObject Tool(int i) => Manager.OBJECTS[i];

    public void Dispose() => Game.Dispose();

    private static GameObject At(Engine e, string name, float x, float y)
    {
        var go = e.CreateObject(name);
        go.Transform.Position = new Vector3(x, y, 0);
        return go;
    }

    private static GameObject Off(Engine e, string name)
    {
        var go = e.CreateObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Makes one object per patient, 0 to 2. With sprite set, the object is on and its renderer
    /// off; otherwise the object itself is off.
    /// </summary>
    private static GameObject[] Three(Engine e, string name, bool sprite = false) =>
        Enumerable.Range(0, 3).Select(i =>
        {
            var go = Off(e, name + i);
            if (sprite)
            {
                go.SetActive(true);
                go.AddComponent<SpriteRenderer>().Enabled = false;
            }
            return go;
        }).ToArray();

    private static GameObject Sprite(Engine e, string name)
    {
        var go = e.CreateObject(name);
        go.AddComponent<SpriteRenderer>().Color = new Color(1, 1, 1, 0.5f);
        return go;
    }

    private static GameObject Ui(Engine e, string name)
    {
        var go = e.CreateObject(name);
        go.AddComponent<Image>().Color = new Color(1, 1, 1, 0.8f);
        return go;
    }

    private static void SceneKitText(Engine e, GameObject panel) => e.CreateObject("WarningText", panel).AddComponent<Text>();
}
