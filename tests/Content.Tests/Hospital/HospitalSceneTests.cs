/*
 * Loads the hospital scene headless and checks it against its contract and its layout. Each test
 * sets the level record through Load, steps the host so that start-up code and physics can run,
 * then reads the live objects. Some tests move the player directly instead of walking, and need a
 * few frames afterwards before triggers and cached positions catch up. The later tests cover the
 * start trigger, the dead panel and the choice of a monster's spawn point.
 */
using System.Numerics;
using Grimhollow.Content.Levels.Hospital;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.Hospital.HospitalLayout;

namespace Grimhollow.Content.Tests;

/// <summary>"PlaygameHospital" built for real: its contract, the starts from each checkpoint, and the fight's layout.</summary>
public sealed class HospitalSceneTests : IDisposable
{
    private readonly ContentWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The record has to be complete before LoadScene, because the checkpoint and mode decide how
    /// the scene starts. The controller follows the mode: automatic in VR, where the player walks
    /// by gaze, and manual otherwise.
    /// </summary>
    private void Load(int checkPoint, Enums.GameMode mode = Enums.GameMode.normal)
    {
        GameGlobal.gameLevel = 3;
        GameGlobal.levelCheckPoint = checkPoint;
        GameGlobal.gameMode = mode;
        GameGlobal.gameController = mode == Enums.GameMode.vr ? Enums.GameController.automatic : Enums.GameController.manual;
        _w.Host.LoadScene(SceneNames.PlaygameHospital);
    }

    /// <summary>
    /// Searches inactive objects too, so that things switched off at the start, such as a used
    /// checkpoint volume, can still be counted and inspected.
    /// </summary>
    private IEnumerable<SceneObject> All(string name)
        => _w.Host.Runtime.AllObjects(includeInactive: true).Where(o => o.Name == name && !o.IsDestroyed);

    /// <summary>
    /// Looked up anew at each use, so it must not be read before Load.
    /// </summary>
    private static VRManager Manager => SceneObject.Find("$VRManager")!.GetComponent<VRManager>()!;
    private static Transform PlayerTransform => SceneObject.Find("Player")!.Transform;

    [Fact]
    public void TheSceneHoldsEveryNameTagAndComponentItsBehavioursLookUp()
    {
        // Checkpoint 4 is the start that still has its StartGameTrigger; from 5 on it can no
        // longer be found. Gaps are gathered in a list so that one failure reports them together.
        Load(4);
        var missing = new List<string>();
        foreach (var n in HospitalContract.Objects)
        {
            var found = All(n.Name).ToList();
            // With none or several of a name there is no single object to inspect, so its
            // components and children are skipped.
            if (found.Count != 1) { missing.Add($"{found.Count} objects named {n.Name}"); continue; }
            foreach (var c in n.Components)
                if (!found[0].Components.Any(c.IsInstanceOfType)) missing.Add($"{n.Name} has no {c.Name}");
            foreach (var path in n.Children)
                if (found[0].Transform.Find(path) == null) missing.Add($"{n.Name} has no {path}");
        }
        foreach (var (tag, least) in HospitalContract.Tags)
        {
            int count = _w.Host.Runtime.AllObjects(includeInactive: true).Count(o => o.Tag == tag);
            if (count < least) missing.Add($"{count} objects tagged {tag}, fewer than {least}");
        }
        Assert.Empty(missing);

        // The manager found the start trigger and holds the pool and the points, both floors' points in their places.
        var m = Manager;
        Assert.Same(SceneObject.Find("StartGameTrigger"), m.startGameTrigger);
        Assert.True(m.monster.Count >= 2);
        Assert.True(m.monsterPoints.Count >= HospitalContract.MonsterPointsAtLeast);
        // A point's index tells its floor: 0 to 6 are upstairs, 8 and above in the basement. Index
        // 7 belongs to neither range and is left unchecked here. Inserting a point in the middle
        // of the list would shift the floors.
        for (int i = 0; i < m.monsterPoints.Count; i++)
        {
            float y = m.monsterPoints[i].Position.Y;
            if (i <= 6) Assert.Equal(L.UpperY, y, 2);
            else if (i >= 8) Assert.Equal(L.LowerY, y, 2);
        }
        // Zombies rise and health appears on both floors.
        foreach (var tag in new[] { "EnemyPoint", "HealthPoint" })
        {
            var ys = _w.Host.Runtime.AllObjects(includeInactive: true).Where(o => o.Tag == tag).Select(o => o.Transform.Position.Y).ToList();
            Assert.Contains(ys, y => MathF.Abs(y - L.UpperY) < 1f);
            Assert.Contains(ys, y => MathF.Abs(y - L.LowerY) < 1f);
        }
        // Each checkpoint volume holds the place a start from it puts the player.
        foreach (var (cp, at) in new[] { (5, L.Checkpoint5), (6, L.Checkpoint6), (7, L.Checkpoint7) })
        {
            var volume = SceneObject.FindAll<SaveGameCheckpoint>().Single(s => s.checkPoint == cp).GetComponent<BoxCollider>()!.Bounds;
            // Only X and Z are compared: a start at X 10 fits a volume centred on 11 with an
            // extent of 1.5, whatever its height.
            Assert.True(MathF.Abs(at.X - volume.Center.X) <= volume.Extents.X && MathF.Abs(at.Z - volume.Center.Z) <= volume.Extents.Z, $"checkpoint {cp} at {at} outside {volume}");
        }
    }

