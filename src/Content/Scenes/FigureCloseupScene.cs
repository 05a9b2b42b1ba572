using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "FigureCloseup": every figure of the game in a dark room, visited in turn for <see cref="SecondsPerFigure"/>
/// seconds each: first at one metre in the flashlight beam, then at one metre under a lamp, then whole under
/// the lamp. Screenshots at (i × 3 + 0.5), (+1.5), (+2.5) seconds catch figure i in each light.
/// </summary>
public sealed class FigureCloseupScene : ISceneBuilder
{
    public const float SecondsPerFigure = 3f;
    private const float Spacing = 2.5f;

    public string Name => "FigureCloseup";

    public IEnumerable<float> Build()
    {
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = new Color(0.045f, 0.045f, 0.055f);
        QualitySettings.PixelLightCount = 4;
        FigureLibrary.Preload();
        yield return 0.5f;

        var wall = LevelMaterials.Lit("closeup-wall", Color.FromBytes(92, 84, 74));
        var entries = FigureCatalog.All;
        float length = entries.Count * Spacing + 4f;
        PrefabMeshes.Block("Floor", null, new Vector3(length, 0.2f, 8f), new Vector3(length * 0.5f - 2f, -0.1f, 0f), LevelMaterials.Lit("closeup-floor", Color.FromBytes(70, 60, 50)));
        PrefabMeshes.Block("BackWall", null, new Vector3(length, 3f, 0.2f), new Vector3(length * 0.5f - 2f, 1.5f, -1.2f), wall);

        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var holder = new SceneObject("Figure" + i);
            holder.Transform.Position = new Vector3(i * Spacing, 0f, 0f);
            var meshes = e.Meshes;
            var rig = new FigureRig(e.Build);
            var model = new SceneObject(e.Name, holder);
            var joints = rig.CreateJoints(model);
            var r = model.AddComponent<FigureRenderer>();
            r.SharedMesh = meshes.Full;
            r.LodMesh = meshes.Lod;
            r.LodDistanceM = 8f;
            r.Bones = joints;
            r.BindPoses = rig.BindPoses();
            r.SharedMaterial = e.Name == GhostFigure.Look.Name ? GhostFigure.Material("closeup-ghost")
                : e.Name == DollFigure.Look.Name ? FigureLibrary.Skin("doll-lacquer", 0.35f)
                : LevelMaterials.MaleSkins()[0];
            // A little life in the pose: the head turned, the jaw a touch open.
            joints[(int)FigureBone.Head].LocalRotation = MathX.Euler(4f, 8f, 0f);
            joints[(int)FigureBone.Jaw].LocalRotation = MathX.Euler(8f, 0f, 0f);
            if (e.Name == BabyFigure.Look.Name)
            {
                // The baby sits on the floor, legs out in front.
                CharacterFigures.Sit(model, legsOut: true);
                model.Transform.LocalPosition = new Vector3(0f, -(e.Build.HipHeight - 0.07f), 0f);
            }
        }
        yield return 0.8f;

        var cam = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        cam.AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.05f, FarClipPlane = 60f, BackgroundColor = new Color(0.01f, 0.01f, 0.012f) });
        var torch = new SceneObject("Flashlight", cam);
        torch.Transform.LocalPosition = new Vector3(0.18f, -0.2f, 0.1f);
        // Held low and tipped up at the face, as a player would.
        torch.Transform.LocalEulerAngles = new Vector3(-9f, -5f, 0f);
        var spot = torch.AddComponent(new Light
        {
            Type = LightType.Spot, Color = new Color(1f, 0.95f, 0.82f), Intensity = 4.5f, Range = 14f, SpotAngle = 46f, SpotSoftness = 0.55f,
            RenderMode = LightRenderMode.Important,
        });
        var lamp = new SceneObject("Lamp");
        var lampLight = lamp.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.8f, 0.58f), Intensity = 1.6f, Range = 5f });
        var tour = cam.AddComponent<Tour>();
        tour.Set(entries.Select(e => e.Build).ToArray(), spot, lampLight);
        new SceneObject("$FigureCloseup").AddComponent<PresentationFromMode>();
        yield return 1f;
    }

    /// <summary>Moves the camera and lights from figure to figure.</summary>
    private sealed class Tour : Behaviour
    {
        private FigureProportions[] _builds = Array.Empty<FigureProportions>();
        private Light? _spot, _lamp;
        private float _start = -1f;

        public void Set(FigureProportions[] builds, Light spot, Light lamp) { _builds = builds; _spot = spot; _lamp = lamp; }

        protected override void OnLateFrame()
        {
            if (_start < 0f) _start = Time.GameTime;
            float t = Time.GameTime - _start;
            int i = Math.Clamp((int)(t / SecondsPerFigure), 0, _builds.Length - 1);
            int phase = Math.Clamp((int)((t - i * SecondsPerFigure) / (SecondsPerFigure / 3f)), 0, 2);
            var p = _builds[i];
            // Eye level with the face, one metre in front of it (a full view steps back).
            float face = p.HipHeight + p.Spine + p.Chest + p.Neck + 0.1f * p.HeadSize;
            if (p == FigureProportions.Infant) face = 0.32f;
            float x = i * Spacing;
            if (phase < 2)
            {
                Transform.Position = new Vector3(x + 0.12f, face + 0.02f, 1.0f + 0.1f);
                Transform.Rotation = MathX.Euler(12f, 180f + 6f, 0f);
            }
            else
            {
                float height = face + 0.15f;
                Transform.Position = new Vector3(x + 0.4f, height * 0.62f + 0.2f, 1.25f + height * 0.85f);
                Transform.Rotation = MathX.Euler(8f, 180f + 12f, 0f);
            }
            _spot!.Enabled = phase == 0;
            _lamp!.Enabled = phase > 0;
            _lamp.Transform.Position = new Vector3(x - 0.6f, face + 0.9f, 0.9f);
        }
    }

    /// <summary>Switches stereo rendering to match the game mode once the viewer device is loaded.</summary>
    private sealed class PresentationFromMode : Behaviour
    {
        private int _frames;

        protected override void OnStart() => VrDevice.LoadDeviceByName("cardboard");

        protected override void OnFrame()
        {
            _frames++;
            if (_frames == 2) VrDevice.Enabled = GameGlobal.gameMode == Enums.GameMode.vr;
            else if (_frames == 3) { VrDevice.Recenter(); Enabled = false; }
        }
    }
}
