using Platform.Core;

namespace Game.scenes;

/// <summary>
/// Objects of the room that stand where a close-up draws its own parts: they step aside (switched
/// off) while the close-up is open and come back as they were when it closes, so nothing of the room
/// lies over what the player must reach there.
/// </summary>
public sealed class AsideWhileOpen : Behaviour
{
    public GameObject[] Objects { get; set; } = [];

    private bool[] wasOn = [];

    protected override void OnEnable()
    {
        wasOn = new bool[Objects.Length];
        for (var i = 0; i < Objects.Length; i++)
        {
            if (!Objects[i].IsAlive)
                continue;
            wasOn[i] = Objects[i].ActiveSelf;
            Objects[i].SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < Objects.Length && i < wasOn.Length; i++)
        {
            if (wasOn[i] && Objects[i].IsAlive)
                Objects[i].SetActive(true);
        }
    }
}
