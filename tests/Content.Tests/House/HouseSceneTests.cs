using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>"Playgame" built for real: its contract, a quiet minute, the walk upstairs and a start from the stairs.</summary>
public sealed class HouseSceneTests : IDisposable
{
    private readonly ContentWorld _w = new();
    public void Dispose() => _w.Dispose();

    private void Load(int checkPoint, Enums.GameMode mode = Enums.GameMode.vr, bool autopilot = false)
    {
        GameGlobal.gameLevel = 1;
        GameGlobal.levelCheckPoint = checkPoint;
        GameGlobal.doorCheckpoint = 0;
        GameGlobal.gameMode = mode;
        GameGlobal.gameController = mode == Enums.GameMode.vr ? Enums.GameController.automatic : Enums.GameController.manual;
        if (autopilot) Autopilot.Install(_w.Host.Runtime);
        _w.Host.LoadScene("Playgame");
    }

    private IEnumerable<SceneObject> All(string name)
        => _w.Host.Runtime.AllObjects(includeInactive: true).Where(o => o.Name == name && !o.IsDestroyed);

    private Player Player => SceneObject.Find("Player")!.GetComponent<Player>()!;

    [Fact]
    public void TheSceneHoldsEveryNameTagAndComponentItsBehavioursLookUp()
    {
        // Normal mode: in VR the touch controls remove their canvas on start.
        Load(0, Enums.GameMode.normal);
        var missing = new List<string>();
        foreach (var n in HouseContract.Objects)
        {
            var found = All(n.Name).ToList();
            if (found.Count != 1) { missing.Add($"{found.Count} objects named {n.Name}"); continue; }
            var o = found[0];
            foreach (var c in n.Components)
                if (!o.Components.Any(c.IsInstanceOfType)) missing.Add($"{n.Name} has no {c.Name}");
            foreach (var path in n.Children)
                if (o.Transform.Find(path) == null) missing.Add($"{n.Name} has no {path}");
        }
        foreach (var (tag, least) in HouseContract.Tags)
        {
            int count = _w.Host.Runtime.AllObjects(includeInactive: true).Count(o => o.Tag == tag);
            if (count < least) missing.Add($"{count} objects tagged {tag}, fewer than {least}");
        }
        foreach (var name in HouseContract.AnimatedFirstChild)
            foreach (var o in All(name))
                if (o.Transform.ChildCount == 0 || o.Transform.GetChild(0).SceneObject.GetComponent<Animation>() == null)
                    missing.Add($"the first child of {name} carries no clip component");
        Assert.Empty(missing);

        Assert.Single(SceneObject.FindAll<HUD>());
        // Each enable trigger is read by the last digit of its name; each falling picture needs a body and a sound.
        Assert.All(SceneObject.FindAllWithTag("LittleCryingGirlEnableTrigger"), o => Assert.True(char.IsDigit(o.Name[^1]), o.Name));
        Assert.All(SceneObject.FindAllWithTag("FallDownPicture"), o => Assert.True(o.GetComponent<Rigidbody>() is { IsKinematic: true } && o.GetComponent<AudioSource>() != null, o.Name));
        Assert.True(SceneObject.Find("DoorExplosionTrigger")!.GetComponent<DoorExplosionTrigger>()!.targetPosition.Count > 0);
        // The chain upstairs is 0, 1, 2 in walking order.
        var chain = new[] { "OpenableDoor1", "OpenableDoor3", "OpenableDoor4" }.Select(n => SceneObject.Find(n)!.GetComponent<OpenableDoor>()!.checkPoint);
        Assert.Equal(new[] { 0, 1, 2 }, chain);
        // The save of checkpoint 1 lies just past the start trigger, at the head of the stairs.
        var start = SceneObject.Find("StartGameTrigger")!.Transform.Position;
        var save = SceneObject.FindAll<SaveGameCheckpoint>().Single(s => s.checkPoint == 1).Transform.Position;
        Assert.InRange(Vector3.Distance(start, save), 0.5f, 3f);
        Assert.InRange(Vector3.Distance(start, HouseLayout.Checkpoint1Spawn), 0.5f, 3f);
    }

