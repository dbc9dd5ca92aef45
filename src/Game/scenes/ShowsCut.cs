using Game.contact;
using Platform.Core;
using Platform.Rendering;

namespace Game.scenes;

/// <summary>
/// A lifted part the scissors cut through changes to its cut look once its rules have counted the
/// cut, so the player sees the part is done; nothing else about it changes.
/// </summary>
public sealed class ShowsCut : Behaviour
{
    public Sprite? CutLook { get; set; }

    private ColliedScript? rules;
    private SpriteRenderer? look;

    protected override void Start()
    {
        rules = GetComponent<ColliedScript>();
        look = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (rules is not { tissueCHK: true } || look is null || CutLook is null)
            return;
        look.Sprite = CutLook;
        Enabled = false;
    }
}
