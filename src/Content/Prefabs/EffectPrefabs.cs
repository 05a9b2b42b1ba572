using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The small effects levels place: a flicker lamp that works in its zone, a ceiling lamp that falls, a
/// lights-off zone, drifting smoke, a shake zone, a bat swarm, and flames drawn from a flipbook. Each returns its
/// root; sizes are metres, positions world.
/// </summary>
public static class EffectPrefabs
{
    public const string PointLightName = "PointLight";
    public const string FallLightName = "CeilingLight_Fall_LightAtt";
    public const string FallClipName = "CeilingLightFall";
    public const string BatParticlesName = "BatParticles";

    /// <summary>
    /// A flicker zone: the volume <paramref name="name"/> with its "PointLight" child at
    /// <paramref name="lampAt"/>, dark until the player stands inside, then stuttering like a failing bulb.
    /// </summary>
    public static SceneObject FlickerLampZone(string name, Vector3 zoneCenter, Vector3 zoneSize, Vector3 lampAt, Color color,
        float intensity = 1.4f, float range = 6f, SceneObject? parent = null)
    {
        var zone = Volume(name, zoneCenter, zoneSize, parent);
        var light = new SceneObject(PointLightName, zone);
        light.Transform.Position = lampAt;
        light.AddComponent(new Light { Type = LightType.Point, Color = color, Intensity = intensity, Range = range });
        light.AddComponent(new LightBlink { MinTime = 0.02f, MaxTime = 0.14f, MinIntensity = 0.05f, MaxIntensity = intensity });
        zone.AddComponent<LightFlickerTrigger>();
        return zone;
    }

