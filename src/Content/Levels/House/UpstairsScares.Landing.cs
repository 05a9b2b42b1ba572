using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using static Grimhollow.Content.Levels.House.Upstairs;
using L = Grimhollow.Content.Levels.House.HouseLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// The landing: the window that bursts in as the player steps out of the parlour, the bathroom door that flies
/// out of its frame, the zombie girl at the far end of the corridor and the boarded door that slows the player;
/// a dead man by the bookcase and a hanged body in the bathroom.
/// </summary>
public static partial class UpstairsScares
{
    /// <summary>The upper east window on the landing that bursts (its z on the east front); the shell leaves it out.</summary>
    public const float BurstingWindowZ = 60.5f;

    private static readonly Mesh DecalQuad = MeshFactory.Quad(1f, 1f, "decal");

    private static void LandingAndCorridor(HouseKit kit, SceneObject set)
    {
        BurstingDoor(kit, set);
        BurstingWindow(set);
        PinnedGirl(set);
        WalkingGirl(kit, set);
        LandingBodies(set);
    }

    // The door that bursts out: it rests in its frame at first; the object above it is turned so that the
    // door's level rotation (0, 0, 0), where its flight ends, lies it flat on the landing floor.
    private static void BurstingDoor(HouseKit kit, SceneObject set)
    {
        kit.Area = "Landing";
        kit.Prop(Props.DoorFrame(HouseDoors.HoleWidth, HouseDoors.HoleHeight, T), Upstairs.ExplodingDoor, 0f, solid: false);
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
        foreach (var (y, roll) in new[] { (-0.5f, 16f), (0.45f, -12f), (-0.02f, 4f) })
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
    }

