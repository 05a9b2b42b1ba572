using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// The written contract of "Playgame": the names, tags and components its behaviours look up (the player and
/// the level manager when created, the scares of the walk, the level manager's gathering). Content.Tests checks
/// the built scene against it; the ground floor's own part (spawn points, monsters, pickups, the exit) is
/// listed in <see cref="Downstairs"/>'s tests.
/// </summary>
public static class HouseContract
{
    /// <summary>A named object the scene must hold exactly once, with the components on it, and children by path.</summary>
    public sealed record Named(string Name, Type[] Components, string[] Children);

    private static Named N(string name, params Type[] components) => new(name, components, Array.Empty<string>());
    private static Named N(string name, string[] children, params Type[] components) => new(name, components, children);

    public static readonly Named[] Objects =
    {
        // The rig and the managers every level holds.
        N("Player", new[] { "MainCameraContainer" }, typeof(Player), typeof(SoundController), typeof(CharacterController), typeof(Rigidbody)),
        N("$VRManager", typeof(VRManager), typeof(ScoreManager)),
        N(nameof(ReticlePointer), typeof(ReticlePointer)),
        N("$JoystickCanvas", typeof(MobileJoystickUI)),
        N("Shotgun01", typeof(PlayerGun)),
        N("Flashlight", typeof(Light), typeof(LightBlink)),
        N("Bats", typeof(BatsRandomEnable)),
        // Room 1.
        N("Room1Trigger", new[] { "MusicBox", "WallFireplace/FPH_Fire" }, typeof(Room1Trigger), typeof(BoxCollider)),
        // Room 2.
        N("Room2Trigger", typeof(Room2Trigger), typeof(BoxCollider), typeof(AudioSource)),
        N("HauntedVentriloquistDoll", typeof(HauntedVentriloquistDoll), typeof(AudioSource), typeof(Animator)),
        N("HauntedBaby", typeof(HauntedBabySound), typeof(AudioSource), typeof(Animator)),
        N("OpenableDoor3", new[] { "OpenableDoor/WoodPlanks", "OpenableDoorCloserTrigger" }, typeof(OpenableDoor), typeof(AudioSource)),
        N("HauntedBabyDisableTrigger", typeof(HauntedBabyDisableTrigger), typeof(BoxCollider)),
        // Room 3.
        N("Room3Trigger", new[] { "Ghost/Mesh", "Object1/ObjectModel", "Object2/ObjectModel", "Object3/ObjectModel", "Object4/ObjectModel", "Object5/ObjectModel" },
            typeof(Room3Trigger), typeof(BoxCollider), typeof(AudioSource)),
        N("Ouija", new[] { "Lights", "Arrow" }, typeof(Ouija), typeof(AudioSource)),
        N("OpenableDoor4", new[] { "OpenableDoor/WoodPlanks", "OpenableDoorCloserTrigger" }, typeof(OpenableDoor), typeof(AudioSource)),
        // The landing.
        N("DoorExplosion", new[] { "WoodPlanks", "PortalParticle" }, typeof(BoxCollider)),
        N("DoorExplosionTrigger", typeof(DoorExplosionTrigger), typeof(BoxCollider), typeof(AudioSource)),
        N("LightFlicker1", typeof(Light)),
        N("ExplosionWindow", typeof(ExplosionWindow), typeof(BoxCollider), typeof(AudioSource)),
        N("BreakableWindow"), N("BreakableParts"), N("BlackBackground"),
        N("DeadMan1", new[] { "Model" }), N("HangedMan", new[] { "Model" }),
        N("ObjectMeshTrigger", typeof(ObjectMeshTrigger), typeof(BoxCollider)), N("BathroomDoorwayBar", typeof(BoxCollider)),
        // The zombie girl's corridor.
        N("LittleZombieGirlJumpscare", new[] { "Model" }, typeof(LittleZombieGirlJumpscare), typeof(AudioSource)),
        N("LittleZombieGirlJumpscareTrigger", typeof(LittleZombieGirlJumpscareTrigger), typeof(BoxCollider), typeof(AudioSource)),
        N("LittleZombieGirlJumpscareEventTrigger", typeof(LittleZombieGirlJumpscareEventTrigger), typeof(BoxCollider)),
        N("LittleZombieGirl", new[] { "Model", "Ghost", "Ghost/GhostModel/default" }, typeof(LittleZombieGirl), typeof(NavMeshAgent), typeof(AudioSource)),
        N("LittleZombieGirlTrigger", typeof(LittleZombieGirlTrigger), typeof(BoxCollider)),
        N("LightFlicker2", typeof(Light)),
        N("GibsNGoreTrigger", typeof(GibsNGoreTrigger), typeof(BoxCollider), typeof(AudioSource)),
        // The crying girl's hall and the head of the stairs.
        N("LittleCryingGirl", new[] { "Model" }, typeof(LittleCryingGirl), typeof(AudioSource)),
        N("LittleCryingGirlEnableTrigger1", typeof(LittleCryingGirlEnableTrigger), typeof(BoxCollider)),
        N("AnimatedJumpscareLightTrigger", typeof(AnimatedJumpscareLightTrigger), typeof(BoxCollider), typeof(AudioSource)),
        N("AnimatedJumpscareTrigger1", new[] { "ScaryObject", "JumpscareLight" }, typeof(AnimatedJumpscare), typeof(BoxCollider), typeof(AudioSource)),
        N("ShutDoorTrigger", new[] { "doors_wing_a", "ShutDoorGirl" }, typeof(ShutDoorTrigger), typeof(BoxCollider), typeof(AudioSource)),
        N("ObjectVisibleTrigger", typeof(ObjectVisibleTrigger), typeof(BoxCollider)),
        N("RockingChairTrigger", new[] { "Chair" }, typeof(AnimationTrigger), typeof(Animation), typeof(Game.Props), typeof(AudioSource)),
        // The nursery's television.
        N("TVScare", new[] { "TVScreen", "Television" }, typeof(TvScareEvent), typeof(BoxCollider), typeof(AudioSource)),
        N("StartGameTrigger", typeof(StartGameTrigger), typeof(BoxCollider)),
    };

    /// <summary>Tags and the fewest objects the walk needs of each.</summary>
    public static readonly (string Tag, int AtLeast)[] Tags =
    {
        ("HauntedDoll", 3), ("HauntedBaby", 1), ("TVScareTrigger", 1), ("FallDownPicture", 2), ("LittleCryingGirlEnableTrigger", 2), ("BreakableWindowTrigger", 1),
        ("OpenableDoor", 3), ("RoomBlocker", 1), ("BloodImpact", 1), ("BulletImpact", 1),
    };

    /// <summary>Objects whose first child carries the clip component a scare plays (the figure's model).</summary>
    public static readonly string[] AnimatedFirstChild = { "LittleZombieGirlJumpscare", "ScaryObject", "LittleZombieGirl", "LittleCryingGirl" };
}
