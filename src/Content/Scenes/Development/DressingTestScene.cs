using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content;

/// <summary>
/// "DressingTest": a small bathroom for looking at the dressing behaviours. You face a mirror over the sink;
/// behind you stands the girl, on the layer only mirrors draw, so she is in the glass and not in the room. A
/// fog card drifts by the door, a bulb is failing, the glitch fires at 3 s for a second. Follows --mode.
/// </summary>
public sealed class DressingTestScene : ISceneBuilder
{
    public string Name => "DressingTest";
    public string Description => "a mirror with a figure only in the reflection, the glitch at 3 s, a fog card";
    public bool IsDevelopment => true;

    public const float GlitchAt = 3f;

    public IEnumerable<float> Build()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.06f;
        RenderSettings.FogColor = new Color(0.012f, 0.014f, 0.02f);
        RenderSettings.AmbientLight = new Color(0.06f, 0.06f, 0.075f);
        QualitySettings.PixelLightCount = 4;

        // 4 m wide, 2.8 m high, 6 m deep; the mirror hangs on the north wall (inner face z = 2.5).
        var room = new SceneObject("Bathroom");
        var tiles = MaterialLibrary.Get(M.TilesBathroom);
        var paper = MaterialLibrary.Get(M.WallpaperStripes);
        PrefabMeshes.Block("Floor", room, new Vector3(4f, 0.2f, 6f), new Vector3(0f, -0.1f, -0.5f), tiles);
        PrefabMeshes.Block("Ceiling", room, new Vector3(4f, 0.2f, 6f), new Vector3(0f, 2.9f, -0.5f), MaterialLibrary.Get(M.Ceiling));
        PrefabMeshes.Block("WallNorth", room, new Vector3(4f, 2.8f, 0.2f), new Vector3(0f, 1.4f, 2.6f), tiles);
        PrefabMeshes.Block("WallSouth", room, new Vector3(4f, 2.8f, 0.2f), new Vector3(0f, 1.4f, -3.6f), paper);
        PrefabMeshes.Block("WallWest", room, new Vector3(0.2f, 2.8f, 6f), new Vector3(-2.1f, 1.4f, -0.5f), paper);
        PrefabMeshes.Block("WallEast", room, new Vector3(0.2f, 2.8f, 6f), new Vector3(2.1f, 1.4f, -0.5f), paper);
        var sink = Props.Sink();
        Place(sink, room, new Vector3(0f, 0f, 2.2f), 180f);
        Place(Props.Mirror(0.7f, 0.95f), room, new Vector3(0f, 1.55f, 2.5f), 180f);
        MirrorPrefab.Pane(room, "MirrorGlass", new Vector3(0f, 1.55f, 2.5f - 0.013f), 180f, 0.58f, 0.83f);
        Place(Props.Crate(0.5f), room, new Vector3(1.5f, 0f, -2.8f), 25f);
        Place(Props.Painting(TextureNames.PaintingLady, 0.6f), room, new Vector3(-1.99f, 1.6f, -2.2f), 90f);
        yield return 0.3f;

        var bulb = new SceneObject("Bulb", room);
        bulb.Transform.Position = new Vector3(0f, 2.45f, 0.6f);
        var light = bulb.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.86f, 0.66f), Intensity = 1.3f, Range = 6f });
        bulb.AddComponent(new FlickeringLight { Target = light, StuttersPerSecond = 0.15f });
        var back = new SceneObject("BackLamp", room);
        back.Transform.Position = new Vector3(-1.2f, 2.2f, -2.6f);
        back.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.6f, 0.7f, 1f), Intensity = 1.4f, Range = 4.5f });
        var candle = new SceneObject("GirlCandle", room);
        candle.Transform.Position = new Vector3(0.9f, 1.1f, -2.0f);
        candle.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.6f, 0.3f), Intensity = 1.2f, Range = 2.5f });

        // The girl, behind the player's back, facing the mirror: seen only in it.
        FigureLibrary.Preload();
        var girl = new SceneObject("MirrorGirl", room);
        girl.Transform.Position = new Vector3(0.4f, 0f, -1.9f);
        var rig = GirlFigure.Rig();
        var model = GirlFigure.Build(girl, "Model", GirlClips.StandIdle(rig));
        if (model.GetComponent<Animation>() is { } anim) anim.PlayAutomatically = true;
        MirrorPrefab.ReflectionOnly(girl);
        yield return 0.7f;

        FogCards.Card(room, "FogCard", new Vector3(-1.1f, 0f, 1.0f), 2.4f, 1.0f, 0.03f);

        // The viewer, by the door, facing the mirror.
        var rigObj = new SceneObject("Rig");
        rigObj.Transform.Position = new Vector3(0.05f, 1.6f, -1.2f);
        var camObj = new SceneObject("Main Camera", rigObj) { Tag = Camera.MainCameraTag };
        camObj.AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.05f, FarClipPlane = 40f, BackgroundColor = RenderSettings.FogColor });
        camObj.AddComponent<AudioListener>();
        new SceneObject("$DressingTest").AddComponent<Presentation>();
        yield return 1f;
    }

    private static void Place(PropNode prop, SceneObject parent, Vector3 at, float yaw) => Levels.House.HouseKit.Live(prop, parent, at, yaw);

    /// <summary>Stereo to match --mode once the viewer is loaded; the glitch at its second.</summary>
    private sealed class Presentation : Behaviour
    {
        private int _frames;
        private bool _fired;

        protected override void OnStart() => VrDevice.LoadDeviceByName("cardboard");

        protected override void OnFrame()
        {
            _frames++;
            if (_frames == 2) VrDevice.Enabled = GameGlobal.gameMode == Enums.GameMode.vr;
            else if (_frames == 3) VrDevice.Recenter();
            if (!_fired && Time.GameTime >= GlitchAt)
            {
                _fired = true;
                ScreenGlitch.Burst(1f);
            }
        }
    }
}
