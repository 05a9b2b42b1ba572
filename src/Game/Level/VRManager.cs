/*
 * Holds the shared state of a level and acts on it when other behaviours call. OnCreate gathers
 * the objects for the current level, OnStart applies the display and sound settings, and
 * OnPhysicsStep places health pickups while showHealth is set. ScoreManager calls CreateMonster
 * during the fight, then ShowGameExit, OpenExitDoor and DisableAllEnemy at its end. Evelator
 * writes evelatorState, which CreateMonster reads on level 3 to choose the floor.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The per-level manager on "$VRManager": gathers the level's tagged objects when created, places health
/// pickups during play, brings monsters out of the pool at chosen points and offers the level-wide operations
/// that the scripted sequences, the player and the score manager call.
/// </summary>
public class VRManager : Behaviour
{
    public Player? player;
    public SoundController? soundController;
    public SceneObject[] enemyPoints = Array.Empty<SceneObject>();
    public SceneObject[] enemies = Array.Empty<SceneObject>();
    public SceneObject[] hauntedDoll = Array.Empty<SceneObject>();
    public SceneObject? startGameTrigger;
    public SceneObject[] openableDoors = Array.Empty<SceneObject>();
    public SceneObject[] healthPoints = Array.Empty<SceneObject>();
    public SceneObject[] healths = Array.Empty<SceneObject>();
    public SceneObject[] roomBlockers = Array.Empty<SceneObject>();
    private float healthInterval = 5f;
    private float nextTime;
    public List<Transform> monsterPoints = new();
    /// <summary>
    /// The pool of monsters, reused in turn by CreateMonster. Its order is shuffled on levels 2 and
    /// 3 and kept as it is on level 1.
    /// </summary>
    public List<Transform> monster = new();
    private int monsterCounter;
    public List<Material> maleMaterial = new();
    public List<Material> femaleMaterial = new();
    public SceneObject? gameExit;
    public Enums.EvelatorState evelatorState = Enums.EvelatorState.Up;
    public Transform? exitDoorLeft;
    public Transform? exitDoorRight;
    /// <summary>
    /// Runs parallel to healths: entry i belongs to healths[i], and an object without the component
    /// keeps a null entry so that the indexes still match.
    /// </summary>
    public List<Health?> healthScript = new();
    public int healthCounter;
    public bool enableShoot;
    public bool showHealth;

    /// <summary>Index in <see cref="monster"/> of the next monster to bring out.</summary>
    public int MonsterCounter => monsterCounter;

    protected override void OnCreate()
    {
        var playerObject = SceneObject.Find("Player");
        player = playerObject?.GetComponent<Player>();
        soundController = playerObject?.GetComponent<SoundController>();

        // Arrays not filled for a level stay empty, so the operations that loop over them do
        // nothing there.
        switch (GameGlobal.gameLevel)
        {
            case 1:
                hauntedDoll = SceneObject.FindAllWithTag(Tags.HauntedDoll);
                startGameTrigger = SceneObject.Find("StartGameTrigger");
                openableDoors = SceneObject.FindAllWithTag(Tags.OpenableDoor);
                roomBlockers = SceneObject.FindAllWithTag(Tags.RoomBlocker);
                break;
            case 2:
                exitDoorLeft = SceneObject.Find("ExitDoorWingLeft")?.Transform;
                exitDoorRight = SceneObject.Find("ExitDoorWingRight")?.Transform;
                monster.Shuffle();
                break;
            case 3:
                startGameTrigger = SceneObject.Find("StartGameTrigger");
                monster.Shuffle();
                break;
        }

        enemyPoints = SceneObject.FindAllWithTag(Tags.EnemyPoint);
        enemies = SceneObject.FindAllWithTag(Tags.Enemy);
        gameExit = SceneObject.Find("GameExit");
        // The exit is looked up first and hidden afterwards, so the reference is held for
        // ShowGameExit.
        gameExit?.SetActive(false);
        healthPoints = SceneObject.FindAllWithTag(Tags.HealthPoint);
        healths = SceneObject.FindAllWithTag(Tags.Health);
        healthScript.Clear();
        foreach (var h in healths) healthScript.Add(h.GetComponent<Health>());

        evelatorState = Enums.EvelatorState.Up;
        nextTime = Time.GameTime + healthInterval;
    }

    protected override void OnStart()
    {
        VrControl.SetStereo(GameGlobal.gameMode == Enums.GameMode.vr);
        Application.TargetFrameRate = 60;
        EnableEnemyPoints(false);
        if (GameGlobal.gameLevel == 1 || GameGlobal.gameLevel == 2) soundController?.PlayAmbianceSound();
        else if (GameGlobal.gameLevel == 3) soundController?.StopAmbianceSound();
        GC.Collect();
    }

    protected override void OnFrame()
    {
        // On the desktop the back key opens the pause menu, whose Main menu comes here.
        if (!PauseMenu.Present && Input.GetKeyDown(Key.Back)) MainMenu();
    }

    /// <summary>
    /// Places at most one pickup per interval of 5 seconds, and none while as many are out as there
    /// are pickup objects.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (GameGlobal.gameState != Enums.GameState.play || !showHealth || healthCounter >= healths.Length) return;
        if (!(Time.GameTime > nextTime)) return;
        // The timer moves on before a point is tried, so an attempt that finds its point taken
        // waits a full interval instead of retrying on the next step.
        nextTime = Time.GameTime + healthInterval;
        if (healthPoints.Length == 0) return;

        int a = Rng.Range(0, healthPoints.Length);
        for (int i = 0; i < healthScript.Count; i++)
        {
            var h = healthScript[i];
            // An active pickup already lies at the chosen point, so this round is given up rather
            // than stacking two there.
            if (h != null && h.isActive && h.healthPoint == a) return;
        }
        for (int i = 0; i < healthScript.Count; i++)
        {
            var h = healthScript[i];
            // The first inactive pickup is used. It is moved and marked before it is activated,
            // and its point index is recorded for the check above.
            if (h == null || h.isActive) continue;
            healths[i].Transform.Position = healthPoints[a].Transform.Position;
            h.healthPoint = a;
            h.isActive = true;
            healths[i].SetActive(true);
            healthCounter++;
            return;
        }
    }

    public void EnableEnemyPoints(bool status)
    {
        foreach (var p in enemyPoints) p.SetActive(status);
    }

    public void DisableAllHauntedDoll()
    {
        foreach (var d in hauntedDoll) if (d.ActiveSelf) d.SetActive(false);
    }

    public void DisableStartGameTrigger()
    {
        if (startGameTrigger != null && startGameTrigger.ActiveSelf) startGameTrigger.SetActive(false);
    }

    /// <summary>
    /// Puts the level 1 doors into their open position at once, without a swing.
    /// </summary>
    public void OpenAllOpenableDoors()
    {
        foreach (var door in openableDoors)
        {
            var leaf = door.Transform.Find("OpenableDoor");
            if (leaf != null)
            {
                var e = leaf.LocalEulerAngles;
                // A yaw of -5 is the same as 355, the open rest angle that OpenableDoor tests for.
                leaf.LocalEulerAngles = new Vector3(e.X, -5f, e.Z);
            }
            var script = door.GetComponent<OpenableDoor>();
            // The door's own script would turn the leaf again if a swing were running, so it is
            // switched off, along with the trigger collider and the closer.
            if (script != null) script.Enabled = false;
            var collider = door.GetComponent<Collider>();
            if (collider != null) collider.Enabled = false;
            leaf?.Find("WoodPlanks")?.SceneObject.SetActive(false);
            door.Transform.Find("OpenableDoorCloserTrigger")?.SceneObject.SetActive(false);
        }
    }

    public void DisableRoomBlockers()
    {
        foreach (var b in roomBlockers) b.SetActive(false);
    }

    /// <summary>
    /// Wakes the next pooled monster at a point chosen by level and by the player's position. It
    /// does nothing if there are no monsters or no points.
    /// </summary>
    public void CreateMonster()
    {
        if (monster.Count == 0 || monsterPoints.Count == 0) return;
        Vector3 playerPosition = player != null ? player.thisPosition : Vector3.Zero;
        // The first point is the fallback whenever the cases below choose no other.
        Transform point = monsterPoints[0];
        switch (GameGlobal.gameLevel)
        {
            case 1:
            case 2:
                if (monsterPoints.Count > 1)
                {
                    float d0 = Vector3.DistanceSquared(monsterPoints[0].Position, playerPosition);
                    float d1 = Vector3.DistanceSquared(monsterPoints[1].Position, playerPosition);
                    // Levels 1 and 2 use whichever of the first two points is farther from the
                    // player, the second one on a tie.
                    point = d0 > d1 ? monsterPoints[0] : monsterPoints[1];
                }
                break;
            case 3:
                // Each floor has its own points; point 7 belongs to neither.
                if (evelatorState == Enums.EvelatorState.Up) point = NearestBeyond(0, Math.Min(6, monsterPoints.Count - 1), playerPosition) ?? point;
                else point = NearestBeyond(8, monsterPoints.Count - 1, playerPosition) ?? point;
                break;
        }

        var m = monster[monsterCounter % monster.Count];
        // The monster is moved before its agent is enabled, so the agent starts from the spawn
        // point.
        m.Position = point.Position;
        var script = m.SceneObject.GetComponent<Monster>();
        if (script != null)
        {
            // Enabling runs the monster's OnEnable, which refills its life; isDead is cleared
            // last, once the agent is on as well.
            script.Enabled = true;
            var agent = m.SceneObject.GetComponent<NavMeshAgent>();
            if (agent != null) agent.Enabled = true;
            script.isDead = false;
        }
        // The counter wraps, so a pool of three gives 0, 1, 2 and then 0 again.
        monsterCounter = (monsterCounter + 1) % monster.Count;
    }

    // The nearest of points first..last farther than 25 units from the player; the lower index wins a tie.
    private Transform? NearestBeyond(int first, int last, Vector3 playerPosition)
    {
        Transform? best = null;
        float bestD = float.MaxValue;
        for (int i = first; i <= last && i < monsterPoints.Count; i++)
        {
            float d = Vector3.DistanceSquared(monsterPoints[i].Position, playerPosition);
            // 625 is 25 squared, so nearer points are passed over and a monster does not appear
            // right beside the player. The result is null if no point qualifies.
            if (d > 625f && d < bestD) { bestD = d; best = monsterPoints[i]; }
        }
        return best;
    }

    /// <summary>
    /// Returns the nearest of the first seven points within 10 units of the player (100 squared),
    /// or the first point if none is that close. It is null only when the list is empty.
    /// </summary>
    public Transform? GetMonsterPoint()
    {
        if (monsterPoints.Count == 0) return null;
        Vector3 playerPosition = player != null ? player.thisPosition : Vector3.Zero;
        Transform? best = null;
        float bestD = 100f;
        for (int i = 0; i <= 6 && i < monsterPoints.Count; i++)
        {
            float d = Vector3.DistanceSquared(monsterPoints[i].Position, playerPosition);
            if (d < bestD) { bestD = d; best = monsterPoints[i]; }
        }
        return best ?? monsterPoints[0];
    }

    public void ShowGameExit() => gameExit?.SetActive(true);

    public void OpenExitDoor()
    {
        if (GameGlobal.gameLevel != 2) return;
        if (exitDoorLeft != null) exitDoorLeft.LocalEulerAngles = new Vector3(0f, -85f, 0f);
        if (exitDoorRight != null) exitDoorRight.LocalEulerAngles = new Vector3(0f, 85f, 0f);
    }

    /// <summary>
    /// Deactivates the whole objects. CreateMonster enables components but not objects, so a
    /// monster put away here does not come back through it.
    /// </summary>
    public void DisableAllEnemy()
    {
        foreach (var e in enemies) if (e.ActiveSelf) e.SetActive(false);
        for (int i = 0; i < monster.Count; i++)
        {
            var m = monster[i].SceneObject;
            if (m.ActiveSelf) m.SetActive(false);
        }
    }

    public void MainMenu()
    {
        soundController?.PlaySelectSound();
        // The state leaves play before the scene changes, which stops the steps that test for it,
        // such as the pickup placing above.
        GameGlobal.gameState = Enums.GameState.start;
        SceneChange.ToMenuScene(SceneNames.Menu);
    }

    public void RestartGame()
    {
        soundController?.PlaySelectSound();
        // Set back to play before the reload, because a restart can come from a state in which the
        // game is halted.
        GameGlobal.gameState = Enums.GameState.play;
        SceneChange.ReloadLevel();
    }
}
