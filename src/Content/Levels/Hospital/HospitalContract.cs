using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.Hospital;

/// <summary>
/// The written contract of "PlaygameHospital": the names, tags and components its behaviours look up (the
/// player and the level manager when created, the start trigger, the checkpoints, the elevator's parts).
/// Content.Tests checks the built scene against it.
/// </summary>
public static class HospitalContract
{
    private static HouseContract.Named N(string name, params Type[] components) => new(name, components, Array.Empty<string>());
    private static HouseContract.Named N(string name, string[] children, params Type[] components) => new(name, components, children);

    public static readonly HouseContract.Named[] Objects =
    {
        N("Player", new[] { "MainCameraContainer" }, typeof(Player), typeof(SoundController), typeof(CharacterController), typeof(Rigidbody)),
        N("$VRManager", typeof(VRManager), typeof(ScoreManager)),
        N(nameof(ReticlePointer), typeof(ReticlePointer)),
        N("$JoystickCanvas", typeof(MobileJoystickUI)),
        N("Shotgun01", typeof(PlayerGun)),
        N("Flashlight", typeof(Light), typeof(LightBlink)),
        N("Bats", typeof(BatsRandomEnable)),
        N("pnlGameOver", new[] { "btnRestart", "btnMainMenu", "txtFinalScore" }),
        N("StartGameTrigger", typeof(StartGameTrigger), typeof(BoxCollider)),
        N("SaveGameCheckpoint5", typeof(SaveGameCheckpoint), typeof(BoxCollider)),
        N("SaveGameCheckpoint6", typeof(SaveGameCheckpoint), typeof(BoxCollider)),
        N("SaveGameCheckpoint7", typeof(SaveGameCheckpoint), typeof(BoxCollider)),
        N("Evelator", new[] { "EvelatorDoor", "EvelatorFence", "ElevatorDoorCollider" },
            typeof(Evelator), typeof(EvelatorTrigger), typeof(BoxCollider), typeof(AudioSource), typeof(Rigidbody)),
    };

    /// <summary>Tags and the fewest objects the fight needs of each.</summary>
    public static readonly (string Tag, int AtLeast)[] Tags =
    {
        ("EnemyPoint", 12), ("Enemy", 12), ("Monster", 2), ("HealthPoint", 8), ("Health", 2), ("BloodImpact", 1), ("BulletImpact", 1),
    };

    /// <summary>Monster points the level manager needs: 0–6 upstairs, 7 unused, 8 and more downstairs.</summary>
    public const int MonsterPointsAtLeast = 9;
}
