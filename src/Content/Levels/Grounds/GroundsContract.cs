using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>
/// The written contract of "PlaygameExterior": the names, tags and components its behaviours look up (the
/// player and the level manager when created, the level manager's gathering for level 2, the gate, the exit,
/// the checkpoint volume). Content.Tests checks the built scene against it.
/// </summary>
public static class GroundsContract
{
    /// <summary>The checkpoint the exit saves: the hospital's first.</summary>
    public const int ExitCheckPoint = 4;

    /// <summary>The checkpoint the volume before the gate saves.</summary>
    public const int VolumeCheckPoint = 3;

    public sealed record Named(string Name, Type[] Components, string[] Children);

    private static Named N(string name, params Type[] components) => new(name, components, Array.Empty<string>());
    private static Named N(string name, string[] children, params Type[] components) => new(name, components, children);

    public static readonly Named[] Objects =
    {
        N("Player", new[] { "MainCameraContainer" }, typeof(Player), typeof(SoundController), typeof(CharacterController), typeof(Rigidbody)),
        N("$VRManager", typeof(VRManager), typeof(ScoreManager)),
        N(nameof(ReticlePointer), typeof(ReticlePointer)),
        N("$JoystickCanvas", typeof(MobileJoystickUI)),
        N("Shotgun01", typeof(PlayerGun)),
        N("Flashlight", typeof(Light), typeof(LightBlink)),
        N("Bats", typeof(BatsRandomEnable)),
        N("TextMessage"),
        N("ExitButton"),
        N(GroundsFence.WingLeft, typeof(BoxCollider)),
        N(GroundsFence.WingRight, typeof(BoxCollider)),
        N("GameExit", typeof(GameExit), typeof(BoxCollider)),
        N("SaveCheckpoint3", typeof(SaveGameCheckpoint), typeof(BoxCollider)),
    };

    /// <summary>Tags and the fewest objects the level needs of each.</summary>
    public static readonly (string Tag, int AtLeast)[] Tags =
    {
        ("EnemyPoint", 12), ("Enemy", 12), ("Monster", 5), ("HealthPoint", 4), ("Health", 1), ("BloodImpact", 1), ("BulletImpact", 1),
    };
}
