using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// What the host draws: cameras, lights, renderers, particle emitters and reflection probes of the live scenes,
/// and the render settings. Each frame the host calls <see cref="PrepareFrame"/> before drawing; it culls every
/// camera (layer mask, per-layer distance, fog distance, frustum), ranks the lights, and sends visibility
/// notices to the behaviours of renderers that came into or went out of every camera's view. A host that does
/// not draw (headless) gets the same culling and notices at the end of the frame.
/// </summary>
public sealed class RenderWorld : RuntimeSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<ReflectionProbe> _probes = new();
    private readonly List<CameraView> _views = new();
    private readonly List<CameraView> _viewPool = new();
    private readonly List<(float Score, Light Light)> _lightScratch = new();
    private readonly List<Animation> _animationsToRefresh = new();
    private long _preparedFrame = -1;
    private bool _camerasSorted;

    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<(float Score, Light Light)> ByScore = static (a, b) => b.Score.CompareTo(a.Score);

    public RenderWorld()
    {
        UiSystem.CameraFieldOfView ??= static t => t.SceneObject.GetComponent<Camera>()?.FieldOfView ?? 60f;
        Light.RegisterAnimatedFloats();
    }

    /// <summary>The host's renderer, for image-effect blits; null headless.</summary>
    public IRenderBackend? Backend { get; set; }

    /// <summary>Blits asked for since start (headless checks that effects ran).</summary>
    public int BlitCount { get; internal set; }

    /// <summary>Bumped when the set of running static renderers changes, so the host re-merges static geometry.</summary>
    public int StaticVersion { get; private set; }

    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (!_camerasSorted) { _cameras.Sort(ByDepth); _camerasSorted = true; }
            return _cameras;
        }
    }

    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;
    public IReadOnlyList<ReflectionProbe> Probes => _probes;
    /// <summary>This frame's views, one per running camera in drawing order (after <see cref="PrepareFrame"/>).</summary>
    public IReadOnlyList<CameraView> Views => _views;

    public Camera? MainCamera
    {
        get
        {
            var cams = Cameras;
            for (int i = 0; i < cams.Count; i++) if (cams[i].CompareTag(Camera.MainCameraTag)) return cams[i];
            return null;
        }
    }

    internal void AddCamera(Camera c) { if (!_cameras.Contains(c)) { _cameras.Add(c); _camerasSorted = false; } }
    internal void RemoveCamera(Camera c) { _cameras.Remove(c); }
    internal void AddLight(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void RemoveLight(Light l) => _lights.Remove(l);
    internal void AddEmitter(ParticleEmitter e) { if (!_emitters.Contains(e)) _emitters.Add(e); }
    internal void RemoveEmitter(ParticleEmitter e) => _emitters.Remove(e);
    internal void AddProbe(ReflectionProbe p) { if (!_probes.Contains(p)) _probes.Add(p); }
    internal void RemoveProbe(ReflectionProbe p) => _probes.Remove(p);

    internal void AddRenderer(Renderer r)
    {
        if (r.Slot >= 0) return;
        r.Slot = _renderers.Count;
        _renderers.Add(r);
        if (r.IsStatic) StaticVersion++;
        QueueAnimations(r);
        RefreshAnimations();
    }

    internal void RemoveRenderer(Renderer r)
    {
        if (r.Slot < 0) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[r.Slot] = moved;
        moved.Slot = r.Slot;
        _renderers.RemoveAt(last);
        r.Slot = -1;
        if (r.IsStatic) StaticVersion++;
        if (r.WasVisible)
        {
            r.WasVisible = false;
            r.IsVisible = false;
            Notify(r, visible: false);
        }
        QueueAnimations(r);
        RefreshAnimations();
    }

    /// <summary>Step 7: particles move on game time, after animation.</summary>
    protected internal override void Animate()
    {
        float dt = Runtime.FrameTime;
        for (int i = 0; i < _emitters.Count; i++) _emitters[i].Simulate(dt);
    }

    /// <summary>
    /// Culls every running camera for this frame and sends visibility notices. <paramref name="aspect"/> is the
    /// picture's width over height (0: each camera's own); <paramref name="fovMargin"/> widens the frustum by that
    /// many degrees (a stereo host draws two eyes that see a little more than the centre eye).
    /// </summary>
    public IReadOnlyList<CameraView> PrepareFrame(float aspect = 0f, float fovMargin = 0f)
    {
        _preparedFrame = Runtime.FrameCountExact;
        for (int i = 0; i < _views.Count; i++) _viewPool.Add(_views[i]);
        _views.Clear();
        var cams = Cameras;
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].SeenThisFrame = false;
        for (int i = 0; i < cams.Count; i++)
        {
            var view = _viewPool.Count > 0 ? _viewPool[^1] : new CameraView();
            if (_viewPool.Count > 0) _viewPool.RemoveAt(_viewPool.Count - 1);
            Cull(cams[i], aspect > 0f ? aspect : cams[i].Aspect, fovMargin, view);
            _views.Add(view);
        }
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            bool seen = r.SeenThisFrame;
            r.IsVisible = seen;
            if (seen == r.WasVisible) continue;
            r.WasVisible = seen;
            Notify(r, seen);
            QueueAnimations(r);
        }
        RefreshAnimations();
        return _views;
    }

    /// <summary>Fills <paramref name="view"/> with what <paramref name="camera"/> sees; marks those renderers seen.</summary>
    public void Cull(Camera camera, float aspect, float fovMargin, CameraView view)
    {
        view.Clear();
        view.Camera = camera;
        var ct = camera.Transform;
        var eye = ct.Position;
        view.Eye = eye;
        var toCamera = ct.WorldToLocal;
        float halfV = Math.Clamp(camera.FieldOfView * 0.5f + fovMargin, 1f, 89f) * MathF.PI / 180f;
        float tanV = MathF.Tan(halfV);
        float tanH = tanV * Math.Max(0.01f, aspect);
        float cosV = 1f / MathF.Sqrt(1f + tanV * tanV), sinV = tanV * cosV;
        float cosH = 1f / MathF.Sqrt(1f + tanH * tanH), sinH = tanH * cosH;
        float near = camera.NearClipPlane, far = camera.FarClipPlane;
        float fogFar = RenderSettings.FogOpaqueDistance;
        int mask = camera.CullingMask;

        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            var mesh = r.CurrentMesh;
            if (mesh == null || r.SharedMaterial == null) continue;
            int layer = r.SceneObject.Layer;
            if ((mask & (1 << (layer & 31))) == 0) continue;
            view.Tested++;
            var wb = r.WorldBounds;
            float radius = wb.Extents.Length();
            var c = wb.Center;
            float d2 = Vector3.DistanceSquared(c, eye);
            float reach = MathF.Sqrt(camera.CullDistanceSquared(layer)) + radius;
            float fogReach = fogFar + radius;
            if (d2 > reach * reach || d2 > fogReach * fogReach) { view.Culled++; continue; }
            var p = Vector3.Transform(c, toCamera);
            if (!InFrustum(p, radius, near, far, cosH, sinH, cosV, sinV)) { view.Culled++; continue; }
            r.SeenThisFrame = true;
            var shader = Shader.Find(r.SharedMaterial.Shader);
            if (shader?.IsTransparent == true) view.TransparentList.Add(r);
            else { view.OpaqueList.Add(r); view.OpaqueDepth.Add(p.Z); }
        }
        SortOpaque(view);
        SortTransparent(view, eye);

        _lightScratch.Clear();
        for (int i = 0; i < _lights.Count; i++)
        {
            var l = _lights[i];
            if (l.Intensity <= 0f || (l.Color.R + l.Color.G + l.Color.B) <= 0f) continue;
            if (l.Type != LightType.Directional)
            {
                var p = Vector3.Transform(l.Position, toCamera);
                float fogReach = fogFar + l.Range;
                if (Vector3.DistanceSquared(l.Position, eye) > fogReach * fogReach) continue;
                if (!InFrustum(p, l.Range, near, far, cosH, sinH, cosV, sinV)) continue;
            }
            _lightScratch.Add((l.Importance(eye), l));
        }
        _lightScratch.Sort(ByScore);
        for (int i = 0; i < _lightScratch.Count && i < QualitySettings.MaxLights; i++) view.LightList.Add(_lightScratch[i].Light);

        for (int i = 0; i < _emitters.Count; i++)
        {
            var e = _emitters[i];
            if (e.ParticleCount == 0) continue;
            if ((mask & (1 << (e.SceneObject.Layer & 31))) == 0) continue;
            var pos = e.Transform.Position;
            float radius = e.SpeedMax * e.LifetimeMax + Math.Max(e.StartSize, e.EndSize) + e.ShapeRadius;
            float fogReach = fogFar + radius;
            if (Vector3.DistanceSquared(pos, eye) > fogReach * fogReach) continue;
            if (!InFrustum(Vector3.Transform(pos, toCamera), radius, near, far, cosH, sinH, cosV, sinV)) continue;
            view.EmitterList.Add(e);
        }
    }

    /// <summary>A sphere (centre in camera space, +z forward) against the view frustum.</summary>
    public static bool InFrustum(Vector3 p, float r, float near, float far, float cosH, float sinH, float cosV, float sinV)
    {
        if (p.Z + r < near || p.Z - r > far) return false;
        // Side planes through the eye; their outward normals are (±cos, 0, −sin) and (0, ±cos, −sin).
        if (p.X * cosH - p.Z * sinH > r) return false;
        if (-p.X * cosH - p.Z * sinH > r) return false;
        if (p.Y * cosV - p.Z * sinV > r) return false;
        if (-p.Y * cosV - p.Z * sinV > r) return false;
        return true;
    }

    private static void SortOpaque(CameraView v)
    {
        // Insertion sort by depth: the order barely changes between frames, so this is near linear.
        var list = v.OpaqueList; var depth = v.OpaqueDepth;
        for (int i = 1; i < list.Count; i++)
        {
            var r = list[i]; float d = depth[i]; int j = i - 1;
            while (j >= 0 && depth[j] > d) { list[j + 1] = list[j]; depth[j + 1] = depth[j]; j--; }
            list[j + 1] = r; depth[j + 1] = d;
        }
    }

    private static void SortTransparent(CameraView v, Vector3 eye)
    {
        var list = v.TransparentList;
        for (int i = 1; i < list.Count; i++)
        {
            var r = list[i]; int j = i - 1;
            while (j >= 0 && DrawsAfter(list[j], r, eye)) { list[j + 1] = list[j]; j--; }
            list[j + 1] = r;
        }
    }

    private static bool DrawsAfter(Renderer a, Renderer b, Vector3 eye)
    {
        int qa = a.SharedMaterial!.RenderQueue, qb = b.SharedMaterial!.RenderQueue;
        if (qa != qb) return qa > qb;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return Vector3.DistanceSquared(a.Transform.Position, eye) < Vector3.DistanceSquared(b.Transform.Position, eye);
    }

    private static void Notify(Renderer r, bool visible)
    {
        var list = r.SceneObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b && b.Running && b.WantsVisibility)
            {
                if (visible) b.InvokeBecameVisible(); else b.InvokeBecameInvisible();
            }
        }
    }

    /// <summary>Animations at or above a renderer whose visibility changed, to be told after the whole frame is known.</summary>
    private void QueueAnimations(Renderer r)
    {
        for (var t = r.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Animation a && !_animationsToRefresh.Contains(a)) _animationsToRefresh.Add(a);
        }
    }

    /// <summary>
    /// An animation culled by its renderers samples while any drawn renderer on its object or below it is seen
    /// (or is a figure that asks to be posed off screen); one with no drawn renderer at all keeps animating.
    /// </summary>
    private void RefreshAnimations()
    {
        for (int i = 0; i < _animationsToRefresh.Count; i++)
        {
            var a = _animationsToRefresh[i];
            bool any = false;
            bool seen = AnyVisibleBelow(a.Transform, ref any);
            a.RenderersVisible = seen || !any;
        }
        _animationsToRefresh.Clear();
    }

    private static bool AnyVisibleBelow(Transform t, ref bool any)
    {
        var list = t.SceneObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Renderer { Slot: >= 0 } r) continue;
            any = true;
            if (r.IsVisible || r is FigureRenderer { UpdateWhenOffscreen: true }) return true;
        }
        for (int i = 0; i < t.ChildCount; i++) if (AnyVisibleBelow(t.GetChild(i), ref any)) return true;
        return false;
    }

    /// <summary>
    /// Runs the image effects on a camera's object in component order, each from the previous one's output.
    /// Returns the texture holding the final picture (<paramref name="source"/> itself when no effect runs).
    /// </summary>
    public RenderTexture RunImageEffects(Camera camera, RenderTexture source)
    {
        var list = camera.SceneObject.ComponentList;
        var current = source;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { Running: true, WantsRenderImage: true } b) continue;
            var dest = RenderTexture.GetTemporary(source.Width, source.Height);
            int before = BlitCount;
            b.InvokeRenderImage(current, dest);
            if (BlitCount == before) { RenderTexture.ReleaseTemporary(dest); continue; }
            if (!ReferenceEquals(current, source)) RenderTexture.ReleaseTemporary(current);
            current = dest;
        }
        return current;
    }

    /// <summary>Whether any image effect on the camera's object would run this frame.</summary>
    public static bool HasImageEffects(Camera camera)
    {
        var list = camera.SceneObject.ComponentList;
        for (int i = 0; i < list.Count; i++) if (list[i] is Behaviour { Running: true, WantsRenderImage: true }) return true;
        return false;
    }

    protected internal override void EndFrame()
    {
        if (_preparedFrame != Runtime.FrameCountExact) PrepareFrame();
    }

    protected internal override void Shutdown()
    {
        foreach (var r in _renderers) { r.Slot = -1; r.WasVisible = false; }
        _cameras.Clear(); _lights.Clear(); _renderers.Clear(); _emitters.Clear(); _probes.Clear(); _views.Clear();
        RenderSettings.Reset();
        QualitySettings.Reset();
    }
}
