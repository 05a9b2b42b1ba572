using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// A flat mirror: the renderer on its object shows what a camera mirrored in its plane sees, captured into a
/// texture of at most <see cref="MaxResolution"/> pixels across. The plane passes through the object's position
/// and faces along its forward axis (the side you look from). Objects on <see cref="ReflectionOnlyLayer"/> are
/// drawn only in mirrors: while a mirror runs, the main camera culls that layer.
/// Each frame it places its own (switched off) camera at the main camera's mirror image, so the renderer can
/// cull for it like for any camera; a mirror turned away from the eye, or further than
/// <see cref="DrawDistance"/>, is not captured.
/// </summary>
public sealed class Mirror : Behaviour
{
    public const int ReflectionOnlyLayer = 26;
    public const int ReflectionOnlyMask = 1 << ReflectionOnlyLayer;

    private static readonly List<Mirror> RunningList = new();

    /// <summary>The mirrors running now (the renderer draws these).</summary>
    public static IReadOnlyList<Mirror> Active => RunningList;

    /// <summary>While set, renderers draw no mirror (the benchmark's with/without comparison).</summary>
    public static bool Suspended { get; set; }

    public int MaxResolution = 512;
    public float DrawDistance = 14f;
    /// <summary>How much of the reflection shows over the glass (old silvering gives less than 1).</summary>
    public float Reflectivity = 0.92f;
    /// <summary>The glass's own colour multiplied in (grime, age).</summary>
    public Color Tint = new(0.93f, 0.95f, 0.91f, 1f);

    /// <summary>The camera at the main camera's mirror image (never enabled: it is not a view of its own).</summary>
    public Camera? MirrorCamera { get; private set; }
    /// <summary>The camera mirrored this frame, or null when the mirror need not be drawn.</summary>
    public Camera? Source { get; private set; }

    public Vector3 PlanePoint => Transform.Position;
    public Vector3 Normal => Vector3.Normalize(Transform.Forward);

    protected override void OnCreate()
    {
        var o = new SceneObject("MirrorCamera");
        o.Transform.SetParent(Transform, false);
        MirrorCamera = o.AddComponent(new Camera { Enabled = false });
    }

    protected override void OnEnable() { if (!RunningList.Contains(this)) RunningList.Add(this); }
    protected override void OnDisable() => RunningList.Remove(this);
    protected override void OnDestroy() => RunningList.Remove(this);

    /// <summary>After every move of the frame: follow the main camera.</summary>
    protected override void OnLateFrame() => Follow(Camera.Main);

    /// <summary>Places the mirror camera for <paramref name="source"/>; false when the mirror faces away or is too far.</summary>
    public bool Follow(Camera? source)
    {
        Source = null;
        if (source == null || MirrorCamera == null) return false;
        source.CullingMask &= ~ReflectionOnlyMask;
        var eye = source.Transform.Position;
        var n = Normal;
        float side = MirrorMath.Distance(eye, PlanePoint, n);
        if (side <= 0.01f || Vector3.DistanceSquared(eye, PlanePoint) > DrawDistance * DrawDistance) return false;
        var (pos, rot) = MirrorMath.MirrorPose(eye, source.Transform.Rotation, PlanePoint, n);
        var t = MirrorCamera.Transform;
        t.Position = pos;
        t.Rotation = rot;
        MirrorCamera.FieldOfView = source.FieldOfView;
        MirrorCamera.NearClipPlane = source.NearClipPlane;
        MirrorCamera.FarClipPlane = source.FarClipPlane;
        MirrorCamera.CullingMask = source.CullingMask | ReflectionOnlyMask;
        Source = source;
        return true;
    }
}