    // Through each door of the walk at chest height, along the way the player passes it.
    private static readonly (string Door, Vector3 From, Vector3 Along)[] Doorways =
    {
        ("OpenableDoor1", Upstairs.Door1 + new Vector3(-1.2f, 1.2f, 0f), Vector3.UnitX),
        ("OpenableDoor3", Upstairs.Door3 + new Vector3(-1.2f, 1.2f, 0f), Vector3.UnitX),
        ("OpenableDoor4", Upstairs.Door4 + new Vector3(0f, 1.2f, 1.2f), -Vector3.UnitZ),
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ShutDoorsFillTheirOpeningsAndOpenOnesClearThem(int checkPoint)
    {
        Load(checkPoint);
        _w.Host.Frames(3);
        bool open = checkPoint > 0;
        foreach (var (name, from, along) in Doorways)
        {
            bool hit = Physics.Raycast(from, along, out var h, 2.4f, triggers: QueryTriggerInteraction.Ignore);
            if (open) Assert.False(hit, $"{name}: something in the open doorway ({(hit ? $"{h.SceneObject.Name} at {h.Point}, leaf yaw {SceneObject.Find(name)!.Transform.Find("OpenableDoor")!.LocalEulerAngles.Y}" : "")})");
            else Assert.True(hit && h.Transform.IsChildOf(SceneObject.Find(name)!.Transform), $"{name}: the shut door leaves its opening clear");
        }
        // Before the crying girl has been seen, the head of the stairs is shut off; from a checkpoint it is open.
        var approach = new Vector3(HouseLayout.StairsCentreX, Upstairs.U + 1.2f, 57f);
        bool blocked = Physics.Raycast(approach, -Vector3.UnitZ, out var b, 57f - 54.6f, triggers: QueryTriggerInteraction.Ignore) && b.SceneObject.Name == "Blocker";
        Assert.Equal(!open, blocked);
    }

    [Fact]
    public void ANewGameRunsAMinuteWithNoErrorLogged()
    {
        Load(0);
        _w.Host.Seconds(60f);
        Assert.Empty(_w.Errors);
        Assert.Equal("Playgame", Scenes.ActiveName);
        // Standing in the child's bedroom: the ambience plays there, the flashlight is off by the fire.
        Assert.True(SceneObject.Find("MusicBox")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(Player.FlashlightOn);
    }

    [Fact]
    public void TheAutopilotWalksEveryStageUpstairsToTheStartOfTheFight()
    {
        var dolls = new List<SceneObject>();
        Load(0, autopilot: true);
        dolls.AddRange(SceneObject.FindAllWithTag("HauntedDoll"));
        var explosion = SceneObject.Find("DoorExplosionTrigger")!.GetComponent<DoorExplosionTrigger>()!;
        var player = Player;
        var gun = player.Transform.FindDeep("Shotgun01")!.SceneObject;
        bool exploded = false, flashlightUpstairs = false;
        Assert.True(_w.Host.RunUntil(() =>
        {
            exploded |= explosion.IsFlying;
            flashlightUpstairs |= player.FlashlightOn;
            return gun.ActiveSelf;
        }, 240f), $"the walk stopped at {SceneObject.Find("Player")!.Transform.Position}");
        _w.Host.Seconds(2f);

        Assert.True(exploded, "the door never burst out");
        Assert.True(flashlightUpstairs);
        Assert.Equal(HouseLayout.DoorChainAfterUpstairs, GameGlobal.doorCheckpoint);
        Assert.All(dolls, d => Assert.False(d.ActiveSelf));
        Assert.False(SceneObject.Find("StartGameTrigger")?.ActiveInHierarchy ?? false);
        Assert.Empty(SceneObject.FindAllWithTag("RoomBlocker"));
        Assert.Equal(1, _w.Settings.GetInt("SavedLevelCheckPoint"));
        Assert.Equal(Enums.GameState.play, GameGlobal.gameState);
        Assert.Empty(_w.Errors);
    }

    [Theory]
    [InlineData(Enums.GameMode.vr)]
    [InlineData(Enums.GameMode.normal)]
    public void FromCheckpointOneThePlayerStandsAtTheStairsArmedWithTheSetClearedAndZombiesLater(Enums.GameMode mode)
    {
        Load(1, mode);
        _w.Host.Frames(2);
        var player = SceneObject.Find("Player")!;
        // Placed on start; the first steps settle it on the floor (and, in VR, walk it on a little).
        Assert.True(Vector3.Distance(HouseLayout.Checkpoint1Spawn, player.Transform.Position) < 0.2f, $"at {player.Transform.Position}");
        Assert.True(SceneObject.Find("Shotgun01")!.ActiveSelf);
        foreach (var door in _w.Host.Runtime.AllObjects(includeInactive: true).Where(o => o.Tag == "OpenableDoor"))
            Assert.Equal(355f, door.Transform.Find("OpenableDoor")!.LocalEulerAngles.Y, 1);
        Assert.Empty(SceneObject.FindAllWithTag("HauntedDoll"));
        Assert.Null(SceneObject.Find("StartGameTrigger"));
        Assert.Null(SceneObject.Find("DoorExplosion"));
        Assert.Null(SceneObject.Find("DoorExplosionTrigger"));

        // The zombies rise 15 to 20 s into the run. Until the ground floor's spawn points exist, the delayed call
        // that raises them is what there is to see.
        var points = _w.Host.Runtime.AllObjects(includeInactive: true).Where(o => o.Tag == "EnemyPoint").ToList();
        _w.Host.Seconds(14.8f);
        Assert.All(points, p => Assert.False(p.ActiveSelf));
        Assert.True(Player.IsCallPending("EnableEnemyPoints"));
        _w.Host.Seconds(5.4f);
        Assert.False(Player.IsCallPending("EnableEnemyPoints"));
        Assert.All(points, p => Assert.True(p.ActiveSelf));
        Assert.Empty(_w.Errors);
    }
}
