using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Writes a jointed clip as Euler keys per bone (degrees) and hip position keys. Every bone a figure's clips
/// move is keyed in every clip (at its rest angle when the clip leaves it alone), so a cross-fade never leaves a
/// limb where the previous clip put it.
/// </summary>
public sealed class FigureClipBuilder
{
    private readonly AnimationClip _clip;
    private readonly FigureRig _rig;
    private readonly HashSet<FigureBone> _keyed = new();
    private bool _hipsMoved;

    public FigureClipBuilder(string name, FigureRig rig, AnimationWrapMode wrap)
    {
        _clip = new AnimationClip(name, wrap);
        _rig = rig;
    }

    public FigureClipBuilder Rot(FigureBone bone, params (float Time, float X, float Y, float Z)[] keys)
    {
        // Stored as quaternion keys: blending them needs no trigonometry per frame, and between keys a
        // normalised blend of the two rotations looks the same as stepping the angles.
        _clip.SetRotationKeys(FigureRig.Path(bone), keys.Select(k => (k.Time, MathX.Euler(k.X, k.Y, k.Z))).ToArray());
        _keyed.Add(bone);
        return this;
    }

    /// <summary>Hip offsets from the bind position.</summary>
    public FigureClipBuilder Hips(params (float Time, float X, float Y, float Z)[] keys)
    {
        var rest = _rig.LocalOffsets[(int)FigureBone.Hips];
        _clip.SetPositionKeys(FigureRig.Path(FigureBone.Hips), keys.Select(k => (k.Time, rest + new Vector3(k.X, k.Y, k.Z))).ToArray());
        _hipsMoved = true;
        return this;
    }

    public AnimationClip Build(float length)
    {
        foreach (var bone in Enum.GetValues<FigureBone>())
            if (!_keyed.Contains(bone)) _clip.SetRotationKeys(FigureRig.Path(bone), (0f, Quaternion.Identity), (length, Quaternion.Identity));
        if (!_hipsMoved) Hips((0f, 0f, 0f, 0f), (length, 0f, 0f, 0f));
        return _clip;
    }
}
