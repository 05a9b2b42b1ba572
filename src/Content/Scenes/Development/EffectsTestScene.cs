using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "EffectsTest": the weather and small effects on one yard, for looking at them and for screenshots. A cottage
/// room (polished floor with a reflection probe, a window, a ceiling lamp that falls) opens onto wet paving
/// under a porch lamp; rain falls outside and a storm covers it all. A tour moves the player at fixed game times:
/// rain in the porch light (0–3 s), lightning over the lawn (3–6 s, a strike at 4.3 s), bats from 6.2 s, the
/// falling lamp at 9.6 s (seen from two metres), the reflecting floor from 12.5 s; from 14 s it measures the reflection
/// probe's cost (on and off each second, logged after 12 s of that). Either mode.
/// </summary>
public sealed class EffectsTestScene : ISceneBuilder
{
    public const string SceneName = "EffectsTest";
    public string Name => SceneName;

    private const float RoomZ0 = 4f, RoomZ1 = 11f, RoomX = 4.5f, RoomH = 3f;
    public static readonly Vector3 LampCeiling = new(2.2f, RoomH, 8.4f);

    public IEnumerable<float> Build()
    {
        new SceneObject("$EffectsTour").AddComponent<EffectsTour>();
        RenderSettings.AmbientLight = new Color(0.05f, 0.055f, 0.07f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.03f, 0.035f, 0.045f);
        RenderSettings.FogDensity = 0.05f;
        QualitySettings.PixelLightCount = 2;
        var vrManager = new SceneObject("$VRManager").AddComponent<VRManager>();
        yield return 0.2f;

        var wood = new Material(MaterialLibrary.Get(MaterialNames.FloorWood)) { Name = "floor-wood-polished" };
        wood.SetFloat(SceneRenderer_Reflectivity, 0.75f);
        wood.SetFloat("_Glossiness", 0.6f);
        var paving = new Material(MaterialLibrary.Get(MaterialNames.Stone)) { Name = "paving-wet" };
        paving.SetFloat(SceneRenderer_Reflectivity, 0.65f);
        paving.SetFloat(SceneRenderer_Ripple, 1f);
        paving.SetFloat("_Glossiness", 0.7f);
        paving.Color = new Color(0.45f, 0.45f, 0.5f);
        var grass = MaterialLibrary.Get(MaterialNames.Grass);
        var walls = MaterialLibrary.Get(MaterialNames.WallpaperDamask);
        var brick = MaterialLibrary.Get(MaterialNames.Brick);
        var ceiling = MaterialLibrary.Get(MaterialNames.Ceiling);

        TestGeometry.Slab("Lawn", new Vector3(0f, -0.12f, -10f), new Vector3(70f, 0.2f, 60f), grass).AddComponent<NavWalkable>();
        TestGeometry.Slab("Paving", new Vector3(0f, -0.1f, 0f), new Vector3(9f, 0.2f, 8f), paving).AddComponent<NavWalkable>();
        TestGeometry.Slab("RoomFloor", new Vector3(0f, -0.1f, (RoomZ0 + RoomZ1) / 2f), new Vector3(2f * RoomX, 0.2f, RoomZ1 - RoomZ0), wood).AddComponent<NavWalkable>();
        TestGeometry.Slab("RoomCeiling", new Vector3(0f, RoomH + 0.1f, (RoomZ0 + RoomZ1) / 2f), new Vector3(2f * RoomX + 0.4f, 0.2f, RoomZ1 - RoomZ0 + 0.4f), ceiling);
        TestGeometry.Slab("WallWest", new Vector3(-RoomX - 0.1f, RoomH / 2f, (RoomZ0 + RoomZ1) / 2f), new Vector3(0.2f, RoomH, RoomZ1 - RoomZ0), walls);
        TestGeometry.Slab("WallEast", new Vector3(RoomX + 0.1f, RoomH / 2f, (RoomZ0 + RoomZ1) / 2f), new Vector3(0.2f, RoomH, RoomZ1 - RoomZ0), walls);
        TestGeometry.Slab("WallNorth", new Vector3(0f, RoomH / 2f, RoomZ1 + 0.1f), new Vector3(2f * RoomX + 0.4f, RoomH, 0.2f), walls);
        // The front: a doorway in the middle, a window to the west of it.
        TestGeometry.Slab("FrontWest", new Vector3(-3.05f, RoomH / 2f, RoomZ0 - 0.1f), new Vector3(2.9f, RoomH, 0.2f), brick);
        TestGeometry.Slab("FrontWindowSill", new Vector3(-0.95f, 0.5f, RoomZ0 - 0.1f), new Vector3(1.3f, 1f, 0.2f), brick);
        TestGeometry.Slab("FrontWindowHead", new Vector3(-0.95f, 2.65f, RoomZ0 - 0.1f), new Vector3(1.3f, 0.7f, 0.2f), brick);
        TestGeometry.Slab("FrontDoorHead", new Vector3(0.75f, 2.6f, RoomZ0 - 0.1f), new Vector3(2.1f, 0.8f, 0.2f), brick);
        TestGeometry.Slab("FrontEast", new Vector3(3.15f, RoomH / 2f, RoomZ0 - 0.1f), new Vector3(2.7f, RoomH, 0.2f), brick);
        var frame = Props.WindowFrame(1.3f, 1.15f, 0.12f).Instantiate(isStatic: true);
        frame.Transform.Position = new Vector3(-0.95f, 1f, RoomZ0 - 0.1f);
        yield return 0.5f;

        // Inside: a table with candles, a sofa, a lamp in the corner, the pendant that falls.
        Place(Props.Table(1.2f, 0.7f, 0.76f), new Vector3(-2.4f, 0f, 8.8f), 10f);
        Place(Props.Sofa(1.8f), new Vector3(-3.6f, 0f, 6.2f), 90f);
        Place(Props.Bookshelf(0.9f, 1.9f, 0.32f), new Vector3(3.9f, 0f, 10.6f), 180f);
        var candles = new SceneObject("Candles");
        foreach (var (x, h, drive) in new[] { (-2.6f, 0.2f, true), (-2.2f, 0.14f, false) })
        {
            var c = Props.Candle(h).Instantiate(candles, isStatic: true);
            c.Transform.Position = new Vector3(x, 0.76f, 8.8f);
            EffectPrefabs.Flame(candles, new Vector3(x, 0.76f + 0.016f + h, 8.8f), 0.075f, drive);
        }
        var candleLight = new SceneObject("CandleLight");
        candleLight.Transform.Position = new Vector3(-2.4f, 1.1f, 8.8f);
        candleLight.AddComponent(new Light { Color = new Color(1f, 0.62f, 0.3f), Intensity = 1.1f, Range = 5f });
        candleLight.AddComponent(new SoftFlicker { minIntensity = 0.8f, maxIntensity = 1.3f });
        var corner = new SceneObject("CornerLamp");
        corner.Transform.Position = new Vector3(3.6f, 1.6f, 5f);
        corner.AddComponent(new Light { Color = new Color(1f, 0.7f, 0.45f), Intensity = 1.2f, Range = 6f });
        corner.AddComponent(new LightBlink { MinTime = 0.05f, MaxTime = 0.4f, MinIntensity = 0.6f, MaxIntensity = 1.3f });
        EffectPrefabs.FallingCeilingLamp("CeilingLightFallTrigger", LampCeiling, 0f, new Vector3(3.6f, 2.4f, 3.6f), 0.6f);

        var probe = new SceneObject("ReflectionProbe");
        probe.AddComponent(new ReflectionProbe { Size = new Vector3(40f, 12f, 40f), Resolution = 128, Intensity = 1f });
        probe.AddComponent<ProbeRef>();

        // Outside: the porch lamp over the paving, rain over the yard, the storm over everything.
        var porch = new SceneObject("PorchLamp");
        porch.Transform.Position = new Vector3(0.75f, 2.45f, RoomZ0 - 0.45f);
        porch.AddComponent(new Light { Color = new Color(1f, 0.78f, 0.5f), Intensity = 1.8f, Range = 9f });
        var lantern = Props.Lamp().Instantiate(isStatic: true);
        lantern.Transform.Position = new Vector3(0.75f, 2.1f, RoomZ0 - 0.3f);
        WeatherPrefabs.RainZone(new Vector3(0f, 2f, -13f), new Vector3(60f, 8f, 33.8f));
        WeatherPrefabs.ThunderZone(new Vector3(0f, 2f, -5f), new Vector3(80f, 10f, 70f), skyEuler: new Vector3(35f, 20f, 0f));
        EffectPrefabs.Smoke("ChimneySmoke", new Vector3(3.2f, RoomH + 0.4f, 9.5f), new Vector3(0.06f, 0.02f, -0.04f));
        yield return 0.8f;

        PlayerRig.Build(EffectsTour.Stops[0].At, EffectsTour.Stops[0].Yaw, vrManager, inLevel: true);
        yield return 1f;
    }

