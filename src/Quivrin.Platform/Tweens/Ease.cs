namespace Quivrin.Platform;

/// <summary>Easing curves of tweens; see <see cref="Easing.Evaluate"/>.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InCirc, OutCirc, InOutCirc,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InSine, OutSine, InOutSine,
    OutBounce,
    OutElastic,
}