    // The east window of the landing, in its recess: the glass bursts inwards over the player stepping out of the
    // parlour. The volume's own position is just outside the glass, so the shards fly in, away from it.
    private static void BurstingWindow(SceneObject set)
    {
        float t = L.OuterWallThickness, sill = U + L.WindowSill, x = L.MaxX - t / 2f;
        var centre = new Vector3(x, sill + L.WindowHeight / 2f, BurstingWindowZ);
        var window = HouseKit.Live(Props.WindowFrame(L.WindowWidth, L.WindowHeight, t), set, new Vector3(x, sill, BurstingWindowZ), 270f, solid: true, name: "BreakableWindow");

        // What is left once it has burst: the bare frame, splinters of glass in it, and the night.
        var black = new SceneObject("BlackBackground", set);
        black.Transform.Position = new Vector3(x, sill, BurstingWindowZ);
        black.Transform.Rotation = MathX.Euler(0f, 270f, 0f);
        var wood = MaterialLibrary.Get(M.WoodPainted);
        float w = L.WindowWidth, h = L.WindowHeight;
        PrefabMeshes.Block("FrameLeft", black, new Vector3(0.06f, h, t), new Vector3(-w / 2f + 0.03f, h / 2f, 0f), wood);
        PrefabMeshes.Block("FrameRight", black, new Vector3(0.06f, h, t), new Vector3(w / 2f - 0.03f, h / 2f, 0f), wood);
        PrefabMeshes.Block("FrameTop", black, new Vector3(w, 0.06f, t), new Vector3(0f, h - 0.03f, 0f), wood);
        PrefabMeshes.Block("FrameSill", black, new Vector3(w + 0.1f, 0.05f, t + 0.12f), new Vector3(0f, 0f, 0.06f), wood);
        var glass = MaterialLibrary.Get(M.Glass);
        foreach (var (px, py, sx, sy, roll) in new[] { (-0.4f, 0.2f, 0.08f, 0.3f, 10f), (0.38f, 1.05f, 0.12f, 0.25f, -25f), (0.0f, 1.17f, 0.3f, 0.07f, 4f), (0.36f, 0.12f, 0.14f, 0.12f, 40f) })
            PrefabMeshes.Block("Splinter", black, new Vector3(sx, sy, 0.006f), new Vector3(px, py, 0f), glass, solid: false).Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);
        var night = new SceneObject("Night", black);
        night.Transform.LocalPosition = new Vector3(0f, h / 2f, -t / 2f - 0.4f);
        night.Transform.LocalScale = new Vector3(w + 0.6f, h + 0.6f, 1f);
        night.AddComponent(new MeshRenderer { Mesh = DecalQuad, SharedMaterial = new Material(Shader.Unlit, "window-night") { MainTexture = ScarePictures.WindowNight } });
        var moon = new SceneObject("Moonlight", black);
        moon.Transform.LocalPosition = new Vector3(0f, h + 0.3f, -1.2f);
        moon.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.55f, 0.65f, 0.9f), Intensity = 1.1f, Range = 7f });

        // The shards: flat pieces of the panes, each with a body, waiting in place. They catch the light more than
        // the clear panes did, so they read as they fly.
        var parts = new SceneObject("BreakableParts", set, active: false);
        var shardGlass = new Material(Shader.Transparent, "glass-shard") { Color = new Color(0.78f, 0.88f, 0.95f, 0.62f), RenderQueue = 3000 };
        shardGlass.SetFloat(MaterialLibrary.Glossiness, 0.95f);
        shardGlass.SetColor(MaterialLibrary.EmissionColor, new Color(0.08f, 0.1f, 0.12f));
        var rng = SeededRandom.FromSeed32(60);
        for (int i = 0; i < 24; i++)
        {
            float u = (i % 6 + 0.5f) / 6f - 0.5f, v = (i / 6 + 0.5f) / 4f;
            var shard = new SceneObject("Shard" + i, parts);
            shard.Transform.Position = new Vector3(x - 0.02f, sill + 0.08f + v * (h - 0.16f), BurstingWindowZ + u * (w - 0.12f));
            shard.Transform.Rotation = MathX.Euler(rng.Below(0, 360), 270f + rng.Below(-20, 20), rng.Below(0, 360));
            var size = new Vector3(0.08f + (float)rng.NextFloat() * 0.14f, 0.06f + (float)rng.NextFloat() * 0.16f, 0.006f);
            shard.AddComponent(new MeshRenderer { Mesh = PrefabMeshes.Box(size), SharedMaterial = shardGlass });
            shard.AddComponent(new BoxCollider { Size = size with { Z = 0.02f } });
            shard.AddComponent(new Rigidbody { Mass = 30f, Drag = 0.4f, AngularDrag = 0.2f });
            shard.AddComponent<NavIgnore>();
        }

        // The volume on the landing, 1.5 m out from the parlour door; its object sits outside, low behind the glass.
        var trigger = new SceneObject("ExplosionWindow", set) { Tag = Tags.BreakableWindowTrigger };
        trigger.Transform.Position = centre + new Vector3(0.9f, -0.45f, 0f);
        var zone = new Vector3(-75.3f, U + 1.3f, 60.95f);
        trigger.AddComponent(new BoxCollider { IsTrigger = true, Center = zone - trigger.Transform.Position, Size = new Vector3(3.6f, 2.6f, 0.7f) });
        Source(trigger, null, maxDistance: 30f);
        trigger.AddComponent(new ExplosionWindow
        {
            breakableWindow = window, breakableParts = parts, blackBackground = black,
            hitSound = SoundLibrary.Get(SoundNames.WindowHit), glassSound = SoundLibrary.Get(SoundNames.GlassBurst),
        });
        // The curtains of this window, for anything that moves cloth.
        var cloth = new SceneObject("WindowCloth", set).AddComponent<ClothTrigger>();
        cloth.cloths.Add(window.GetComponentInChildren<Renderer>(true)!);
    }

    // The zombie girl stands at the end of the corridor from the explosion on, humming, until she leaps at the camera.
    private static void PinnedGirl(SceneObject set)
    {
        var l = Upstairs.Landing;
        var jump = new SceneObject("LittleZombieGirlJumpscare", set);
        jump.Transform.Position = new Vector3(-82.8f, U, 56.5f);
        jump.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        var rig = GirlFigure.Rig();
        var meshes = GirlFigure.Meshes();
        var model = EnemyPrefabs.Figure(jump, "Model", rig, meshes.Full, GirlClips.ZombieGirl(rig), "idle", meshes.Lod);
        model.Transform.LocalScale = new Vector3(JumpscareGirlScale);
        model.GetComponent<Animation>()!.PlayAutomatically = true;
        // A faint cold light on her face: at the end of the corridor she is just there; pinned, she is seen.
        var face = new SceneObject("JumpscareFaceLight", jump);
        face.Transform.LocalPosition = new Vector3(0f, 1.25f, 0.55f);
        face.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.7f, 0.78f, 0.95f), Intensity = 0.9f, Range = 1.6f });
        Source(jump, SoundNames.GirlVoice, maxDistance: 14f);
        jump.AddComponent(new LittleZombieGirlJumpscare { startSound = SoundLibrary.Get(SoundNames.JumpscareSting), screamSound = SoundLibrary.Get(SoundNames.GirlScream) });

        var slow = Volume("LittleZombieGirlJumpscareTrigger", set, l.X0, 57.1f, l.X1, 57.7f);
        Source(slow, SoundNames.GirlGiggle, maxDistance: 20f);
        slow.AddComponent<LittleZombieGirlJumpscareTrigger>();
        Volume("LittleZombieGirlJumpscareEventTrigger", set, -77.7f, 55f, -77.1f, 58f).AddComponent<LittleZombieGirlJumpscareEventTrigger>();
    }

    /// <summary>The pinned girl is drawn a little larger than the walking one: she has sprung up at the eyes.</summary>
    private const float JumpscareGirlScale = 1.14f;

    private static void LandingBodies(SceneObject set)
    {
        // The burst doorway of the bathroom, where the hanged man is, will not let the player through: it is solid
        // while they stand before it, and nothing at all otherwise.
        var doorway = PrefabMeshes.Block("BathroomDoorwayBar", set, new Vector3(1.0f, 2.1f, 0.2f), Upstairs.ExplodingDoor + new Vector3(0f, 1.05f, 0f), MaterialLibrary.Get(M.Glass));
        doorway.GetComponent<Renderer>()!.Enabled = false;
        doorway.AddComponent<NavIgnore>();
        Volume("ObjectMeshTrigger", set, -72.4f, 61.2f, -70.6f, 62.35f).AddComponent(new ObjectMeshTrigger { meshCollider = doorway.GetComponent<Collider>() });

        // A dead man slumped on the landing boards by the bookcase, in his blood; his hand twitches now and then.
        var rig = DeadBodyFigure.Rig(DeadBodyFigure.Man);
        var body = new SceneObject("DeadMan1", set);
        body.Transform.Position = new Vector3(-70.9f, U, 56.2f);
        body.Transform.Rotation = MathX.Euler(0f, 200f, 0f);
        var dead = DeadBodyFigure.Meshes(DeadBodyFigure.Man);
        var model = EnemyPrefabs.Figure(body, "Model", rig, dead.Full, new[] { GirlClips.Twitch(rig) }, "twitch", dead.Lod);
        model.GetComponent<Animation>()!.PlayAutomatically = true;
        model.AddComponent<DeadMan>();
        Stain(set, new Vector3(-70.7f, U + 0.006f, 56.0f), 1.5f, 30f);

        // Beyond the burst door a body hangs from the bathroom ceiling, turning slowly through its poses.
        var hangRig = DeadBodyFigure.Rig(DeadBodyFigure.Man);
        var hanged = new SceneObject("HangedMan", set);
        hanged.Transform.Position = new Vector3(-71.4f, C - 2.05f, 65.6f);
        hanged.Transform.Rotation = MathX.Euler(0f, 190f, 0f);
        var hangMeshes = DeadBodyFigure.Meshes(DeadBodyFigure.Man);
        var hangModel = EnemyPrefabs.Figure(hanged, "Model", hangRig, hangMeshes.Full, GirlClips.Hanged(hangRig), "hang", hangMeshes.Lod);
        hangModel.AddComponent<PropsVisible>();
        // The rope from the neck up to a hook in the ceiling.
        PrefabMeshes.Block("Rope", hanged, new Vector3(0.03f, 0.55f, 0.03f), new Vector3(0f, 1.78f, 0f), MaterialLibrary.Get(M.Linen), solid: false);
        Stain(set, new Vector3(-71.4f, U + 0.006f, 65.4f), 0.8f, 0f);
    }

    private static void Stain(SceneObject parent, Vector3 at, float size, float turn)
    {
        var o = new SceneObject("Blood", parent);
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.Euler(-90f, turn, 0f);
        o.Transform.LocalScale = new Vector3(size, size, 1f);
        o.AddComponent(new MeshRenderer { Mesh = DecalQuad, SharedMaterial = MaterialLibrary.Get(M.Blood) });
    }
}
