using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using static Grimhollow.Content.Levels.House.Upstairs;

namespace Grimhollow.Content.Levels.House;

public static partial class UpstairsScares
{
    /// <summary>The chair in the nursery where the doll performs and the baby is left; its seat faces the door (−X).</summary>
    public static readonly Vector3 ActChair = new(-90.6f, U, 65.7f);

    private const float ChairSeat = 0.47f;

    /// <summary>
    /// The nursery: the trigger volume across the room, the ventriloquist dummy standing in front of the chair
    /// (it sits down into it during its act), the baby that is left on the same chair, the television, the door on
    /// and the end trigger past it.
    /// </summary>
    private static void Room2(HouseKit kit, SceneObject set)
    {
        var r = Upstairs.Room2;
        var trigger = Volume("Room2Trigger", set, -92.6f, r.Z0 + 0.05f, -91.8f, r.Z1 - 0.05f);
        var roomSound = Source(trigger, null, maxDistance: 18f);
        trigger.AddComponent(new Room2Trigger
        {
            startClip = SoundLibrary.Get(SoundNames.LightsOut), lightSwitchClip = SoundLibrary.Get(SoundNames.LightSwitch),
            playtimeClip = SoundLibrary.Get(SoundNames.Playtime), hauntedBabyMusic = SoundLibrary.Get(SoundNames.BabyLullaby),
        });

        var doll = VentriloquistDoll("HauntedVentriloquistDoll", set, ActChair + new Vector3(-0.3f, 0f, 0f), 270f, performing: true);
        // Shown in the dark room, the doll brings a little of the night lamp's warmth with it.
        var dollLight = new SceneObject("DollLight", doll);
        dollLight.Transform.LocalPosition = new Vector3(0.3f, 1.5f, 0.9f);
        dollLight.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.72f, 0.5f), Intensity = 1.8f, Range = 3f });
        dollLight.AddComponent(new LampFlicker { Speed = 0.6f });

        var baby = new SceneObject("HauntedBaby", set) { Tag = Tags.HauntedBaby };
        baby.Transform.Position = ActChair + new Vector3(0f, ChairSeat, 0f);
        baby.Transform.Rotation = MathX.Euler(0f, 270f, 0f);
        var babyRig = HauntedBabyFigure.Rig();
        SkinnedOn(baby, babyRig, HauntedBabyFigure.Mesh(), LevelMaterials.Lit("baby-skin", Color.White, 0.12f));
        HauntedBabyFigure.PoseSeated(baby, babyRig);
        baby.AddComponent(new Animator { Controller = HauntedBabyFigure.Controller(babyRig) });
        Source(baby, null, maxDistance: 12f);
        baby.AddComponent(new HauntedBabySound
        {
            sounds = new AudioClip?[] { SoundLibrary.Get(SoundNames.BabyContortion), SoundLibrary.Get(SoundNames.BabyDemonic) }, _music = roomSound,
        });
        var babyLight = new SceneObject("BabyLight", baby);
        babyLight.Transform.LocalPosition = new Vector3(0.2f, 0.9f, 0.8f);
        babyLight.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.7f, 0.78f, 1f), Intensity = 0.35f, Range = 2.2f });

        Doll("HauntedDoll5", set, new Vector3(-93.8f, U + 1.22f, r.Z1 - 0.2f), 180f, 0.8f);
        Doll("HauntedDoll6", set, new Vector3(-94.3f, U, 66.8f), 120f);

        // The television flickers with snow; its volume is the stretch of floor in front of it.
        Television(set, new Vector3(-87.1f, U, r.Z1 - 0.3f), 180f);

        var door3 = HouseDoors.Openable(kit, "OpenableDoor3", Door3, 90f, 1, openAngle: 85f);
        // The knock must carry across the room to where the player is held, over the television's hiss.
        door3.GetComponent<AudioSource>()!.MinDistance = 5f;
        Volume("HauntedBabyDisableTrigger", set, -84.6f, 65.8f, -84.0f, 69.4f).AddComponent<HauntedBabyDisableTrigger>();
    }

    /// <summary>
    /// A ventriloquist dummy named <paramref name="name"/>: the skinned figure on the object itself (its animator
    /// drives the joints below it), its sounds and its behaviour. Still dolls start seated.
    /// </summary>
    private static SceneObject VentriloquistDoll(string name, SceneObject parent, Vector3 at, float yaw, bool performing)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var rig = VentriloquistDollFigure.Rig();
        // Varnished paint: a little shine on the face and shoes.
        SkinnedOn(o, rig, VentriloquistDollFigure.Mesh(), LevelMaterials.Lit("doll-paint", Color.White, 0.45f));
        o.AddComponent(new Animator { Controller = performing ? VentriloquistDollClips.Performing(rig) : VentriloquistDollClips.Still(rig) });
        Source(o, null, maxDistance: 14f);
        o.AddComponent(new HauntedVentriloquistDoll
        {
            isAnimated = performing,
            sitSound = SoundLibrary.Get(SoundNames.DollSit), creepiness1Sound = SoundLibrary.Get(SoundNames.DollCreepiness1),
            creepiness2Sound = SoundLibrary.Get(SoundNames.DollCreepiness2), sittingToStandingSound = SoundLibrary.Get(SoundNames.DollStandUp),
            creepiness3Sound = SoundLibrary.Get(SoundNames.DollCreepiness3),
        });
        return o;
    }

    /// <summary>Puts a skinned figure's joints and renderer on <paramref name="o"/> itself.</summary>
    private static void SkinnedOn(SceneObject o, FigureRig rig, Mesh mesh, Material material)
    {
        var joints = rig.CreateJoints(o);
        var renderer = o.AddComponent<FigureRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = joints;
        renderer.BindPoses = rig.BindPoses();
        renderer.SharedMaterial = material;
    }
}
