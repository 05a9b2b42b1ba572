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

    private static SceneObject Doll(string name, SceneObject parent, Vector3 at, float yaw, float scale = 1f, string? tag = "HauntedDoll")
    {
        var o = HouseKit.Live(Props.Doll(), parent, at, yaw, name: name);
        o.Transform.LocalScale = new Vector3(scale);
        if (tag != null) o.Tag = tag;
        return o;
    }

    private static readonly ZombieLook ZombieGirlLook = new("LittleZombieGirl", false, Color.FromBytes(150, 156, 140), Color.FromBytes(120, 110, 100), Color.FromBytes(60, 56, 54), Color.FromBytes(30, 26, 24), Color.FromBytes(22, 18, 16), true);
    private static readonly ZombieLook CryingGirlLook = new("LittleCryingGirl", false, Color.FromBytes(200, 192, 184), Color.FromBytes(214, 210, 200), Color.FromBytes(214, 210, 200), Color.FromBytes(180, 176, 170), Color.FromBytes(26, 20, 16), true);
    private static readonly ZombieLook PaleLook = new("Pale", false, Color.FromBytes(200, 206, 214), Color.FromBytes(40, 40, 44), Color.FromBytes(40, 40, 44), Color.FromBytes(20, 20, 20), Color.FromBytes(10, 10, 10), true);

    /// <summary>A figure named <paramref name="name"/> under <paramref name="parent"/> with its joints, skin and clip component.</summary>
    private static SceneObject Figure(string name, SceneObject parent, ZombieLook look, float scale, Material? material = null)
    {
        var rig = ZombieFigure.Rig(false);
        var model = EnemyPrefabs.Figure(parent, name, rig, ZombieFigure.MeshFor(look), ZombieClips.Create(rig), "idle");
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

    // ---------------------------------------------------------------- landing and corridor

    private static void LandingAndCorridor(HouseKit kit, SceneObject set)
    {
        // The door that bursts out: it rests in its frame at first; the object above it is turned so that the
        // door's level rotation (0, 0, 0), where its flight ends, lies it flat on the landing floor.
        kit.Area = "Landing";
        kit.Prop(Props.DoorFrame(HouseDoors.HoleWidth, HouseDoors.HoleHeight, T), ExplodingDoor, 0f, solid: false);
        var rest = new SceneObject("DoorExplosionRest", set);
        rest.Transform.Position = DoorFlight[^1];
        rest.Transform.Rotation = MathX.Euler(90f, 20f, 0f);
        var door = new SceneObject("DoorExplosion", rest);
        door.Transform.Position = ExplodingDoorCentre;
        door.Transform.Rotation = Quaternion.Identity;
        door.AddComponent(new BoxCollider { Size = new Vector3(0.95f, 2.06f, 0.05f) });
        door.AddComponent<NavIgnore>();
        var leaf = HouseKit.Live(Props.Door(0.95f, 2.06f), door, Vector3.Zero, 0f, name: "Leaf");
        leaf.Transform.LocalPosition = new Vector3(-0.475f, -1.03f, 0f);
        leaf.Transform.LocalRotation = Quaternion.Identity;
        var planks = new SceneObject("WoodPlanks", door);
        foreach (var (y, roll) in new[] { (-0.5f, 16f), (0.45f, -12f) })
            PrefabMeshes.Block("Plank", planks, new Vector3(1.2f, 0.16f, 0.04f), new Vector3(0f, y, -0.06f), LevelMaterials.Planks, solid: false).Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);
        var portal = new SceneObject("PortalParticle", door);
        portal.Transform.LocalPosition = new Vector3(0f, -0.6f, -0.15f);
        var glow = portal.AddComponent<ParticleEmitter>();
        glow.ApplyPreset(ParticlePreset.Smoke);
        glow.StartColor = new Color(0.7f, 0.08f, 0.05f, 0.6f);
        glow.ShapeRadius = 0.45f;

        var l = Upstairs.Landing;
        var trigger = Volume("DoorExplosionTrigger", set, l.X0, 58.6f, l.X1, 59.4f);
        Source(trigger, null, maxDistance: 25f);
        var explosion = trigger.AddComponent(new DoorExplosionTrigger
        {
            hitClip = SoundLibrary.Get(SoundNames.DoorExplosionHit), explosionClip = SoundLibrary.Get(SoundNames.DoorExplosion),
        });
        explosion.targetPosition.AddRange(DoorFlight);

        var flicker1 = HouseKit.Lamp("LightFlicker1", set, new Vector3(-73.5f, C - 0.55f, 60.2f), new Color(1f, 0.75f, 0.5f), 0.9f, 5.5f);
        flicker1.SceneObject.AddComponent(new LampFlicker { Failing = true });
        kit.Pendant(new Vector3(-73.5f, C, 60.2f), 0.45f);

        // The zombie girl stands at the end of the corridor from the explosion on, until she leaps at the camera.
        var jump = new SceneObject("LittleZombieGirlJumpscare", set);
        jump.Transform.Position = new Vector3(-82.8f, U, 56.5f);
        jump.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        Figure("Model", jump, ZombieGirlLook, 0.72f);
        Source(jump, SoundNames.GirlGiggle);
        Source(Volume("LittleZombieGirlJumpscareTrigger", set, l.X0, 57.3f, l.X1, 58.1f), SoundNames.LightBuzz);
        Volume("LittleZombieGirlJumpscareEventTrigger", set, -78.4f, 55f, -77.8f, 58f);
        Volume("LittleZombieGirlTrigger", set, -80.4f, 55f, -79.8f, 58f);

        // The walking girl comes out of the hall towards the player, 11.5 m east.
        var girl = new SceneObject("LittleZombieGirl", set);
        girl.Transform.Position = new Vector3(-94.0f, U, 56.9f);
        girl.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        girl.AddComponent(new NavMeshAgent { Speed = 0.9f, Radius = 0.25f });
        Source(girl, SoundNames.GirlScream);
        var model = Figure("Model", girl, ZombieGirlLook, 0.72f);
        foreach (var (name, at) in new[] { ("FireParticle", new Vector3(0f, 0.6f, 0f)), ("FireParticle", new Vector3(0f, 1.1f, 0.05f)) })
        {
            var f = new SceneObject(name, model);
            f.Transform.LocalPosition = at;
            Fire(f, 0.4f);
        }
        var girlGhost = new SceneObject("Ghost", girl);
        girlGhost.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        Source(girlGhost, SoundNames.GhostLaugh);
        var ghostModel = new SceneObject("GhostModel", girlGhost);
        ghostModel.AddComponent(new Animation { PlayAutomatically = false });
        var ghostMesh = new SceneObject("default", ghostModel);
        ghostMesh.Transform.LocalScale = new Vector3(0.72f);
        ghostMesh.AddComponent(new MeshRenderer { Mesh = ZombieFigure.MeshFor(PaleLook), SharedMaterial = Ghostly("girl-ghost", new Color(0.8f, 0.85f, 1f, 0.3f)) });

        var flicker2 = HouseKit.Lamp("LightFlicker2", set, new Vector3(-81f, C - 0.55f, 56.5f), new Color(1f, 0.78f, 0.55f), 0.9f, 5f);
        flicker2.SceneObject.AddComponent(new LampFlicker { Failing = true, Speed = 1.4f });
        kit.Area = Upstairs.CorridorArea;
        kit.Pendant(new Vector3(-81f, C, 56.5f), 0.45f);

        // Pictures that drop off the corridor walls when she screams.
        foreach (var (tex, at, yaw) in new[]
                 {
                     (TextureNames.PaintingGentleman, new Vector3(-82.6f, U + 1.7f, 55.08f), 0f),
                     (TextureNames.PaintingForest, new Vector3(-80.9f, U + 1.65f, 55.08f), 0f),
                     (TextureNames.PaintingHouse, new Vector3(-82.0f, U + 1.7f, 57.92f), 180f),
                 })
        {
            var picture = HouseKit.Live(Props.Painting(tex, 0.55f), set, at, yaw, solid: true, name: "FallDownPicture");
            picture.Tag = Tags.FallDownPicture;
            picture.AddComponent(new Rigidbody { IsKinematic = true });
            picture.AddComponent<NavIgnore>();
            Source(picture, SoundNames.ObjectFall);
        }
    }

    // ---------------------------------------------------------------- the hall at the head of the stairs

    private static void Hall(HouseKit kit, SceneObject set)
    {
        var h = Upstairs.Hall;
        var girlAt = new Vector3(-89.5f, U, h.Z1 - 0.7f);
        var girl = new SceneObject("LittleCryingGirl", set);
        girl.Transform.Position = girlAt;
        girl.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        Figure("Model", girl, CryingGirlLook, 0.7f);
        Source(girl, SoundNames.GirlCry, loop: true, maxDistance: 12f);
        var lamp = HouseKit.Lamp("CryingGirlLamp", set, girlAt + new Vector3(0f, 2.1f, 0.2f), new Color(0.75f, 0.8f, 1f), 0.6f, 3.5f);
        kit.Area = Upstairs.HallArea;
        kit.Pendant(lamp.Transform.Position with { Y = C }, 0.35f);

        Volume("LittleCryingGirlEnableTrigger1", set, -84.6f, 55f, -84.0f, 58f).Tag = Tags.LittleCryingGirlEnableTrigger;
        Volume("LittleCryingGirlEnableTrigger2", set, -92.5f, 57.8f, -86.5f, 58.4f).Tag = Tags.LittleCryingGirlEnableTrigger;
        Source(Volume("AnimatedJumpscareLightTrigger", set, -92f, 58.8f, -87f, h.Z1 - 0.1f), SoundNames.GirlVoice);

        var jump = Volume("AnimatedJumpscareTrigger1", set, -91.5f, 59.6f, -87.5f, 60.2f);
        Source(jump, SoundNames.JumpscareHit);
        var scary = new SceneObject("ScaryObject", jump);
        scary.Transform.Position = girlAt + new Vector3(0f, 0f, -0.3f);
        scary.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        Figure("Model", scary, PaleLook, 1.02f);
        var light = new SceneObject("JumpscareLight", jump);
        light.Transform.Position = girlAt + new Vector3(0f, 2.3f, -1.2f);
        light.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.85f, 0.9f, 1f), Intensity = 1.8f, Range = 5f });

        // The stair head stays shut off until the crying girl has been seen; the corridor closes behind the player.
        var head = new Vector3(L.StairsCentreX, U, 54.35f);
        var stairsBlocker = DoorPrefabs.RoomBlocker("RoomBlockerStairs", new Vector3(-89.5f, U, 59.9f), new Vector3(5f, 2.5f, 1.0f),
            head - new Vector3(-89.5f, U, 59.9f), new Vector3(4.3f, 2.6f, 1.6f), isReverse: true);
        stairsBlocker.AddComponent<NavIgnore>();
        var corridorBlocker = DoorPrefabs.RoomBlocker("RoomBlockerCorridor", new Vector3(-86.7f, U, 56.5f), new Vector3(0.6f, 2.5f, 3.2f),
            new Vector3(2.95f, 0f, 0f), new Vector3(0.3f, 2.6f, 3.0f), isReverse: false);
        corridorBlocker.AddComponent<NavIgnore>();
        stairsBlocker.Transform.SetParent(set.Transform, true);
        corridorBlocker.Transform.SetParent(set.Transform, true);

        // The end of the walk at the head of the stairs, and the save on the top steps just past it.
        HouseKit.Volume("StartGameTrigger", new Vector3(L.StairsCentreX, U + 1f, 54.1f), new Vector3(L.StairsWidth, 2f, 1f), set).AddComponent<StartGameTrigger>();
        HouseKit.Volume("SaveGameCheckpoint1", new Vector3(L.StairsCentreX, U + 0.6f, 52.8f), new Vector3(L.StairsWidth, 2.4f, 0.8f), set)
            .AddComponent(new SaveGameCheckpoint { checkPoint = 1 });
        // The lamp-lit end of the hall round the stair head is a no-flashlight area for a run resumed here.
        Volume("NoFlashlightArea2Hall", set, h.X0, h.Z0, h.X1, 57f).AddComponent<NoFlashlightArea2>();
        Doll("HauntedDoll7", set, new Vector3(-93.9f, U + 0.45f, h.Z1 - 0.5f), 170f);
    }
}
