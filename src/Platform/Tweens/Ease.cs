namespace Grimhollow.Platform;

/// <summary>Easing curves of a <see cref="Tween"/>: how the progress 0..1 is shaped over the duration.</summary>
public enum Ease
{
    Linear = 0,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
}
