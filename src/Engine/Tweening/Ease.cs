namespace Engine;

/// <summary>
/// Easing curves. <see cref="Unset"/> is what an ease field left empty holds; it plays as
/// <see cref="Linear"/>. New tweens use <see cref="Tweens.DefaultEase"/> (OutQuad).
/// </summary>
public enum Ease
{
    Unset = 0,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
