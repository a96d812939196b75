namespace Inkcart.Engine;

/// <summary>Shapes of a tween's progress over time; <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
    InBack,
    OutBounce,
    InOutSine,
    OutSine,
    InSine,
    OutElastic,
}
