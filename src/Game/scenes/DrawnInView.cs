using Platform.Core;
using Platform.Rendering;

namespace Game.scenes;

/// <summary>
/// Keeps a tool out of sight while the view it works in is off. The syringe is handed out as the
/// white flash over the change of view begins and glides into the tray during the second before the
/// surgery view opens; it would be seen coming over the examination room. Only its colour's alpha
/// changes, and only as the view comes and goes, so the rules, which show and hide its picture
/// themselves, see it as they always do.
/// </summary>
public sealed class DrawnInView : Behaviour
{
    public GameObject? View { get; set; }

    private bool? shown;

    protected override void Update()
    {
        if (View is null || GetComponent<SpriteRenderer>() is not { } look)
            return;
        var inView = View.ActiveInHierarchy;
        if (shown == inView)
            return;
        shown = inView;
        look.Color = look.Color with { A = inView ? 1f : 0f };
    }
}
