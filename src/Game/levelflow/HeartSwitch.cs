/*
 * Swaps the cold heart for the warm one through a sequence that waits first, while the ventilator
 * areas switch at once. The first component to start fills the static slot that other code can
 * reach it by.
 */
using System.Collections;
using Platform.Core;
using Platform.Physics;
using Platform.Sequences;

namespace Game.levelflow;

/// <summary>Swaps the heart hand's pictures after a delay, and switches the ventilator positions' areas together.</summary>
public sealed class HeartSwitch : Behaviour
{
    public const float SwitchDelay = 5f;

    public static HeartSwitch? instance;

    public HandWithPlatesParts? hand;
    public GameObject? downPos;
    public GameObject[] ventilatorPos = [];

    protected override void Start()
    {
        if (instance == null)
            instance = this;
    }

    protected override void OnDestroy()
    {
        // A later duplicate never took the slot, so its end must not empty it for the holder.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void Switching() => StartSequence(SwitchHeart());

    public void VentilatorColliders() => SetVentilatorAreas(false);

    public void VentilatorColliderAble() => SetVentilatorAreas(true);

    private IEnumerator SwitchHeart()
    {
        yield return new WaitForSeconds(SwitchDelay);
        // Read only after the wait, so a hand assigned during those five seconds still counts.
        if (hand is not { } heldHeart)
        {
            Log.Error($"the heart switch was handed no hand with the cold and the warm heart; nothing is swapped");
            yield break;
        }
        heldHeart.HeartInHandCold.SetActive(false);
        heldHeart.HeartInHandWarm.SetActive(true);
    }

    private void SetVentilatorAreas(bool on)
    {
        // Stops at three or the array's end: five entries switch 0 to 2, an empty array none.
        for (var i = 0; i < 3 && i < ventilatorPos.Length; i++)
        {
            if (ventilatorPos[i].GetComponent<BoxCollider2D>() is { } box)
                box.Enabled = on;
        }
    }
}
