using System.Numerics;
using Grimhollow.Content.Levels.Grounds;
using Grimhollow.Game;
using Grimhollow.Platform;
using G = Grimhollow.Content.Levels.Grounds.GroundsLayout;

namespace Grimhollow.Content.Tests;

/// <summary>"PlaygameExterior" built for real: its contract, the level-2 start, the gate and the exit.</summary>
public sealed class GroundsSceneTests : IDisposable
{
    private readonly ContentWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>Loads the grounds as the house's exit leaves the record: level 2, from checkpoint 2 (or 3).</summary>
    /// <remarks>With <paramref name="still"/> the gamepad is the controller, so the player stands where it is put
    /// (in VR with the automatic controller it walks where it looks from the first step).</remarks>
    private void Load(int checkPoint = 2, Enums.GameMode mode = Enums.GameMode.vr, int score = 0, bool still = false)
    {
        GameGlobal.gameLevel = 2;
        GameGlobal.levelCheckPoint = checkPoint;
        GameGlobal.score = score;
        GameGlobal.gameMode = mode;
        GameGlobal.gameController = mode == Enums.GameMode.vr ? Enums.GameController.automatic : Enums.GameController.manual;
        if (still) GameGlobal.gameController = Enums.GameController.gamepad;
        _w.Host.LoadScene(SceneNames.PlaygameExterior);
    }

    private IEnumerable<SceneObject> All(string name)
        => _w.Host.Runtime.AllObjects(includeInactive: true).Where(o => o.Name == name && !o.IsDestroyed);

    private static Transform PlayerTransform => SceneObject.Find("Player")!.Transform;
    private static VRManager Manager => SceneObject.Find("$VRManager")!.GetComponent<VRManager>()!;

    [Fact]
    public void TheSceneHoldsEveryNameTagAndComponentItsBehavioursLookUp()
    {
        // Normal mode: in VR the touch controls remove their canvas on start.
        Load(mode: Enums.GameMode.normal);
        var missing = new List<string>();
        foreach (var n in GroundsContract.Objects)
        {
            var found = All(n.Name).ToList();
            if (found.Count != 1) { missing.Add($"{found.Count} objects named {n.Name}"); continue; }
            foreach (var c in n.Components)
                if (!found[0].Components.Any(c.IsInstanceOfType)) missing.Add($"{n.Name} has no {c.Name}");
            foreach (var path in n.Children)
                if (found[0].Transform.Find(path) == null) missing.Add($"{n.Name} has no {path}");
        }
        foreach (var (tag, least) in GroundsContract.Tags)
        {
            int count = _w.Host.Runtime.AllObjects(includeInactive: true).Count(o => o.Tag == tag);
            if (count < least) missing.Add($"{count} objects tagged {tag}, fewer than {least}");
        }
        Assert.Empty(missing);
        Assert.Single(SceneObject.FindAll<HUD>());
        Assert.Single(_w.Host.Runtime.AllObjects(includeInactive: true), o => o.Tag == "Player");

        // Every spawn point has its zombie, on the walkable ground; the pool has five monsters for two points.
        var points = _w.Host.Runtime.AllObjects(includeInactive: true).Where(o => o.Tag == "EnemyPoint").ToList();
        Assert.All(points, p => Assert.Single(All("Enemy" + p.Name[EnemyPoints.NamePrefix.Length..])));
        Assert.All(points, p => Assert.True(NavMesh.SamplePosition(p.Transform.Position, out var hit, 0.6f) && MathF.Abs(hit.Position.Y - p.Transform.Position.Y) < 0.3f, p.Name));
        Assert.Equal(5, Manager.monster.Count);
        Assert.Equal(2, Manager.monsterPoints.Count);
        Assert.NotNull(Manager.exitDoorLeft);
        Assert.NotNull(Manager.exitDoorRight);
        Assert.Single(SceneObject.FindAll<SaveGameCheckpoint>(), s => s.checkPoint == GroundsContract.VolumeCheckPoint);
        Assert.Equal(GroundsContract.ExitCheckPoint, All("GameExit").Single().GetComponent<GameExit>()!.checkPoint);
    }

    [Fact]
    public void TheGroundsAreDrawnInPartsThatCullOnTheirOwn()
    {
        Load();
        var statics = SceneObject.FindAll<MeshRenderer>().Where(r => r.IsStatic).ToList();
        // Frustum and fog culling drop what is out of sight only if no part spans the grounds.
        var wide = statics.Where(r => MathF.Max(r.WorldBounds.Size.X, r.WorldBounds.Size.Z) > 40f).Select(r => $"{r.Area}/{r.SceneObject.Name} {r.WorldBounds.Size}").ToList();
        Assert.True(wide.Count == 0, string.Join("\n", wide));
        Assert.True(statics.Select(r => r.Area).Distinct().Count() >= 40);
        // Their meshes are built in world coordinates: an object that moves them (a live object sharing an
        // area's name, which the kit then fills) draws the piece somewhere else.
        var moved = statics.Where(r => r.Transform.Position != Vector3.Zero || r.Transform.Rotation != Quaternion.Identity).Select(r => $"{r.Area}/{r.SceneObject.Name} at {r.Transform.Position}").ToList();
        Assert.True(moved.Count == 0, string.Join("\n", moved));
        long vertices = statics.Sum(r => (long)(r.Mesh?.VertexCount ?? 0));
        Assert.InRange(vertices, 50_000, 600_000);
    }

