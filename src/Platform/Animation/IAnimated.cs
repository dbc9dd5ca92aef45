namespace Platform.Animation;

/// <summary>A component the engine advances once per frame after the scripts' per-frame calls.</summary>
internal interface IAnimated
{
    void Tick(float deltaTime, float unscaledDeltaTime);
}