    private const string SceneRenderer_Reflectivity = "_Reflectivity", SceneRenderer_Ripple = "_Ripple";

    private static void Place(PropNode prop, Vector3 at, float yaw)
    {
        var o = prop.Instantiate(isStatic: true, colliders: true);
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
    }

    /// <summary>Runs the scene as a fresh level 1 and walks the player from stop to stop at fixed game times.</summary>
    public sealed class EffectsTour : Behaviour
    {
        public static readonly (float From, Vector3 At, float Yaw)[] Stops =
        {
            (0f, new Vector3(0.4f, 0f, -3.2f), 0f),      // rain in the porch light, over the wet paving
            (3f, new Vector3(0f, 0f, -2f), 180f),        // the lawn, for the lightning
            (6f, new Vector3(0.3f, 0f, 5.6f), 0f),       // inside, facing the back wall: the bats
            (9.5f, new Vector3(1.0f, 0f, 6.3f), 33f),    // in sight of the pendant
            (9.6f, new Vector3(1.1f, 0f, 6.8f), 33f),    // a step into its volume: it falls
            (12.5f, new Vector3(-3.4f, 0f, 4.6f), 62f),  // across the polished floor to the lamps and the window
        };

        /// <summary>From here on the probe is switched off and on every second, and the frame times of both compared.</summary>
        public const float ProbeCostFrom = 14f;

