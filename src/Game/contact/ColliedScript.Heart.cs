using System.Collections;
using Platform.Physics;
using Platform.Sequences;

namespace Game.contact;

/// <summary>The heart: in level 1 a tap on it opens the close-up of its blocked vessel.</summary>
public sealed partial class ColliedScript
{
    private void TapHeart()
    {
        if (GetComponent<CircleCollider2D>() is { } area)
            area.Enabled = false;
        if (GameObject.ChildCount > 0)
            GameObject.LastChild.SetActive(false);
        StartSequence(W8(12));
    }

    private IEnumerator BlockageOpened()
    {
        ECG_Tv?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        StepDone();
        Enabled = false;
    }
}
