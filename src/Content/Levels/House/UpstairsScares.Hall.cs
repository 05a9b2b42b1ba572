using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using static Grimhollow.Content.Levels.House.Upstairs;
using L = Grimhollow.Content.Levels.House.HouseLayout;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// The hall at the head of the stairs: a pale girl in the open west door that slams on her; the little girl who
/// kneels crying under a lamp at the far end, a tall figure looming in the light behind her that rushes at the
/// player when they come close; a chair that starts to rock; then the way to the stairs.
/// </summary>
public static partial class UpstairsScares
{
    /// <summary>The hall's west door, which slams.</summary>
    public static readonly Vector3 SlammingDoor = new(-95f, U, 58f);

    private static void Hall(HouseKit kit, SceneObject set)
    {
        var h = Upstairs.Hall;
        CryingGirl(kit, set, h);
        SlamDoor(kit, set);
        RockingChair(set);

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

    private static void CryingGirl(HouseKit kit, SceneObject set, Upstairs.Rect h)
    {
        var girlAt = new Vector3(-89.5f, U, h.Z1 - 0.75f);
        var girl = new SceneObject("LittleCryingGirl", set);
        girl.Transform.Position = girlAt;
        girl.Transform.Rotation = MathX.Euler(0f, 170f, 0f);
        var rig = CryingGirlFigure.Rig();
        var meshes = CryingGirlFigure.Meshes();
        var model = EnemyPrefabs.Figure(girl, "Model", rig, meshes.Full, new[] { GirlClips.Crying(rig) }, "idle", meshes.Lod);
        model.GetComponent<FigureRenderer>()!.SharedMaterial = LevelMaterials.FemaleSkins()[0];
        Source(girl, SoundNames.GirlCry, loop: true, maxDistance: 16f);
        girl.AddComponent<LittleCryingGirl>();
        var lamp = HouseKit.Lamp("CryingGirlLamp", set, girlAt + new Vector3(0f, 2.1f, 0.2f), new Color(0.75f, 0.8f, 1f), 0.6f, 3.5f);
        kit.Area = Upstairs.HallArea;
        kit.Pendant(lamp.Transform.Position with { Y = C }, 0.35f);

        // She is shown, crying, once the player is in the hall, out of sight round the corner; the sobbing comes first.
        foreach (var (name, x0, z0, x1, z1) in new[] { ("LittleCryingGirlEnableTrigger1", -88.4f, 55f, -87.8f, 58f), ("LittleCryingGirlEnableTrigger2", -92.5f, 57.8f, -86.5f, 58.4f) })
        {
            var enable = Volume(name, set, x0, z0, x1, z1);
            enable.Tag = Tags.LittleCryingGirlEnableTrigger;
            enable.AddComponent<LittleCryingGirlEnableTrigger>();
        }
        var lightTrigger = Volume("AnimatedJumpscareLightTrigger", set, -92f, 58.8f, -87f, h.Z1 - 0.1f);
        Source(lightTrigger, SoundNames.GirlWhisper, maxDistance: 14f);
        lightTrigger.AddComponent<AnimatedJumpscareLightTrigger>();

        // The figure stands behind her in its own cold light; when it comes it rushes south at the player.
        var jump = Volume("AnimatedJumpscareTrigger1", set, -91.5f, 59.6f, -87.5f, 60.2f);
        Source(jump, null, maxDistance: 20f);
        var scary = new SceneObject("ScaryObject", jump);
        scary.Transform.Position = girlAt + new Vector3(0.15f, 0f, 0.35f);
        scary.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        var tallRig = GhostFigure.Rig();
        var pale = GhostFigure.Meshes();
        var figure = EnemyPrefabs.Figure(scary, "Model", tallRig, pale.Full, new[] { GirlClips.Rush(tallRig) }, "rush", pale.Lod);
        figure.Transform.LocalScale = new Vector3(1.08f);
        figure.GetComponent<Animation>()!.PlayAutomatically = true;
        // Where a watching eye meets the figure's face.
        new SceneObject("ScaryObjectFace", scary).Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        var light = new SceneObject("JumpscareLight", jump);
        light.Transform.Position = girlAt + new Vector3(0f, 2.2f, -1.0f);
        light.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.8f, 0.88f, 1f), Intensity = 2.2f, Range = 6f });
        var burst = jump.AddComponent(new AnimatedJumpscare { scareSound = SoundLibrary.Get(SoundNames.JumpscareSting), hitSound = SoundLibrary.Get(SoundNames.JumpscareHit), shakeEffect = true });
        // Frame times of the light's flicker at 60 frames a second: fast stutters, a long dark, a last flash.
        burst.animationTime.AddRange(new[] { 4f, 7f, 11f, 13f, 18f, 21f, 30f, 44f, 50f, 53f, 70f, 96f, 104f, 130f, 150f });
    }

    // The hall's west door stands open on a pale girl in the dark room beyond; she is there only while the player
    // comes in from the corridor, and as they step into the hall it slams on her. Her voice follows.
    private static void SlamDoor(HouseKit kit, SceneObject set)
    {
        kit.Area = Upstairs.HallArea;
        kit.Prop(Props.DoorFrame(HouseDoors.HoleWidth, HouseDoors.HoleHeight, T), SlammingDoor, 270f, solid: false);
        var trigger = new SceneObject("ShutDoorTrigger", set);
        trigger.Transform.Position = SlammingDoor;
        trigger.Transform.Rotation = MathX.Euler(0f, 270f, 0f);
        // Local +z runs west into the far room, local +x north: the volume is 8.4 m east, across the hall's mouth.
        trigger.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(-1.5f, 1.3f, -8.4f), Size = new Vector3(3f, 2.6f, 0.6f) });
        Source(trigger, null, maxDistance: 25f);
        float w = HouseDoors.HoleWidth - 0.066f;
        var leaf = HouseKit.Live(Props.Door(w, HouseDoors.HoleHeight - 0.036f), trigger, Vector3.Zero, 0f, solid: true, name: "doors_wing_a");
        leaf.Transform.LocalPosition = new Vector3(-w / 2f, 0f, 0f);
        leaf.Transform.LocalRotation = MathX.Euler(0f, -100f, 0f);
        leaf.AddComponent<NavIgnore>();

        var girl = new SceneObject("ShutDoorGirl", trigger);
        girl.Transform.Position = SlammingDoor + new Vector3(-1.1f, 0f, -0.15f);
        girl.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        var rig = CryingGirlFigure.Rig();
        var meshes = CryingGirlFigure.Meshes();
        var model = EnemyPrefabs.Figure(girl, "Model", rig, meshes.Full, new[] { GirlClips.StandIdle(rig) }, "idle", meshes.Lod);
        model.GetComponent<Animation>()!.PlayAutomatically = true;
        new SceneObject("ShutDoorGirlFace", girl).Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
        var glow = new SceneObject("ShutDoorGirlLight", girl);
        glow.Transform.LocalPosition = new Vector3(0f, 1.9f, -0.6f);
        glow.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.6f, 0.7f, 0.95f), Intensity = 1.2f, Range = 3.2f });
        trigger.AddComponent(new ShutDoorTrigger { shutClip = SoundLibrary.Get(SoundNames.DoorSlam), girlClip = SoundLibrary.Get(SoundNames.GirlBehindDoor) });

        var visible = Volume("ObjectVisibleTrigger", set, -86.3f, 55f, -83.3f, 58f).AddComponent<ObjectVisibleTrigger>();
        visible.visibleObject.Add(girl);
    }

    // A chair by the sofa that starts to rock as the player walks up to the crying girl, creaking at each swing.
    private static void RockingChair(SceneObject set)
    {
        var rocker = Volume("RockingChairTrigger", set, -91f, 58.4f, -87f, 58.8f);
        var chair = HouseKit.Live(Props.Chair(), rocker, new Vector3(-92.6f, U, 60.3f), 140f, name: "Chair");
        // Set going by nobody, it rocks hard at first and slows to a stop, creaking at the end of each swing.
        var clip = new AnimationClip("rock", AnimationWrapMode.Once);
        var turn = MathX.ToEuler(chair.Transform.LocalRotation);
        var keys = new List<(float, Vector3)> { (0f, turn) };
        float t = 0f, swing = 11f;
        for (int i = 0; i < 10; i++)
        {
            t += 0.8f;
            keys.Add((t, turn with { X = (i % 2 == 0 ? -1f : 1f) * swing }));
            if (swing > 3f) clip.AddEvent(t - 0.05f, nameof(Game.Props.PlayProps));
            swing *= 0.8f;
        }
        keys.Add((t + 0.8f, turn));
        clip.SetEulerKeys("Chair", keys.ToArray());
        var anim = rocker.AddComponent(new Animation { PlayAutomatically = false });
        anim.AddClip(clip);
        anim.Clip = clip;
        rocker.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 1f, MaxDistance = 12f, PlayOnCreate = false });
        rocker.AddComponent(new Game.Props { audioSounds = new[] { SoundLibrary.Get(SoundNames.RandomCreak1), SoundLibrary.Get(SoundNames.RandomCreak2) }, audioVolume = 0.7f });
        rocker.AddComponent<AnimationTrigger>();
    }
}