        private Player? player;
        private ProbeRef? probe;
        private bool batsShown, struck, reported;
        private double onTime, offTime;
        private int onFrames, offFrames;

        protected override void OnCreate()
        {
            GameGlobal.gameLevel = 1;
            GameGlobal.levelCheckPoint = 0;
            GameGlobal.sceneName = SceneName;
            if (VrDevice.LoadedDeviceName.Length == 0) VrDevice.LoadDeviceByName("cardboard");
            if (GameGlobal.gameMode == Enums.GameMode.normal) GameGlobal.gameController = Enums.GameController.manual;
        }

        protected override void OnStart()
        {
            player = SceneObject.FindFirst<Player>();
            player?.StopWalkMovement(true);
            probe = SceneObject.FindFirst<ProbeRef>();
        }

        // The tour looks where it stands: a head level with the body (a captured pointer's first jump would tip it).
        protected override void OnFrame()
        {
            Runtime.Current?.Vr.SetTrackedRotation(Quaternion.Identity);
            MeasureProbe();
        }

        // The probe's cost, side by side: whole frames (real time) with the probe drawing and without, alternating
        // each second on the same view; the first frames after a switch are left out.
        private void MeasureProbe()
        {
            float t = Time.GameTime;
            if (probe == null || t < ProbeCostFrom) return;
            float into = t - ProbeCostFrom;
            bool on = ((int)into & 1) == 0;
            bool settled = into - MathF.Floor(into) > 0.2f;
            if (settled)
            {
                if (probe.Enabled) { onTime += Time.UnscaledFrameTime; onFrames++; }
                else { offTime += Time.UnscaledFrameTime; offFrames++; }
            }
            probe.Enabled = on;
            if (!reported && onFrames > 30 && offFrames > 30 && into > 12f)
            {
                reported = true;
                double a = onTime / onFrames * 1000.0, b = offTime / offFrames * 1000.0;
                Log.Info($"reflection probe cost: {a:0.00} ms a frame with it, {b:0.00} ms without ({onFrames} and {offFrames} frames), ratio {a / b:0.000}");
            }
        }

        protected override void OnPhysicsStep()
        {
            if (player == null) return;
            float t = Time.GameTime;
            int stop = 0;
            for (int i = 0; i < Stops.Length; i++) if (t >= Stops[i].From) stop = i;
            var (_, at, yaw) = Stops[stop];
            player.Transform.Position = at;
            player.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
            if (!batsShown && t >= 6.2f) { batsShown = true; player.ShowBats(); }
            if (!struck && t >= 4.3f) { struck = true; SceneObject.FindFirst<Lightning>()?.Strike(); }
        }
    }
}
