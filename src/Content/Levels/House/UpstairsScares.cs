using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using static Grimhollow.Content.Levels.House.Upstairs;
using L = Grimhollow.Content.Levels.House.HouseLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// The staged set of the upstairs walk: the chained doors and room blockers, the trigger volumes where a walking
/// player enters them, and every named figure, light and prop the scares find, in their rooms. Figures and
/// volumes whose behaviours come with later scares are here already, named, with the colliders, sources and
/// animation components those behaviours look for.
/// </summary>
public static partial class UpstairsScares
{
    private const float Tall = 2.6f;

    public static readonly Vector3 ExplodingDoorCentre = ExplodingDoor + new Vector3(0f, 1.02f, 0f);

    /// <summary>The path the exploding door flies: out of its frame, up and over, and down onto the landing floor.</summary>
    public static readonly Vector3[] DoorFlight =
    {
        new(-72.2f, U + 1.8f, 61.5f), new(-73.2f, U + 1.2f, 60.4f), new(-73.9f, U + 0.03f, 60.0f),
    };

    public static void Build(HouseKit kit, SceneObject house)
    {
        var set = new SceneObject("ScriptedWalk", house);
        Room1(kit, set);
        Room2(kit, set);
        Room3(kit, set);
        LandingAndCorridor(kit, set);
        Hall(kit, set);
    }

    private static SceneObject Volume(string name, SceneObject parent, float x0, float z0, float x1, float z1, float height = Tall)
        => HouseKit.Volume(name, new Vector3((x0 + x1) / 2f, U + height / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, height, z1 - z0), parent);

    private static AudioSource Source(SceneObject o, string? clip, bool loop = false, bool play = false, float volume = 1f, float maxDistance = 15f)
        => o.AddComponent(new AudioSource
        {
            Clip = clip == null ? null : SoundLibrary.Get(clip), Loop = loop, PlayOnCreate = play, Volume = volume,
            SpatialBlend = 1f, MinDistance = 1f, MaxDistance = maxDistance,
        });

    /// <summary>A still ventriloquist's dummy sitting at <paramref name="at"/> (about 0.45 m high seated at scale 1).</summary>
    private static SceneObject Doll(string name, SceneObject parent, Vector3 at, float yaw, float scale = 1f, string? tag = "HauntedDoll")
    {
        var o = VentriloquistDoll(name, parent, at, yaw, performing: false);
        o.Transform.LocalScale = new Vector3(0.72f * scale);
        if (tag != null) o.Tag = tag;
        return o;
    }

    private static readonly ZombieLook PaleLook = new("Pale", false, Color.FromBytes(200, 206, 214), Color.FromBytes(40, 40, 44), Color.FromBytes(40, 40, 44), Color.FromBytes(20, 20, 20), Color.FromBytes(10, 10, 10), true);

    /// <summary>A figure named <paramref name="name"/> under <paramref name="parent"/> with its joints, skin and clip component.</summary>
    private static SceneObject Figure(string name, SceneObject parent, ZombieLook look, float scale, Material? material = null)
    {
        // The pale woman is the ghost's figure; anyone else is sculpted from the look.
        var rig = look == PaleLook ? GhostFigure.Rig() : ZombieFigure.Rig(look);
        var meshes = look == PaleLook ? GhostFigure.Meshes() : ZombieFigure.MeshesFor(look);
        var model = EnemyPrefabs.Figure(parent, name, rig, meshes.Full, ZombieClips.Create(rig), "idle", meshes.Lod);
        model.Transform.LocalScale = new Vector3(scale);
        if (material != null) model.GetComponent<FigureRenderer>()!.SharedMaterial = material;
        return model;
    }

    private static Material Ghostly(string name, Color color)
    {
        var m = new Material(Shader.Transparent, name) { Color = color, RenderQueue = 3050 };
        m.SetColor(MaterialLibrary.EmissionColor, new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f));
        return m;
    }

    private static ParticleEmitter Fire(SceneObject o, float size = 0.25f)
    {
        var e = o.AddComponent<ParticleEmitter>();
        e.ApplyPreset(ParticlePreset.Fire);
        e.StartSize = size;
        return e;
    }

    // ---------------------------------------------------------------- room 1

    private static void Room1(HouseKit kit, SceneObject set)
    {
        var r = Upstairs.Room1;
        var trigger = Volume("Room1Trigger", set, r.X0 + 0.1f, r.Z0 + 0.1f, r.X1 - 0.1f, r.Z1 - 0.1f);
        var box = HouseKit.Live(Props.MusicBox(), trigger, new Vector3(r.X1 - 0.25f, U + 0.8f, 64.0f), 270f, name: "MusicBox");
        Source(box, SoundNames.MusicBox, loop: true, maxDistance: 12f);
        var fire = new SceneObject("WallFireplace", trigger);
        fire.Transform.Position = new Vector3(-100.4f, U + 0.22f, r.Z0 + 0.28f);
        Fire(fire);
        var glow = new SceneObject("FireLight", fire);
        glow.Transform.LocalPosition = new Vector3(0f, 0.35f, 0.45f);
        glow.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.5f, 0.2f), Intensity = 1.6f, Range = 6f });
        glow.AddComponent<LampFlicker>();
        var crackle = new SceneObject("FPH_Fire", fire);
        Source(crackle, SoundNames.Fireplace, loop: true, maxDistance: 10f);
        trigger.AddComponent<Room1Trigger>();
        // The fire and the bedside lamp light the room: no flashlight in here.
        Volume("NoFlashlightArea1Room1", set, r.X0, r.Z0, r.X1, r.Z1).AddComponent<NoFlashlightArea1>();

        Doll("HauntedDoll1", set, new Vector3(r.X0 + 0.95f, U + 0.57f, 66.6f), 90f);
        Doll("HauntedDoll2", set, new Vector3(-97.4f, U, r.Z1 - 0.6f), 200f);
        Doll("HauntedDoll3", set, new Vector3(-98.2f, U + 0.47f, 64.3f), 20f);
        Doll("HauntedDoll4", set, new Vector3(r.X0 + 0.35f, U + 0.45f, 63.3f), 60f, 0.8f);

        HouseDoors.Openable(kit, "OpenableDoor1", Door1, 90f, 0);
    }
}
