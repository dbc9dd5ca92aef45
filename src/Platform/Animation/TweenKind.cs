namespace Platform.Animation;

public enum TweenKind
{
    /// <summary>Local position from <see cref="Tween.From"/> to <see cref="Tween.To"/>.</summary>
    Move,
    /// <summary>Local scale.</summary>
    Scale,
    /// <summary>Local rotation (Euler degrees).</summary>
    Rotate,
    /// <summary>Alpha of the sprite or graphic, from From.X to To.X.</summary>
    Fade,
}
