using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The jointed skeleton of a figure: a transform per <see cref="FigureBone"/> under the model object, placed by
/// <see cref="FigureProportions"/>, with the bind poses a <see cref="FigureRenderer"/> needs. Clips address the
/// joints by <see cref="Path"/>, relative to the model.
/// </summary>
public sealed class FigureRig
{
    public static readonly int BoneCount = Enum.GetValues<FigureBone>().Length;

    private static readonly FigureBone?[] Parents =
    {
        null, FigureBone.Hips, FigureBone.Spine, FigureBone.Chest, FigureBone.Neck, FigureBone.Head,
        FigureBone.Chest, FigureBone.ArmL, FigureBone.ForearmL, FigureBone.Chest, FigureBone.ArmR, FigureBone.ForearmR,
        FigureBone.Hips, FigureBone.ThighL, FigureBone.ShinL, FigureBone.Hips, FigureBone.ThighR, FigureBone.ShinR,
    };

    public FigureProportions Proportions { get; }
    /// <summary>Bind-pose joint positions relative to the model (feet at the origin).</summary>
    public Vector3[] BindPositions { get; } = new Vector3[BoneCount];
    public Vector3[] LocalOffsets { get; } = new Vector3[BoneCount];

    public FigureRig(FigureProportions p)
    {
        Proportions = p;
        Set(FigureBone.Hips, new Vector3(0f, p.HipHeight, 0f));
        Set(FigureBone.Spine, new Vector3(0f, p.Spine, 0f));
        Set(FigureBone.Chest, new Vector3(0f, p.Chest, 0f));
        Set(FigureBone.Neck, new Vector3(0f, p.Neck, 0f));
        Set(FigureBone.Head, new Vector3(0f, 0.08f * p.HeadSize, 0f));
        // The jaw hinges just in front of the ears.
        Set(FigureBone.Jaw, new Vector3(0f, 0.075f * p.HeadSize, 0.01f * p.HeadSize));
        Set(FigureBone.ArmL, new Vector3(-p.ShoulderWidth, p.Neck * 0.82f, 0f));
        Set(FigureBone.ForearmL, new Vector3(0f, -p.UpperArm, 0f));
        Set(FigureBone.HandL, new Vector3(0f, -p.Forearm, 0f));
        Set(FigureBone.ArmR, new Vector3(p.ShoulderWidth, p.Neck * 0.82f, 0f));
        Set(FigureBone.ForearmR, new Vector3(0f, -p.UpperArm, 0f));
        Set(FigureBone.HandR, new Vector3(0f, -p.Forearm, 0f));
        Set(FigureBone.ThighL, new Vector3(-p.HipWidth, -0.05f, 0f));
        Set(FigureBone.ShinL, new Vector3(0f, -p.Thigh, 0f));
        Set(FigureBone.FootL, new Vector3(0f, -p.Shin, 0f));
        Set(FigureBone.ThighR, new Vector3(p.HipWidth, -0.05f, 0f));
        Set(FigureBone.ShinR, new Vector3(0f, -p.Thigh, 0f));
        Set(FigureBone.FootR, new Vector3(0f, -p.Shin, 0f));
    }

    private void Set(FigureBone bone, Vector3 offset)
    {
        int i = (int)bone;
        LocalOffsets[i] = offset;
        var parent = Parents[i];
        BindPositions[i] = (parent is { } pb ? BindPositions[(int)pb] : Vector3.Zero) + offset;
    }

    public static FigureBone? Parent(FigureBone bone) => Parents[(int)bone];

    /// <summary>The joint's path below the model, as clips name it ("Hips/Spine/Chest/ArmL").</summary>
    public static string Path(FigureBone bone)
    {
        var parent = Parents[(int)bone];
        return parent is { } p ? Path(p) + "/" + bone : bone.ToString();
    }

    public Vector3 this[FigureBone bone] => BindPositions[(int)bone];

    /// <summary>Makes the joint transforms under <paramref name="model"/>, in bind pose, and returns them by index.</summary>
    public Transform[] CreateJoints(SceneObject model)
    {
        var joints = new Transform[BoneCount];
        for (int i = 0; i < BoneCount; i++)
        {
            var parent = Parents[i] is { } p ? joints[(int)p].SceneObject : model;
            var o = new SceneObject(((FigureBone)i).ToString(), parent);
            o.Transform.LocalPosition = LocalOffsets[i];
            joints[i] = o.Transform;
        }
        return joints;
    }

    /// <summary>
    /// Figures are sculpted with the arms held this far out from the sides (degrees), so hands and arms stand
    /// clear of hips and ribs; at rest the skinning lets them hang straight down. An infant's short arms lie
    /// along its round belly, so they go out further.
    /// </summary>
    public float ArmSpreadDeg => Proportions.HipHeight < 0.3f ? 40f : 18f;

    private static readonly FigureBone[][] ArmChains =
    {
        new[] { FigureBone.ArmL, FigureBone.ForearmL, FigureBone.HandL },
        new[] { FigureBone.ArmR, FigureBone.ForearmR, FigureBone.HandR },
    };

    /// <summary>The rigid move that takes an arm from hanging straight down to the sculpting pose.</summary>
    private Matrix4x4 Spread(int side)
    {
        var shoulder = BindPositions[(int)ArmChains[side][0]];
        float angle = (side == 0 ? -1f : 1f) * ArmSpreadDeg * MathF.PI / 180f;
        return Matrix4x4.CreateTranslation(-shoulder) * Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(shoulder);
    }

    /// <summary>Puts a sculpt made with the arms hanging into the sculpting pose the bind poses expect.</summary>
    public void PoseSculpt(FigureSculpt sculpt)
    {
        for (int side = 0; side < 2; side++)
            sculpt.Move(ArmChains[side].Select(b => (int)b).ToArray(), Spread(side));
    }

    /// <summary>Turns <paramref name="joints"/> (from <see cref="CreateJoints"/>) to the sculpting pose, where the skin is the mesh as built.</summary>
    public void ApplySculptPose(Transform[] joints)
    {
        joints[(int)FigureBone.ArmL].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -ArmSpreadDeg * MathF.PI / 180f);
        joints[(int)FigureBone.ArmR].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ArmSpreadDeg * MathF.PI / 180f);
    }

    /// <summary>Inverse bind matrices relative to the model: joints at their rest places, the arms spread.</summary>
    public Matrix4x4[] BindPoses()
    {
        var poses = new Matrix4x4[BoneCount];
        for (int i = 0; i < BoneCount; i++) poses[i] = Matrix4x4.CreateTranslation(-BindPositions[i]);
        for (int side = 0; side < 2; side++)
        {
            var m = Spread(side);
            foreach (var b in ArmChains[side])
            {
                var rot = m with { M41 = 0f, M42 = 0f, M43 = 0f };
                var world = rot * Matrix4x4.CreateTranslation(Vector3.Transform(BindPositions[(int)b], m));
                Matrix4x4.Invert(world, out poses[(int)b]);
            }
        }
        return poses;
    }
}
