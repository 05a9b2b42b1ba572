using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The tags the game looks objects up by and tests colliders against; scene builders set them from here too,
/// so a builder and the behaviour that finds its object cannot disagree on the spelling.
/// </summary>
public static class Tags
{
    /// <summary>The player's object.</summary>
    public const string Player = "Player";
    /// <summary>A zombie.</summary>
    public const string Enemy = "Enemy";
    /// <summary>A zombie's attack volume.</summary>
    public const string EnemyAttack = "EnemyAttack";
    /// <summary>A monster.</summary>
    public const string Monster = "Monster";
    /// <summary>A monster's attack volume.</summary>
    public const string MonsterAttack = "MonsterAttack";
    /// <summary>A zombie's spawn point.</summary>
    public const string EnemyPoint = "EnemyPoint";
    /// <summary>The camera the level is seen through.</summary>
    public const string MainCamera = Camera.MainCameraTag;
    /// <summary>A world-space text the reticle can press.</summary>
    public const string Button = "Button";
    /// <summary>The gaze button that leaves a level's panel.</summary>
    public const string ExitButton = "ExitButton";
    /// <summary>The music manager that outlives scene loads.</summary>
    public const string MusicManager = "MusicManager";
    /// <summary>A health pickup.</summary>
    public const string Health = "Health";
    /// <summary>A place a health pickup may appear.</summary>
    public const string HealthPoint = "HealthPoint";
    /// <summary>A door the level manager can throw open.</summary>
    public const string OpenableDoor = "OpenableDoor";
    /// <summary>A volume that shuts a way until its time.</summary>
    public const string RoomBlocker = "RoomBlocker";
    /// <summary>A haunted doll the level manager can put away.</summary>
    public const string HauntedDoll = "HauntedDoll";
    /// <summary>A picture that falls in the scripted walk.</summary>
    public const string FallDownPicture = "FallDownPicture";
    /// <summary>A prop shown only near the player.</summary>
    public const string Props = "Props";
    /// <summary>A pooled bullet hole.</summary>
    public const string BulletImpact = "BulletImpact";
    /// <summary>A pooled blood splash.</summary>
    public const string BloodImpact = "BloodImpact";
    /// <summary>The volume that wakes the crying girl.</summary>
    public const string LittleCryingGirlEnableTrigger = "LittleCryingGirlEnableTrigger";
    /// <summary>The television scare's volume.</summary>
    public const string TVScareTrigger = "TVScareTrigger";
    /// <summary>The haunted baby of the second room.</summary>
    public const string HauntedBaby = "HauntedBaby";
    /// <summary>The volume in front of a window that bursts.</summary>
    public const string BreakableWindowTrigger = "BreakableWindowTrigger";
}
