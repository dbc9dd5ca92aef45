namespace Platform.Animation;

public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    RotationZ,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
    /// <summary>Key values index <see cref="AnimationTrack.Sprites"/>; held until the next key.</summary>
    Sprite,
    /// <summary>Key values above 0.5 switch the object on; held until the next key.</summary>
    Active,
}
