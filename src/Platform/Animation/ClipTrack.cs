/*
 * Stores what one clip animates on one transform path, as a fixed array of channel curves plus a
 * list of component floats that PoseMixer samples.
 */
namespace Grimhollow.Platform;

/// <summary>All the curves of one clip on one path (one child transform), grouped for evaluation.</summary>
internal sealed class ClipTrack
{
    public const int Channels = 14;
    public readonly string Path;
    /// <summary>
    /// Indices 0-2 are position, 3-6 quaternion, 7-9 Euler angles, 10-12 scale and 13 the active
    /// flag; null means not animated.
    /// </summary>
    public readonly AnimationCurve?[] Curves = new AnimationCurve?[Channels];
    public readonly List<(Type Type, string Property, AnimationCurve Curve)> Floats = new();

    public ClipTrack(string path) => Path = path;

    public bool HasPosition => Curves[0] != null || Curves[1] != null || Curves[2] != null;
    public bool HasQuaternion => Curves[3] != null || Curves[4] != null || Curves[5] != null || Curves[6] != null;
    public bool HasEuler => Curves[7] != null || Curves[8] != null || Curves[9] != null;
    public bool HasScale => Curves[10] != null || Curves[11] != null || Curves[12] != null;
    public bool HasActive => Curves[13] != null;
}
