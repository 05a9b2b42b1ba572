/*
 * Names the game's states and settings as nested enums; GameGlobal holds the current state,
 * difficulty, controller and mode, which the menus and loading scenes branch on.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The game's shared enumerations; a behaviour with no operations, as the scenes expect.</summary>
public class Enums : Behaviour
{
    public enum GameState { waiting = 0, start = 1, play = 2, stop = 3, paused = 4, menu = 5, options = 6, gameOver = 7, missionCompleted = 8 }
    public enum GameDifficulty { easy = 0, medium = 1, hard = 2 }
    public enum EnemyStates { idle = 0, walk = 1, dead = 2 }
    public enum EnemyType { Zombie = 0, Monster = 1 }
    /// <summary>
    /// Menu's controller button cycles through 0, 1, 2 and back to 0; manual stays outside that
    /// cycle because switching to normal mode sets it.
    /// </summary>
    public enum GameController { automatic = 0, gamepad = 1, magnetSensor = 2, manual = 3 }
    public enum GameMode { vr = 0, normal = 1 }
    public enum EvelatorState { Up = 0, Down = 1 }
    public enum LittleZombieGirlState { idle = 0, walk = 1, run = 2, scream = 3, scratch = 4, death = 5 }
}