    [Fact]
    public void TheLevelStartsInTheFogWithTheGunTheExteriorAmbianceAndTheScoreOfTheHouse()
    {
        Load(score: 430, still: true);
        _w.Host.Seconds(1f);
        Assert.Equal(Enums.GameState.play, GameGlobal.gameState);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(0, QualitySettings.PixelLightCount);
        Assert.Equal(2, QualitySettings.AntiAliasing);
        Assert.True(SceneObject.Find("Shotgun01")!.ActiveInHierarchy);
        Assert.True(Manager.enableShoot);
        var ambiance = SceneObject.Find("Player")!.Transform.FindDeep("audioAmbiance")!.SceneObject.GetComponent<AudioSource>()!;
        Assert.True(ambiance.IsPlaying);
        Assert.Equal(SoundLibrary.Get(SoundNames.AmbienceExterior), ambiance.Clip);
        Assert.Equal(430, GameGlobal.score);
        // The player stands at the foot of the steps, on the ground, facing the garden.
        var p = PlayerTransform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), G.Arrival), 0f, 0.3f);
        Assert.InRange(p.Y - G.Height(p.X, p.Z), 0.8f, 1.0f);
        Assert.True(Vector3.Dot(PlayerTransform.Forward, -Vector3.UnitZ) > 0.9f);

        // The spawn points wake 15 to 20 s in.
        var points = _w.Host.Runtime.AllObjects(includeInactive: true).Where(o => o.Tag == "EnemyPoint").ToList();
        _w.Host.Seconds(13.5f);
        Assert.All(points, o => Assert.False(o.ActiveSelf));
        _w.Host.Seconds(6f);
        Assert.All(points, o => Assert.True(o.ActiveSelf));
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void TheRainFallsFromTheDoorAndTheStormBreaksInTheGardenLightingTheSky()
    {
        Load(still: true);
        _w.Host.Seconds(1f);
        var rain = SceneObject.Find(WeatherPrefabs.RainName)!;
        Assert.True(rain.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Null(SceneObject.Find(WeatherPrefabs.ThunderName));
        Assert.Equal(0, QualitySettings.PixelLightCount);

        PlayerTransform.Position = G.OnGround(-86f, 12f, 0.95f);
        _w.Host.Seconds(0.5f);
        Assert.NotNull(SceneObject.Find(WeatherPrefabs.ThunderName));
        Assert.Equal(2, QualitySettings.PixelLightCount);
        // A stroke brightens the fog and the sky behind it together, then they go back to the night.
        var night = PlaygameExteriorScene.Night;
        var camera = Camera.Main!;
        Assert.True(_w.Host.RunUntil(() => RenderSettings.FogColor.B > night.B + 0.06f, 30f), "no lightning in the sky");
        Assert.Equal(RenderSettings.FogColor, camera.BackgroundColor);
        Assert.True(_w.Host.RunUntil(() => RenderSettings.FogColor == night, 10f));
        Assert.Equal(night, camera.BackgroundColor);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void FromCheckpointThreeThePlayerStartsOnTheLawnBeforeTheGateAndTheVolumeIsGone()
    {
        Load(checkPoint: 3, still: true);
        _w.Host.Step();
        Assert.True(Vector3.Distance(G.Checkpoint3Spawn, PlayerTransform.Position) < 0.01f, $"{PlayerTransform.Position}");
        // It stands on the ground there: it neither sinks nor falls far in a second.
        _w.Host.Seconds(1f);
        var p = PlayerTransform.Position;
        Assert.InRange(p.Y, G.Checkpoint3Spawn.Y - 0.1f, G.Checkpoint3Spawn.Y + 0.02f);
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(G.Checkpoint3Spawn.X, G.Checkpoint3Spawn.Z)), 0f, 0.05f);
        Assert.False(All("SaveCheckpoint3").Single().ActiveSelf);
        // The storm's zones take in the lawn, so a run from here has them too.
        Assert.True(All(WeatherPrefabs.RainTriggerName).Single().ActiveSelf);
        Assert.True(All(WeatherPrefabs.ThunderTriggerName).Single().ActiveSelf);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void PassingTheVolumeBeforeTheGateSavesCheckpointThree()
    {
        Load();
        _w.Host.Step();
        PlayerTransform.Position = G.OnGround(GroundsFight.Checkpoint3VolumeAt.X, GroundsFight.Checkpoint3VolumeAt.Z, 0.95f);
        _w.Host.Seconds(0.5f);
        Assert.Equal(3, GameGlobal.savedLevelCheckPoint);
        Assert.Equal(3, _w.Settings.GetInt("SavedLevelCheckPoint"));
    }

    // The mission as the fight completes it: 25 zombies bring the five monsters out, a monster kill ends it.
    private static void WinTheFight()
    {
        var score = SceneObject.Find("$VRManager")!.GetComponent<ScoreManager>()!;
        for (int i = 0; i < 25; i++) score.AddScore(10, Enums.EnemyType.Zombie);
        score.AddScore(30, Enums.EnemyType.Monster);
    }

    private static float PathEndGap(Vector3 from, Vector3 to)
    {
        var corners = new List<Vector3>();
        NavMesh.CalculatePath(from, to, corners);
        return corners.Count == 0 ? float.MaxValue : Vector2.Distance(new Vector2(corners[^1].X, corners[^1].Z), new Vector2(to.X, to.Z));
    }

    [Fact]
    public void TheMissionSwingsTheGateWingsOpenAndOpensTheWayToTheExit()
    {
        Load();
        _w.Host.Seconds(0.5f);
        var inside = G.OnGround(G.GateX, G.FenceMinZ + 4f);
        var beyond = G.OnGround(G.ExitAt);
        var left = SceneObject.Find(GroundsFence.WingLeft)!.Transform;
        var right = SceneObject.Find(GroundsFence.WingRight)!.Transform;
        Assert.Equal(Vector3.Zero, left.LocalEulerAngles);
        Assert.False(SceneObject.Find("GameExit") != null);
        Assert.True(PathEndGap(inside, beyond) > 3f, "the shut gate lets a path through");
        var hinges = SceneObject.Find("Gate")!.GetComponent<AudioSource>()!;
        Assert.False(hinges.IsPlaying);

        WinTheFight();
        _w.Host.Seconds(0.2f);
        Assert.Equal(Enums.GameState.missionCompleted, GameGlobal.gameState);
        AssertAngles(new Vector3(0f, 275f, 0f), left.LocalEulerAngles);
        AssertAngles(new Vector3(0f, 85f, 0f), right.LocalEulerAngles);
        Assert.NotNull(SceneObject.Find("GameExit"));
        Assert.True(hinges.IsPlaying, "the gate opens without a sound");
        Assert.True(PathEndGap(inside, beyond) < 0.5f, "the open gate still blocks the way");
        // Typed from 2 s after the kill, a letter every 0.1 s after a 1 s pause: whole by 6 s, gone by 9 s.
        _w.Host.Seconds(6.3f);
        Assert.Equal("Mission Completed: \n Go outside", SceneObject.Find("TextMessage")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void EveryLegOfTheAutopilotsRoundIsWalkableAndTheWayOutOnlyOnceTheGateIsOpen()
    {
        Load();
        _w.Host.Seconds(0.5f);
        var markers = _w.Host.Runtime.AllObjects(includeInactive: true).Select(o => o.GetComponent<RouteMarker>()).OfType<RouteMarker>().OrderBy(m => m.Order).ToList();
        var wayOut = markers.Where(m => !m.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(wayOut);
        Assert.All(wayOut, m => Assert.Equal("GameExit", m.Transform.Parent!.SceneObject.Name));
        // The first round and the start of the second: each leg ends within its marker's reach.
        var open = markers.Where(m => m.SceneObject.ActiveInHierarchy).Take(GroundsRoute.Round.Length + 3).ToList();
        var blocked = new List<string>();
        for (int i = 0; i + 1 < open.Count; i++)
            if (PathEndGap(open[i].Transform.Position, open[i + 1].Transform.Position) > open[i + 1].Radius)
                blocked.Add($"{open[i].Order} → {open[i + 1].Order}");
        Assert.True(blocked.Count == 0, "no way along " + string.Join(", ", blocked));

        WinTheFight();
        _w.Host.Seconds(0.2f);
        var gate = markers.First(m => m.Order > wayOut[0].Order - 10 && m.Order < wayOut[0].Order);
        var legs = new[] { gate }.Concat(wayOut.Take(GroundsRoute.ThroughGate.Length)).ToList();
        for (int i = 0; i + 1 < legs.Count; i++)
            Assert.True(PathEndGap(legs[i].Transform.Position, legs[i + 1].Transform.Position) <= legs[i + 1].Radius, $"{legs[i].Order} → {legs[i + 1].Order}");
    }

    private static void AssertAngles(Vector3 want, Vector3 got)
    {
        for (int i = 0; i < 3; i++) Assert.InRange(MathF.Abs(MathX.DeltaAngle(want[i], got[i])), 0f, 0.01f);
    }

    [Fact]
    public void TheExitBeyondTheGateSavesCheckpointFourAndLoadsTheHospitalAsLevelThree()
    {
        Load();
        _w.Host.Seconds(0.5f);
        WinTheFight();
        _w.Host.Seconds(4f);
        PlayerTransform.Position = G.OnGround(G.ExitAt, 0.95f);
        Assert.True(_w.Host.RunUntil(() => Scenes.ActiveName == SceneNames.LoadingScreenVR, 2f), Scenes.ActiveName);
        Assert.Equal(4, GameGlobal.savedLevelCheckPoint);
        Assert.Equal(4, _w.Settings.GetInt("SavedLevelCheckPoint"));
        Assert.Equal(3, GameGlobal.gameLevel);
        Assert.Equal(SceneNames.PlaygameHospital, GameGlobal.sceneName);
    }
}
