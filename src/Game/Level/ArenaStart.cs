using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Starts the enemy test arena straight in the combat phase of the house: level 1 from its first checkpoint,
/// the play state, then the gun, the HUD, the flashlight and the spawn points as the start-game trigger would
/// give them. It must be the scene's first object so the level is set before the other behaviours read it.
/// </summary>
public class ArenaStart : Behaviour
{
    public int level = 1;
    public float startDelay = 0.1f;
    /// <summary>
    /// Medium by default: zombies see 25 m and points place them once the player is 20 m away, which suits an
    /// arena the player never leaves (on easy they would stand until the player came within 15 m).
    /// </summary>
    public Enums.GameDifficulty difficulty = Enums.GameDifficulty.medium;
    /// <summary>Fire only with the on-screen button, so the gaze never shoots and the enemies reach the player.</summary>
    public bool holdFire;
    /// <summary>Monsters brought out of the pool as the arena starts.</summary>
    public int monstersAtStart;

    protected override void OnCreate()
    {
        GameGlobal.gameLevel = level;
        GameGlobal.gameDifficulty = difficulty;
        GameGlobal.levelCheckPoint = 0;
        GameGlobal.doorCheckpoint = 0;
        GameGlobal.gameState = Enums.GameState.play;
        if (holdFire) GameGlobal.gameController = Enums.GameController.manual;
    }

    protected override void OnStart() => CallLater(nameof(Begin), startDelay);

    public void Begin()
    {
        var player = SceneObject.Find("Player")?.GetComponent<Player>();
        if (player == null) return;
        player.StartLevel();
        player.ShowFlashLight(true);
        var manager = SceneObject.Find("$VRManager")?.GetComponent<VRManager>();
        for (int i = 0; i < monstersAtStart; i++) manager?.CreateMonster();
    }
}
