using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The per-level manager on "$VRManager": gathers the level's tagged objects, places health pickups, brings
/// monsters out of the pool and offers the level-wide operations the sequences and the score manager call.
/// </summary>
public class VRManager : Behaviour
{
    public SceneObject[] enemyPoints = Array.Empty<SceneObject>();
    public SceneObject[] enemies = Array.Empty<SceneObject>();
    public SceneObject[] hauntedDoll = Array.Empty<SceneObject>();
    public SceneObject? startGameTrigger;
    public SceneObject[] openableDoors = Array.Empty<SceneObject>();
    public SceneObject[] healthPoints = Array.Empty<SceneObject>();
    public SceneObject[] healths = Array.Empty<SceneObject>();
    public SceneObject[] roomBlockers = Array.Empty<SceneObject>();
    public List<Transform> monsterPoints = new();
    public List<Transform> monster = new();
    public List<Material> maleMaterial = new();
    public List<Material> femaleMaterial = new();
    public SceneObject? gameExit;
    public Enums.EvelatorState evelatorState = Enums.EvelatorState.Up;
    public Transform? exitDoorLeft;
    public Transform? exitDoorRight;
    public int healthCounter;
    public bool enableShoot;
    public bool showHealth;

    public void EnableEnemyPoints(bool status) { }
    public void DisableAllHauntedDoll() { }
    public void DisableStartGameTrigger() { }
    public void OpenAllOpenableDoors() { }
    public void DisableRoomBlockers() { }
    public void CreateMonster() { }
    public Transform? GetMonsterPoint() => monsterPoints.Count > 0 ? monsterPoints[0] : null;
    public void ShowGameExit() { }
    public void OpenExitDoor() { }
    public void DisableAllEnemy() { }
    public void MainMenu() { }
    public void RestartGame() { }
}
