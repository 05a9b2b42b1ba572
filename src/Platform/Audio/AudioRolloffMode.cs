namespace Grimhollow.Platform;

/// <summary>How a positional source grows quieter between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Gain = min / distance (inverse distance), held from the maximum distance on.</summary>
    Logarithmic = 0,
    /// <summary>Gain falls in a straight line from 1 at the minimum distance to 0 at the maximum.</summary>
    Linear = 1,
    /// <summary>Gain follows the source's <see cref="AudioSource.CustomRolloffCurve"/> over distance / maximum distance.</summary>
    Custom = 2,
}
