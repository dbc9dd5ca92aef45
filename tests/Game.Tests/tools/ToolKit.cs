using System.Numerics;
using Game.tools;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.tools;

/// <summary>One tool in a small room, with the markers and children the tag rules reach for.</summary>
public sealed class ToolKit : IDisposable
{
    public static readonly Vector2 ToolAt = new(-4f, 0f);

    public ToolKit(string tag, Action<Engine, DragingScriptLine>? more = null, string? firstChildTag = null)
    {
        DragingScriptLine? tool = null;
        Room = new RuleScene((e, gm) =>
        {
            tool = RuleScene.Tool(e, tag, ToolAt);
            tool.OxygenPOS = RuleScene.Off(e, "OxygenPOS");
            tool._POS = [Marker(e, "Pos0"), Marker(e, "Pos1")];
            var children = new GameObject[3];
            for (var i = 0; i < 3; i++)
                children[i] = RuleScene.WithSprite(e, "Child" + i, tool.GameObject);
            // Whatever its tag, the tool's first child stands for the part its rules switch (the held
            // picture, the beam, the tip, the picked part) and its third for the spray's cap.
            tool.HeldPicture = tool.Beam = tool.Tip = tool.PickedPart = children[0];
            tool.Cap = children[2];
            if (firstChildTag is not null)
                tool.GameObject.GetChild(0).Tag = firstChildTag;
            more?.Invoke(e, tool);
        });
        Tool = tool!;
    }

    public RuleScene Room { get; }

    public DragingScriptLine Tool { get; }

    public GameObject Oxygen => Tool.OxygenPOS!;

    public GameObject Pos(int i) => Tool._POS[i];

    public GameObject Child(int i) => Tool.GameObject.GetChild(i);

    public SpriteRenderer Sprite(GameObject go) => go.GetComponent<SpriteRenderer>()!;

    public float RotationZ => Tool.Transform.LocalEulerAngles.Z;

    /// <summary>
    /// Aims at the fixed ToolAt, not at the tool's present position; a test that moves the tool has
    /// to tap its new place through the host.
    /// </summary>
    public void Press() => Room.Host.PressWorld(ToolAt);

    public void Release() => Room.Host.Release();

    public void Tap()
    {
        Press();
        Release();
    }

    public void Dispose() => Room.Dispose();

    /// <summary>A switched-off marker with a hidden spot as its child 0.</summary>
    private static GameObject Marker(Engine e, string name)
    {
        var marker = RuleScene.Off(e, name);
        RuleScene.WithSprite(e, name + "Spot", marker, shown: false);
        return marker;
    }
}
