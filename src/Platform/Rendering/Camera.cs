using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// A view into the scene: vertical field of view, clip planes, what to clear, which layers it draws and how
/// far per layer, and its order among cameras (<see cref="Depth"/>, lower first). The main camera is the
/// running camera on the object tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    public const int LayerCount = 32;

    private float[] _layerCullDistances = new float[LayerCount];

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 1000f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.02f, 0.02f, 0.03f, 1f);
    /// <summary>Layers drawn (a bit per layer).</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Layers the interface's physics raycasters of this camera hit.</summary>
    public int EventMask { get; set; } = -1;
    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// One distance per layer beyond which that layer is not drawn; 0 means the far plane. Setting copies the
    /// values (missing layers read 0, extra entries are ignored).
    /// </summary>
    public float[] LayerCullDistances
    {
        get => (float[])_layerCullDistances.Clone();
        set
        {
            var d = new float[LayerCount];
            if (value != null) Array.Copy(value, d, Math.Min(LayerCount, value.Length));
            for (int i = 0; i < LayerCount; i++) if (!float.IsFinite(d[i]) || d[i] < 0f) d[i] = 0f;
            _layerCullDistances = d;
        }
    }

    /// <summary>The squared draw distance of a layer (the far plane where no distance is set).</summary>
    public float CullDistanceSquared(int layer)
    {
        float d = (uint)layer < LayerCount ? _layerCullDistances[layer] : 0f;
        if (d <= 0f || d > FarClipPlane) d = FarClipPlane;
        return d * d;
    }

    /// <summary>The main camera: the first running camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => Runtime.Current?.Render.MainCamera;

    /// <summary>Every running camera, in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => Runtime.Current?.Render.Cameras ?? (IReadOnlyList<Camera>)Array.Empty<Camera>();

    /// <summary>Width over height of the picture this camera draws (set by the host; the screen's by default).</summary>
    public float Aspect
    {
        get
        {
            if (_aspect > 0f) return _aspect;
            int w = Screen.Width, h = Screen.Height;
            return h > 0 && w > 0 ? (float)w / h : 16f / 9f;
        }
        set => _aspect = value;
    }

    private float _aspect;

    /// <summary>The world ray through a viewport point (0..1 from the bottom-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float x = (2f * viewport.X - 1f) * tanHalf * Aspect;
        float y = (2f * viewport.Y - 1f) * tanHalf;
        return (Transform.Position, Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, 1f))));
    }

    /// <summary>
    /// A world point in viewport coordinates (0..1 from the bottom-left) with z the distance in front of the
    /// camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float z = local.Z;
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        return new Vector3(0.5f + 0.5f * local.X / (z * tanHalf * Aspect), 0.5f + 0.5f * local.Y / (z * tanHalf), local.Z);
    }

    protected internal override void OnRunningChanged(bool running)
    {
        var world = Runtime.Current?.Render;
        if (world == null) return;
        if (running) world.AddCamera(this); else world.RemoveCamera(this);
    }

    protected internal override void OnRemoved() => Runtime.Current?.Render.RemoveCamera(this);
}
