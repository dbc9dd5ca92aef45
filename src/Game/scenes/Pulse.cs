using Platform.Animation;
using Platform.Core;

namespace Game.scenes;

/// <summary>Gives an object a gentle, endless grow-and-shrink, to draw the eye to it.</summary>
public static class Pulse
{
    public static Tween On(GameObject go, float scale = 1.08f, float seconds = 0.6f)
    {
        var t = go.AddComponent<Tween>();
        t.Kind = TweenKind.Scale;
        t.From = go.Transform.LocalScale;
        t.To = go.Transform.LocalScale * new System.Numerics.Vector3(scale, scale, 1f);
        t.Duration = seconds;
        t.Loops = -1;
        t.LoopType = TweenLoop.Yoyo;
        t.AutoPlay = true;
        return t;
    }
}