    [Theory]
    [InlineData(Enums.GameMode.normal)]
    [InlineData(Enums.GameMode.vr)]
    public void FromTheFrontDoorsTheLevelWaitsForTheStartTriggerWithFogOneLightAndTheFlashlight(Enums.GameMode mode)
    {
        Load(4, mode);
        _w.Host.Frames(1);
        // (In VR the player walks from the first frame: where they look, by gaze.)
        var start = L.Start + new Vector3(0f, PlayerRig.CentreHeight, 0f);
        Assert.True(Vector3.Distance(start, PlayerTransform.Position) < 0.1f, $"player at {PlayerTransform.Position}");
        _w.Host.Seconds(1f);
        Assert.Equal(Enums.GameState.play, GameGlobal.gameState);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(1, QualitySettings.PixelLightCount);
        Assert.True(SceneObject.Find("Flashlight")!.ActiveSelf);
        Assert.False(Manager.enableShoot);
        Assert.NotNull(SceneObject.Find("StartGameTrigger"));
        // No ambiance loop in the hospital.
        Assert.False(All("audioAmbiance").Single().GetComponent<AudioSource>()!.IsPlaying);
        Assert.Empty(_w.Errors);
    }

    [Theory]
    [InlineData(5, Enums.GameMode.normal)]
    [InlineData(6, Enums.GameMode.vr)]
    [InlineData(7, Enums.GameMode.normal)]
    [InlineData(7, Enums.GameMode.vr)]
    public void FromACheckpointThePlayerStartsThereArmedWithZombiesAfterFifteenToTwentySeconds(int checkPoint, Enums.GameMode mode)
    {
        Load(checkPoint, mode);
        _w.Host.Frames(1);
        var at = checkPoint switch { 5 => L.Checkpoint5, 6 => L.Checkpoint6, _ => L.Checkpoint7 };
        // Within a frame's walk of it (in VR the player walks by gaze from the first frame).
        float off = Vector2.Distance(new(at.X, at.Z), new(PlayerTransform.Position.X, PlayerTransform.Position.Z));
        Assert.True(off < 0.1f, $"{off} m from {at}");
        // The start places the body a little above the upper floor.
        Assert.True(Physics.Raycast(PlayerTransform.Position, -Vector3.UnitY, out var floor, 2f));
        Assert.Equal(L.UpperY, floor.Point.Y, 2);
        Assert.True(SceneObject.Find("Shotgun01")!.ActiveSelf);
        Assert.True(Manager.enableShoot);
        Assert.Null(SceneObject.Find("StartGameTrigger"));
        // Volumes of this checkpoint and those before it are gone; later ones wait.
        var volumes = _w.Host.Runtime.AllObjects(includeInactive: true).Select(o => o.GetComponent<SaveGameCheckpoint>()).Where(s => s != null).ToList();
        // One equality covers both directions. From checkpoint 6, the volumes for 5 and 6 must be
        // inactive and the one for 7 active.
        Assert.All(volumes, v => Assert.Equal(v!.checkPoint > checkPoint, v.SceneObject.ActiveInHierarchy));

        var points = _w.Host.Runtime.AllObjects(includeInactive: true).Where(o => o.Tag == "EnemyPoint").ToList();
        // Stops just short of the earliest wake at 15 s; the further 5.4 s reach 20.2 s, just past
        // the latest at 20 s.
        _w.Host.Seconds(14.8f);
        Assert.All(points, p => Assert.False(p.ActiveSelf));
        _w.Host.Seconds(5.4f);
        Assert.All(points, p => Assert.True(p.ActiveSelf));
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void TheStartTriggerHandsOutTheGunAndOnlyStartsTheLevel()
    {
        Load(4);
        _w.Host.Frames(2);
        var trigger = SceneObject.Find("StartGameTrigger")!;
        // Placing the player inside the trigger stands in for walking there; the frames after it
        // let the overlap be noticed.
        PlayerTransform.Position = trigger.Transform.Position;
        _w.Host.Frames(3);
        Assert.False(trigger.ActiveSelf);
        Assert.True(SceneObject.Find("Shotgun01")!.ActiveSelf);
        Assert.True(Manager.enableShoot);
        var points = _w.Host.Runtime.AllObjects(includeInactive: true).Where(o => o.Tag == "EnemyPoint").ToList();
        // The trigger hands out the gun at once but leaves the zombies' points asleep; their wait
        // only starts here, hence the full 20.2 s below.
        Assert.All(points, p => Assert.False(p.ActiveSelf));
        _w.Host.Seconds(20.2f);
        Assert.All(points, p => Assert.True(p.ActiveSelf));
        // Starting the fight is not a checkpoint, so the saved one stays at 0.
        Assert.Equal(0, GameGlobal.savedLevelCheckPoint);
    }

    [Fact]
    public void DyingFacingTheCarsBackWallPutsTheDeadPanelInFrontOfTheWallWithTheScore()
    {
        Load(7, Enums.GameMode.vr);
        _w.Host.Frames(2);
        GameGlobal.score = 470;
        var player = PlayerTransform;
        // The turned player stands close to the wall so that a panel placed at a fixed distance
        // could end up behind it.
        player.Position = new Vector3(L.InCar.X + 0.3f, L.UpperY + PlayerRig.CentreHeight, L.InCar.Y);
        player.Rotation = MathX.Euler(0f, -90f, 0f);
        _w.Host.Frames(2);
        var cam = Camera.Main!.Transform;
        // Confirms the setup first: without a wall nearer than 1.3 m, the range checked below
        // would prove little.
        Assert.True(Physics.Raycast(cam.Position, cam.Forward, out var wall, 3f), "no wall ahead");
        Assert.True(wall.Distance < 1.3f, $"the wall is {wall.Distance} m away");

        SceneObject.FindFirst<HUD>()!.ShowDead();
        var panel = SceneObject.Find("pnlGameOver")!;
        // Projecting the offset on the view direction gives the panel's depth, ignoring any shift
        // sideways or up. With the wall at 1.2 m the depth must lie between 0.3 and 1.15 m.
        float along = Vector3.Dot(panel.Transform.Position - cam.Position, cam.Forward);
        Assert.InRange(along, 0.3f, wall.Distance - 0.05f);
        Assert.Equal("SCORE 470", panel.Transform.Find("txtFinalScore")!.SceneObject.GetComponent<Text>()!.Value);
    }

    // (floor, player's place) → the point index a monster must come out at: the nearest beyond 25 m on that floor.
    public static IEnumerable<object[]> Floors()
    {
        // The rows carry only the floor and the place; the expected index is worked out in the
        // test from the scene's own points, so moving a point needs no change here.
        yield return new object[] { Enums.EvelatorState.Up, L.Checkpoint7 };
        yield return new object[] { Enums.EvelatorState.Up, L.Checkpoint5 };
        yield return new object[] { Enums.EvelatorState.Up, L.Checkpoint6 };
        yield return new object[] { Enums.EvelatorState.Down, L.Down(70f, -160f, PlayerRig.CentreHeight) };
        yield return new object[] { Enums.EvelatorState.Down, L.Down(77.5f, -120f, PlayerRig.CentreHeight) };
        yield return new object[] { Enums.EvelatorState.Down, L.Down(71f, -178f, PlayerRig.CentreHeight) };
    }

    [Theory]
    [MemberData(nameof(Floors))]
    public void MonstersComeOutOnThePlayersFloorBeyondTwentyFiveMetres(Enums.EvelatorState floor, Vector3 player)
    {
        Load(7);
        _w.Host.Frames(2);
        var m = Manager;
        // Sets the floor directly instead of riding the elevator, so it must agree with the height
        // of the player's place.
        m.evelatorState = floor;
        PlayerTransform.Position = player;
        _w.Host.Frames(2);
        // Distances are measured from the position the Player component holds, read after two
        // frames so that it reflects the move.
        var at = SceneObject.Find("Player")!.GetComponent<Player>()!.thisPosition;
        var points = m.monsterPoints;
        int first = floor == Enums.EvelatorState.Up ? 0 : 8, last = floor == Enums.EvelatorState.Up ? 6 : points.Count - 1;
        // Squared distances are compared with 25 × 25 = 625: a point 24 m off gives 576 and is
        // passed over, one 26 m off gives 676 and qualifies. The nearest qualifying point wins.
        // First throws if the floor has none, so each row needs a place with at least one point
        // beyond 25 m.
        int expected = Enumerable.Range(first, last - first + 1).Where(i => Vector3.DistanceSquared(points[i].Position, at) > 625f)
            .OrderBy(i => Vector3.DistanceSquared(points[i].Position, at)).First();

        m.CreateMonster();
        // Pooled monsters wait with their Monster component disabled, so the enabled one is the
        // one just sent out; Single also fails if more than one was.
        var monster = m.monster.Single(t => t.SceneObject.GetComponent<Monster>()!.Enabled);
        // Gives -1 when the monster stands at none of the points, which then fails the comparison
        // with the expected index.
        int chosen = points.FindIndex(p => Vector3.Distance(p.Position, monster.Position) < 0.01f);
        Assert.Equal(expected, chosen);
        Assert.NotEqual(7, chosen);
        Assert.Equal(floor == Enums.EvelatorState.Up ? L.UpperY : L.LowerY, monster.Position.Y, 1);
    }
}
