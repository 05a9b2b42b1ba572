/*
 * Covers what touches the player's health and progress: pickups, checkpoint volumes and damage.
 * Extra objects are added while PlayerRig builds the scene and stored in rig.Named, where tests
 * find them later. Objects or the player are then moved into contact by position, and a few frames
 * let the triggers respond. The world runs at 0.02 seconds a frame, so counted frames match
 * physics steps.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class HealthTests : IDisposable
{
    private readonly GameWorld _w = new(frameTime: 0.02f);
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Returns a builder for PlayerRig.Load. The tests park the pickup at z = -999, far from the
    /// player, until Place brings it in.
    /// </summary>
    private static Action<PlayerRig> Pickup(Vector3 at) => rig =>
    {
        var o = new SceneObject("HealthPickup") { Tag = "Health" };
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.One });
        o.AddComponent<Health>();
        rig.Named[o.Name] = o;
    };

    /// <summary>
    /// Puts the parked pickup into play by hand. The counter goes up together with isActive,
    /// because collecting it takes one off again and the healing test expects to end at 0.
    /// </summary>
    private static Health Place(PlayerRig rig, Vector3 at)
    {
        var o = rig.Named["HealthPickup"];
        var h = o.GetComponent<Health>()!;
        o.Transform.Position = at;
        h.isActive = true;
        h.healthPoint = 2;
        rig.VrManager.healthCounter++;
        // Activated last, once position and fields are set, so the pickup is never live with half
        // its state.
        o.SetActive(true);
        return h;
    }

    /// <summary>
    /// A pickup gives 20 on easy and 50 on hard, so 95 becomes 145, above the usual 100. The
    /// heartbeat goes on at 35 and stops at 50.
    /// </summary>
    [Theory]
    [InlineData(Enums.GameDifficulty.easy, 30, 50, false)]
    [InlineData(Enums.GameDifficulty.easy, 15, 35, true)]
    [InlineData(Enums.GameDifficulty.hard, 95, 145, false)]
    public void APickupHealsWithoutACap(Enums.GameDifficulty difficulty, int before, int after, bool beating)
    {
        var rig = PlayerRig.Load(_w, difficulty: difficulty, extra: Pickup(new Vector3(0f, 0f, -999f)));
        // Keeps the player standing where the pickup will be placed.
        rig.Player.isAutoWalk = false;
        _w.Host.Frames(2);
        GameGlobal.health = before;
        // Started by hand, so it can be silent afterwards only if the healing stopped it.
        rig.PlayerObject.GetComponent<SoundController>()!.PlayHeartBeatSound();
        var h = Place(rig, rig.PlayerObject.Transform.Position);
        _w.Host.Frames(3);
        Assert.Equal(after, GameGlobal.health);
        Assert.Equal(beating, rig.HeartBeating);
        Assert.False(h.SceneObject.ActiveSelf);
        // A collected pickup returns to its idle values, with -1 as the healthPoint of one that is
        // not placed.
        Assert.Equal((false, -1, 0), (h.isActive, h.healthPoint, rig.VrManager.healthCounter));
    }

    [Fact]
    public void AFullHealthPlayerLeavesThePickup()
    {
        var rig = PlayerRig.Load(_w, extra: Pickup(new Vector3(0f, 0f, -999f)));
        rig.Player.isAutoWalk = false;
        _w.Host.Frames(2);
        var h = Place(rig, rig.PlayerObject.Transform.Position);
        _w.Host.Frames(3);
        // Nothing here sets the health, so 100 is the starting value. At 100 the pickup stays,
        // while 95 in the test above was low enough to take it.
        Assert.Equal(100, GameGlobal.health);
        Assert.True(h.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Enums.GameState.gameOver)]
    [InlineData(Enums.GameState.missionCompleted)]
    public void PlacedPickupsAreWithdrawnWhenPlayStops(Enums.GameState state)
    {
        var rig = PlayerRig.Load(_w, level: 2, extra: Pickup(new Vector3(0f, 0f, -999f)));
        _w.Host.Frames(2);
        // Far from the player, so the pickup can vanish only through the change of state.
        var h = Place(rig, new Vector3(20f, 1f, 20f));
        _w.Host.Frames(10);
        Assert.Equal(10f, MathX.WrapDegrees(h.Transform.EulerAngles.Z), 1);   // 1 degree per step while placed
        GameGlobal.gameState = state;
        _w.Host.Frames(1);
        Assert.False(h.SceneObject.ActiveSelf);
        // It goes back to the place it was created at, not just out of sight.
        Assert.Equal(new Vector3(0f, 0f, -999f), h.Transform.Position);
    }

    private static Action<PlayerRig> Checkpoint(int number) => rig =>
    {
        var o = new SceneObject("Checkpoint" + number);
        o.Transform.Position = new Vector3(10f, 1f, 0f);
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 3f, 2f) });
        o.AddComponent(new SaveGameCheckpoint { checkPoint = number });
        rig.Named[o.Name] = o;
    };

    [Fact]
    public void ACheckpointVolumeSavesOnceAndShowsTheIndicator()
    {
        var rig = PlayerRig.Load(_w, extra: Checkpoint(2));
        rig.Player.isAutoWalk = false;
        // The player is put straight inside the volume, which is 2 wide and centred on x = 10.
        rig.PlayerObject.Transform.Position = new Vector3(10f, 1.1f, 0f);
        _w.Host.Frames(3);
        // The checkpoint has to arrive in three places: the running game, the saved copy in memory
        // and the stored settings.
        Assert.Equal((2, 2, 2), (GameGlobal.levelCheckPoint, GameGlobal.savedLevelCheckPoint, _w.Settings.GetInt("SavedLevelCheckPoint")));
        Assert.True(rig.Hud.Transform.Find("SavedAnim")!.SceneObject.ActiveSelf);
        Assert.False(SceneObject.Find("Checkpoint2")!.GetComponent<BoxCollider>()!.Enabled);

        // Zeroing the value makes a second save visible. The player leaves and comes back, and it
        // stays 0 because the collider was switched off.
        GameGlobal.levelCheckPoint = 0;
        rig.PlayerObject.Transform.Position = new Vector3(30f, 1.1f, 0f);
        _w.Host.Frames(3);
        rig.PlayerObject.Transform.Position = new Vector3(10f, 1.1f, 0f);
        _w.Host.Frames(3);
        Assert.Equal(0, GameGlobal.levelCheckPoint);
    }

    /// <summary>
    /// The checkpoint the game started from counts as passed: starting from 3 removes number 3 and
    /// leaves 4 armed.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    public void ARestartPastACheckpointRemovesIt(int startedFrom, int number, bool armed)
    {
        var rig = PlayerRig.Load(_w, level: 2, checkPoint: startedFrom, extra: Checkpoint(number));
        Assert.Equal(armed, rig.Named["Checkpoint" + number].ActiveSelf);
    }

    [Fact]
    public void PlayerDamageDisablesEveryColliderItTouches()
    {
        var rig = PlayerRig.Load(_w, difficulty: Enums.GameDifficulty.hard, extra: r =>
        {
            var receiver = new SceneObject("DamageReceiver", r.PlayerObject);
            receiver.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.6f });
            receiver.AddComponent<PlayerDamage>();
            r.PlayerObject.GetComponent<Player>()!.Enabled = false;   // only the receiver counts here
        });
        GameGlobal.gameState = Enums.GameState.play;
        var body = new SceneObject("Body") { Tag = "Monster" };
        body.AddComponent(new Rigidbody { IsKinematic = true });
        // Placed five units away before its collider is added, so the contact begins only when the
        // body is moved onto the player.
        body.Transform.Position = rig.PlayerObject.Transform.Position + new Vector3(0f, 0f, 5f);
        body.AddComponent(new BoxCollider { Size = Vector3.One });
        _w.Host.Frames(2);
        body.Transform.Position = rig.PlayerObject.Transform.Position;
        _w.Host.Frames(3);
        // One hit on hard takes 50 from 100. The body overlaps for three frames, but its collider
        // is disabled at the first touch, so the damage is not repeated.
        Assert.Equal(50, GameGlobal.health);
        Assert.False(body.GetComponent<BoxCollider>()!.Enabled);
        Assert.Contains(_w.Lines, l => l.Text.Contains("Monster"));
    }
}
