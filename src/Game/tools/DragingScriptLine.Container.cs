using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.tools;

public sealed partial class DragingScriptLine
{
    public const float ContainerFillStep = 0.1f;

    // A bar raised by 0.1 ten times lands a hair off 1.0 in floats; without this slack a container
    // could take one press more than its picture shows.
    private const float FullSlack = 1e-4f;

    /// <summary>The blood container fills a tenth per press: both fill bars grow and the vein window clears.</summary>
    internal void FillContainer()
    {
        if (VeinPicture is not { } veins || FirstFillBar is null || SecondFillBar is null)
        {
            Log.Error($"container '{GameObject.Name}' was handed no vein window or fill bars; the press fills nothing");
            return;
        }
        var firstBar = FirstFillBar.Transform;
        var secondBar = SecondFillBar.Transform;
        if (firstBar.LocalScale.Y < 1f - FullSlack)
        {
            if (A == 5)
                SetVeins(veins, 1);
            else if (A == 1)
                SetVeins(veins, 0);
            firstBar.LocalScale = new Vector3(1f, firstBar.LocalScale.Y + ContainerFillStep, 0f);
            secondBar.LocalScale = new Vector3(1f, secondBar.LocalScale.Y + ContainerFillStep, 0f);
            // The first bar rides a tenth above the second, so the blood's surface shows over it as both grow.
            var below = secondBar.Position;
            firstBar.Position = new Vector3(below.X, below.Y + ContainerFillStep, 0f);
            A += 1;
            sound?.blood_pressure_FUN();
            return;
        }
        // Full: no more presses reach it once its area is gone.
        if (GetComponent<BoxCollider2D>() is { } area)
            Destroy(area);
        GetComponent<ClipPlayer>()?.Play(Clips.Container01);
        SetVeins(veins, 2);
        if (MAINSCRIPT is { } level)
            level.StartSequence(level.W8());
        sound?.Microwave();
    }

    private void SetVeins(GameObject veins, int index)
    {
        if (index >= Veins.Length)
        {
            Log.Error($"container '{GameObject.Name}' has no vein picture {index}");
            return;
        }
        if (veins.GetComponent<SpriteRenderer>() is { } sr)
            sr.Sprite = Veins[index];
    }
}