    /// <summary>
    /// A pendant lamp hanging <paramref name="drop"/> below <paramref name="ceiling"/> that falls when the player
    /// passes under it: it swings on its cord, the cord parts, the lamp hits the floor at <paramref name="floorY"/>
    /// with a crash, and its bulb sparks and flashes for a second before it dies. The volume under it is
    /// <paramref name="zoneSize"/> wide.
    /// </summary>
    public static SceneObject FallingCeilingLamp(string name, Vector3 ceiling, float floorY, Vector3 zoneSize, float drop = 0.55f,
        SceneObject? parent = null, string? area = null)
    {
        var zone = Volume(name, new Vector3(ceiling.X, floorY + zoneSize.Y * 0.5f, ceiling.Z), zoneSize, parent);
        // The lamp: a pivot at the ceiling rose, the cord and shade below it.
        var pivot = new SceneObject("CeilingLamp", zone);
        pivot.Transform.Position = ceiling;
        var cord = LampCord(drop);
        var cordObj = new SceneObject("Cord", pivot);
        cordObj.AddComponent(new MeshRenderer { Mesh = cord, SharedMaterial = MaterialLibrary.Get(MaterialNames.Iron), Area = area ?? "" });
        var lamp = new SceneObject("Lamp", pivot);
        lamp.Transform.LocalPosition = new Vector3(0f, -drop, 0f);
        var k = new PropKit();
        // An enamel shade, pale so it reads against a dark ceiling, with its bulb showing below the rim.
        k.Mesh(MaterialNames.Enamel, MeshFactory.Frustum(0.28f, 0.07f, 0.2f, 18, caps: false), new Vector3(0f, -0.18f, 0f));
        k.Mesh(MaterialNames.Enamel, MeshFactory.Frustum(0.07f, 0.28f, 0.2f, 18, caps: false), new Vector3(0f, -0.18f, 0f));
        k.Mesh(MaterialNames.Brass, MeshFactory.Cylinder(0.035f, 0.06f, 10), new Vector3(0f, -0.04f, 0f));
        k.Mesh(MaterialNames.Bulb, MeshFactory.Sphere(0.05f, 10, 8), new Vector3(0f, -0.17f, 0f));
        k.Node("Shade").Instantiate(lamp);

        var light = new SceneObject(FallLightName, zone);
        light.Transform.Position = ceiling - new Vector3(0f, drop + 0.1f, 0f);
        light.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.85f, 0.6f), Intensity = 3f, Range = 7f });
        light.AddComponent(new LightBlink { MinTime = 0.02f, MaxTime = 0.09f, MinIntensity = 0.4f, MaxIntensity = 5f });

        var anim = zone.AddComponent(new Animation { PlayAutomatically = false });
        anim.Clip = FallClip(drop, ceiling.Y - floorY);
        zone.AddComponent(new AudioSource { Clip = SoundLibrary.Get(SoundNames.GlassBurst), PlayOnCreate = false, SpatialBlend = 1f, MaxDistance = 20f });
        zone.AddComponent<CeilingLightFallTrigger>();
        return zone;
    }

    /// <summary>
    /// The fall: a lurch and swing (0–0.45 s), the cord parts and the lamp drops, tumbling, to the floor (0.45–0.8 s),
    /// a bounce, then it lies still, tipped on its side. The light follows the bulb.
    /// </summary>
    private static AnimationClip FallClip(float drop, float height)
    {
        float floor = -(height - 0.12f);
        var clip = new AnimationClip(FallClipName);
        clip.SetEulerKeys("CeilingLamp", (0f, Vector3.Zero), (0.12f, new Vector3(28f, 0f, 6f)), (0.3f, new Vector3(-22f, 0f, -4f)), (0.45f, new Vector3(14f, 0f, 3f)));
        clip.SetPositionKeys("CeilingLamp/Lamp", (0f, new Vector3(0f, -drop, 0f)), (0.45f, new Vector3(0f, -drop, 0f)), (0.8f, new Vector3(0.15f, floor, 0.35f)),
            (0.9f, new Vector3(0.2f, floor + 0.12f, 0.45f)), (1.0f, new Vector3(0.24f, floor, 0.5f)));
        clip.SetEulerKeys("CeilingLamp/Lamp", (0f, Vector3.Zero), (0.45f, Vector3.Zero), (0.8f, new Vector3(70f, 30f, 20f)), (1.0f, new Vector3(95f, 40f, 25f)));
        clip.SetScaleKeys("CeilingLamp/Cord", (0f, Vector3.One), (0.45f, Vector3.One), (0.5f, new Vector3(1f, 0.35f, 1f)));
        clip.SetPositionKeys(FallLightName, (0f, new Vector3(0f, -drop - 0.1f, 0f)), (0.45f, new Vector3(0f, -drop - 0.1f, 0.05f)), (0.8f, new Vector3(0.15f, floor + 0.1f, 0.35f)),
            (1.0f, new Vector3(0.24f, floor + 0.1f, 0.5f)));
        return clip;
    }

    private static Mesh LampCord(float drop) => MeshFactory.Box(new Vector3(0.012f, drop, 0.012f), new Vector3(0f, -drop * 0.5f, 0f));

    /// <summary>A volume that puts "Lighting" out and the fog on when the player enters.</summary>
    public static SceneObject LightsOffZone(string name, Vector3 center, Vector3 size, SceneObject? parent = null)
    {
        var zone = Volume(name, center, size, parent);
        zone.AddComponent<DisableLightTrigger>();
        return zone;
    }

    /// <summary>A volume that shakes the camera with the rumble, once.</summary>
    public static SceneObject ShakeZone(string name, Vector3 center, Vector3 size, SceneObject? parent = null)
    {
        var zone = Volume(name, center, size, parent);
        zone.AddComponent<CameraShakeTrigger>();
        return zone;
    }

    /// <summary>Black smoke that rises slowly and drifts along <paramref name="drift"/> (metres per second²).</summary>
    public static SceneObject Smoke(string name, Vector3 at, Vector3 drift, float radius = 0.4f, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        var e = o.AddComponent<ParticleEmitter>();
        e.ApplyPreset(ParticlePreset.Smoke);
        e.ShapeRadius = radius;
        e.Rate = 6f;
        e.LifetimeMin = 4f; e.LifetimeMax = 7f;
        e.Gravity = new Vector3(drift.X, 0.04f + drift.Y, drift.Z);
        e.Turbulence = 0.2f;
        e.StartColor = new Color(0.06f, 0.06f, 0.06f, 0f);
        e.MidColor = new Color(0.05f, 0.05f, 0.055f, 0.45f);
        e.EndColor = new Color(0.04f, 0.04f, 0.045f, 0f);
        e.SetSeed((uint)name.GetHashCode() | 1u);
        o.AddComponent<BlackSmokeMovement>();
        return o;
    }

    /// <summary>
    /// A swarm of bats ("BatParticles") that bursts out at <paramref name="at"/> towards <paramref name="towards"/>
    /// when the player enters the volume, once.
    /// </summary>
    public static SceneObject BatSwarm(Vector3 at, Vector3 towards, Vector3 zoneCenter, Vector3 zoneSize, SceneObject? parent = null)
    {
        var swarm = new SceneObject(BatParticlesName, parent);
        swarm.Transform.Position = at;
        swarm.Transform.LookAt(towards);
        var e = swarm.AddComponent<ParticleEmitter>();
        e.ApplyPreset(ParticlePreset.Bats);
        e.PlayOnCreate = false;
        e.StartSize = e.EndSize = 0.35f;
        e.SetSeed(31);
        swarm.AddComponent(new BurstWhenShown { count = 26 });
        Volume("BatParticlesTrigger", zoneCenter, zoneSize, parent).AddComponent<BatParticlesTrigger>();
        return swarm;
    }

    /// <summary>Hides its emitter's object at the start and sends one burst each time it is shown.</summary>
    private sealed class BurstWhenShown : Behaviour
    {
        public int count = 20;
        private bool started;

        protected override void OnStart()
        {
            started = true;
            SceneObject.SetActive(false);
        }

        protected override void OnEnable()
        {
            if (!started) return;
            var e = GetComponent<ParticleEmitter>();
            e?.Clear();
            e?.Emit(count);
        }
    }

    // ------------------------------------------------------------------ flames

    public const int FlameColumns = 4, FlameRows = 4;
    private static readonly Lazy<Material> FlameMaterialLazy = new(MakeFlameMaterial, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The shared flame material; its flipbook steps all flames of a scene together.</summary>
    public static Material FlameMaterial => FlameMaterialLazy.Value;

    /// <summary>
    /// A flame of <paramref name="height"/> metres standing at <paramref name="at"/> (local to
    /// <paramref name="parent"/>): two crossed quads of the flipbook sheet. One flame per scene should
    /// <paramref name="drive"/> the sheet (the material is shared, so one stepper moves them all).
    /// </summary>
    public static SceneObject Flame(SceneObject parent, Vector3 at, float height, bool drive = false)
    {
        var o = new SceneObject("FlipbookFlame", parent);
        o.Transform.LocalPosition = at;
        var quad = FlameQuad(height);
        var a = new SceneObject("A", o);
        a.AddComponent(new MeshRenderer { Mesh = quad, SharedMaterial = FlameMaterial });
        var b = new SceneObject("B", o);
        b.Transform.LocalRotation = MathX.Euler(0f, 90f, 0f);
        b.AddComponent(new MeshRenderer { Mesh = quad, SharedMaterial = FlameMaterial });
        if (drive) a.AddComponent(new AnimatedTiledTexture { columns = FlameColumns, rows = FlameRows, framesPerSecond = 14f });
        return o;
    }

    private static readonly GeneratedCache<float, Mesh> FlameQuads = new();

    private static Mesh FlameQuad(float height) => FlameQuads.Get(height, () =>
    {
        float w = height * 0.55f;
        return new Mesh
        {
            Name = "flame-quad",
            Vertices = new[] { new Vector3(-w / 2, 0, 0), new Vector3(-w / 2, height, 0), new Vector3(w / 2, height, 0), new Vector3(w / 2, 0, 0) },
            Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            Uvs = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            // Both sides: the flame is seen from everywhere.
            Indices = new[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 },
        };
    });

    private static Material MakeFlameMaterial()
    {
        var m = new Material(Shader.Additive, "flame-flipbook") { RenderQueue = 3100, MainTexture = FlameSheet() };
        m.SetColor(Material.TintColorProperty, new Color(0.55f, 0.42f, 0.3f, 0.55f));
        return m;
    }

    /// <summary>
    /// A 4 × 4 sheet of flame cells (cell 0 bottom-left, rows upward): a teardrop of white-yellow core and orange
    /// skirt whose tip sways and licks a little further each cell, so the loop reads as a living flame.
    /// </summary>
    public static Texture2D FlameSheet()
    {
        const int Cell = 64;
        var t = new Texture2D(Cell * FlameColumns, Cell * FlameRows) { Name = "flame-sheet", Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
        for (int cell = 0; cell < FlameColumns * FlameRows; cell++)
        {
            int cx = cell % FlameColumns, cy = cell / FlameColumns;
            float phase = cell / (float)(FlameColumns * FlameRows) * MathF.Tau;
            for (int y = 0; y < Cell; y++)
                for (int x = 0; x < Cell; x++)
                {
                    float v = (y + 0.5f) / Cell, u = (x + 0.5f) / Cell - 0.5f;
                    // The tip sways with height; the body narrows to a point near the top.
                    float sway = 0.08f * v * v * MathF.Sin(phase + v * 5f) + 0.03f * v * MathF.Sin(phase * 2f + 1.3f);
                    float du = u - sway;
                    float lick = 0.86f + 0.08f * MathF.Sin(phase * 3f + 0.7f);
                    float half = 0.3f * MathF.Pow(Math.Max(0f, 1f - v / lick), 0.8f) * MathF.Sqrt(Math.Clamp(v * 6f, 0f, 1f));
                    float edge = half > 0f ? 1f - Math.Clamp(MathF.Abs(du) / half, 0f, 1f) : 0f;
                    float noise = MathX.PerlinNoise(x * 0.15f + cell * 3.1f, y * 0.11f - cell * 1.7f);
                    float a = Math.Clamp(edge * 1.6f * (0.75f + 0.5f * noise), 0f, 1f) * Math.Clamp(v * 10f, 0f, 1f);
                    float core = Math.Clamp(edge * 2f - 0.9f + (0.35f - v) * 0.8f, 0f, 1f);
                    var c = new Color(1f, 0.45f + 0.5f * core, 0.12f + 0.7f * core * core, a);
                    t.RawPixels[(cy * Cell + y) * t.Width + cx * Cell + x] = c.ToColor32();
                }
        }
        t.Apply();
        return t;
    }

    private static SceneObject Volume(string name, Vector3 center, Vector3 size, SceneObject? parent)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = center;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return o;
    }
}
