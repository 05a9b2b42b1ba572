/*
 * Checks what the level manager decides: when and where health pickups appear, which point a
 * monster comes out at, how the monster pool cycles, and what it does with doors, the exit, spawn
 * points and the back key. Each test builds only the objects its case needs inside Load, since the
 * manager gathers them when the scene activates. It then calls the manager directly, or lets
 * simulated time pass for the timed pickups. Several tests set the manager's public fields by hand
 * to reach a state without playing up to it.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class VRManagerTests : IDisposable
{
    private LevelWorld _l = new();
    public void Dispose() => _l.Dispose();

    private void LoadWithHealth(int points, int pickups)
    {
        _l.Load(l =>
        {
            for (int i = 0; i < points; i++)
            {
                var p = new SceneObject("HealthPoint" + i) { Tag = "HealthPoint" };
                // Points stand 10 units apart, so a pickup's position shows which point it was put
                // at.
                p.Transform.Position = new Vector3(i * 10, 0, 0);
            }
            for (int i = 0; i < pickups; i++)
            {
                var h = new SceneObject("Health" + i) { Tag = "Health" };
                h.AddComponent<Health>();
            }
        });
        _l.PlacePlayer(new Vector3(0, 0, -50));
    }

    [Fact]
    public void NoPickupIsPlacedBeforeTheFirstShot()
    {
        LoadWithHealth(3, 2);
        // Thirty seconds cover several five-second attempts, so only the unset showHealth flag
        // holds the pickups back.
        _l.Seconds(30f);
        Assert.Equal(0, _l.Manager.healthCounter);
        Assert.All(_l.Manager.healths, h => Assert.False(h.ActiveSelf));
    }

    [Fact]
    public void PickupsGoOutOneEveryFiveSecondsUntilThePoolIsOut()
    {
        LoadWithHealth(6, 2);
        _l.Manager.showHealth = true;
        _l.Seconds(4.9f);
        Assert.Equal(0, _l.Manager.healthCounter);
        // An attempt that draws a taken point is wasted, so the wait covers more attempts than the
        // two pickups need.
        _l.Seconds(30f);
        Assert.Equal(2, _l.Manager.healthCounter);
        var s = _l.Manager.healthScript;
        Assert.All(s, h => Assert.True(h!.isActive));
        // Two active pickups may not share a point; healthPoint is the index into healthPoints,
        // which the loop below uses to compare positions.
        Assert.NotEqual(s[0]!.healthPoint, s[1]!.healthPoint);
        for (int i = 0; i < 2; i++)
            Assert.Equal(_l.Manager.healthPoints[s[i]!.healthPoint].Transform.Position, _l.Manager.healths[i].Transform.Position);
    }

    [Fact]
    public void WithEveryPointTakenAttemptsFailAndNothingMoves()
    {
        LoadWithHealth(2, 3);
        _l.Manager.showHealth = true;
        _l.Seconds(60f);
        // Two points, three pickups: the third never finds a free point.
        Assert.Equal(2, _l.Manager.healthCounter);
        Assert.False(_l.Manager.healthScript[2]!.isActive);
        var before = _l.Manager.healths.Select(h => h.Transform.Position).ToArray();
        _l.Seconds(30f);
        // Positions are compared as well as the counter, since a failed attempt must not move a
        // pickup that is already out.
        Assert.Equal(before, _l.Manager.healths.Select(h => h.Transform.Position).ToArray());
    }

    [Fact]
    public void AnOccupiedPointWastesTheAttemptEvenWithOthersFree()
    {
        LoadWithHealth(2, 2);
        var first = _l.Manager.healthScript[0]!;
        // Puts pickup 0 on point 0 by hand. Its active flag, its point and the counter must agree,
        // so that the next attempt goes to pickup 1 and finds point 0 taken.
        first.isActive = true;
        first.healthPoint = 0;
        _l.Manager.healthCounter = 1;
        _l.Manager.showHealth = true;
        _l.Seconds(4.8f);
        // Seed the generator so that the attempt at 5 s draws point 0, the taken one.
        int seed = Enumerable.Range(1, 100).First(s => { Rng.Seed(s); return Rng.Range(0, 2) == 0; });
        // Searching for the seed used up its first draw, so the generator is seeded again to let
        // the attempt itself draw 0.
        Rng.Seed(seed);
        // Goes from 4.8 s to 5.2 s, so exactly one attempt falls inside and it uses the prepared
        // draw.
        _l.Seconds(0.4f);
        Assert.Equal(1, _l.Manager.healthCounter);
        Assert.False(_l.Manager.healthScript[1]!.isActive);
        // Point 1 stays free, so a later attempt that draws it places the pickup there.
        for (int i = 0; i < 30 && _l.Manager.healthCounter < 2; i++) _l.Seconds(5f);
        Assert.Equal(1, _l.Manager.healthScript[1]!.healthPoint);
    }

    /// <summary>
    /// The points are at x = -20 and x = 20. A player at 10 is 30 from point 0 and 10 from point 1,
    /// so point 0 wins; at 0 both are 20 away and point 1 is taken.
    /// </summary>
    [Theory]
    [InlineData(1, 10f, 0)]    // point 0 is farther
    [InlineData(1, -10f, 1)]   // point 1 is farther
    [InlineData(2, 0f, 1)]     // a tie goes to point 1
    public void HouseAndGroundsPickTheFartherOfTheFirstTwoPoints(int level, float playerX, int chosen)
    {
        _l.Dispose();
        _l = new LevelWorld(level);
        _l.Load(l => { l.Monster("M0"); l.MonsterPoint(new Vector3(-20, 0, 0)); l.MonsterPoint(new Vector3(20, 0, 0)); });
        _l.PlacePlayer(new Vector3(playerX, 0, 0));
        _l.Manager.CreateMonster();
        // Checked without running a step: CreateMonster itself moves the monster and switches it
        // on.
        Assert.Equal(_l.Manager.monsterPoints[chosen].Position, _l.Manager.monster[0].Position);
        var m = _l.Manager.monster[0].SceneObject.GetComponent<Monster>()!;
        Assert.False(m.isDead);
        Assert.True(m.Enabled);
        Assert.True(m.GetComponent<NavMeshAgent>()!.Enabled);
    }

    /// <summary>
    /// The limit is strict: from x = 10, point 5 at x = 35 is exactly 25 away and is still refused.
    /// Downstairs, a player at 40 is 5 and 10 from points 8 and 9, so neither qualifies and point 0
    /// is the fallback.
    /// </summary>
    [Theory]
    // Points 0-6 upstairs at x = 30..36 and 100; point 7 at x = 26 (never used); points 8-9 downstairs.
    [InlineData(Enums.EvelatorState.Up, 0f, 0)]       // nearest beyond 25 is point 0 (x = 30)
    [InlineData(Enums.EvelatorState.Up, 10f, 6)]      // points 0-5 are within 25; point 6 (x = 100) is not
    [InlineData(Enums.EvelatorState.Up, 200f, 6)]     // everything farther than 25: the nearest is point 6
    [InlineData(Enums.EvelatorState.Down, 0f, 8)]     // point 7 is nearer but never chosen
    [InlineData(Enums.EvelatorState.Down, 40f, 0)]    // both downstairs points within 25: point 0
    public void TheHospitalPicksTheNearestPointBeyond25OnThePlayersFloor(Enums.EvelatorState floor, float playerX, int chosen)
    {
        _l.Dispose();
        _l = new LevelWorld(3);
        _l.Load(l =>
        {
            l.Monster("M0");
            for (int i = 0; i < 6; i++) l.MonsterPoint(new Vector3(30 + i, 0, 0));
            l.MonsterPoint(new Vector3(100, 0, 0));
            l.MonsterPoint(new Vector3(26, 0, 0));
            l.MonsterPoint(new Vector3(45, 0, 0));
            l.MonsterPoint(new Vector3(50, 0, 0));
        });
        // The elevator state tells the manager which floor's points to consider, so it is set
        // before CreateMonster reads it.
        _l.Manager.evelatorState = floor;
        _l.PlacePlayer(new Vector3(playerX, 0, 0));
        _l.Manager.CreateMonster();
        Assert.Equal(_l.Manager.monsterPoints[chosen].Position, _l.Manager.monster[0].Position);
    }

    [Fact]
    public void ThePoolWrapsAroundAfterTheLastMonster()
    {
        _l.Load(l => { l.Monster("M0"); l.Monster("M1"); l.Monster("M2"); l.MonsterPoint(new Vector3(5, 0, 0)); l.MonsterPoint(new Vector3(5, 0, 0)); });
        var order = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // Read before the call, the counter is the index of the monster about to come out. It
            // has to return to 0 after the third, as index 3 would be outside this pool.
            int next = _l.Manager.MonsterCounter;
            _l.Manager.CreateMonster();
            order.Add(_l.Manager.monster[next].Name);
        }
        Assert.Equal(new[] { "M0", "M1", "M2", "M0" }, order);
    }

    [Fact]
    public void TheBackKeyGoesToTheMenuThroughTheLoadingScreen()
    {
        // An empty scene is enough, but it must be registered for the change of scene to have
        // somewhere to arrive.
        _l.W.Catalog.Register("LoadingScreen", () => { });
        _l.Load();
        _l.W.TrackActivations();
        // LevelWorld gives the sound controller no select sound, so the click needs one here to be
        // counted.
        _l.Sound.selectSound = LevelWorld.Blip;
        var input = new ScriptedInput();
        _l.W.Runtime.Input.Source = input;
        input.Press(Key.Back);
        _l.Steps(1);
        Assert.Equal(1, _l.OneShots("audioSelect"));
        Assert.Equal("Menu", GameGlobal.sceneName);
        Assert.Equal(Enums.GameState.start, GameGlobal.gameState);
        // The key is handled in the first step, which only requests the scene; the loading screen
        // becomes active in the next.
        _l.Steps(1);
        Assert.Equal("LoadingScreen", _l.W.Activations.Last().Scene);
    }

    [Fact]
    public void OpeningAllDoorsSwingsLeavesAndRemovesPlanksAndClosers()
    {
        OpenableDoor? door = null;
        _l.Load(l =>
        {
            var root = new SceneObject("OpenableDoor1") { Tag = "OpenableDoor" };
            root.AddComponent<BoxCollider>().IsTrigger = true;
            var leaf = new SceneObject("OpenableDoor", root);
            leaf.Transform.LocalEulerAngles = new Vector3(0, 270, 0);
            _ = new SceneObject("WoodPlanks", leaf);
            _ = new SceneObject("OpenableDoorCloserTrigger", root);
            door = root.AddComponent<OpenableDoor>();
            // A door with only a leaf, lacking script, collider, planks and closer, must be passed
            // over without an error; the empty error list at the end covers it.
            var bare = new SceneObject("OpenableDoor2") { Tag = "OpenableDoor" };
            _ = new SceneObject("OpenableDoor", bare);
        });
        _l.Manager.OpenAllOpenableDoors();
        var t = door!.Transform;
        // The leaf starts at 270 degrees and swings by 85, giving 355.
        Assert.Equal(355f, t.Find("OpenableDoor")!.LocalEulerAngles.Y, 2);
        Assert.False(door.Enabled);
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(t.Find("OpenableDoor/WoodPlanks")!.SceneObject.ActiveSelf);
        Assert.False(t.Find("OpenableDoorCloserTrigger")!.SceneObject.ActiveSelf);
        Assert.Empty(_l.W.Errors);
    }

    [Fact]
    public void TheExitStartsHiddenAndTheSpawnPointsInactive()
    {
        _l.Load(l =>
        {
            _ = new SceneObject("GameExit");
            // The exit is built active, so finding it inactive after Load shows that the manager
            // hid it.
            _ = LevelWorld.Zombie("A", Vector3.Zero);
        });
        Assert.False(_l.Manager.gameExit!.ActiveSelf);
        Assert.All(_l.Manager.enemyPoints, p => Assert.False(p.ActiveSelf));
        _l.Manager.EnableEnemyPoints(true);
        Assert.All(_l.Manager.enemyPoints, p => Assert.True(p.ActiveSelf));
    }
}
