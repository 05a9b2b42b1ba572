/*
 * Drives the player through whole simulated scenes and checks the results: damage and death,
 * walking, the flashlight, bullet and blood impacts, typed messages, freezes and level starts. A
 * test loads a PlayerRig into its own GameWorld, calls the player or moves objects, then steps
 * frames so that triggers and timers can respond before it asserts. Results are read from the rig
 * and from static state such as GameGlobal, QualitySettings and RenderSettings. Setup order
 * matters: input sources and extra geometry have to be supplied no later than the load, and an
 * assertion on a trigger needs frames after the move.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class PlayerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case gets its own world,
    /// and Dispose tears it down afterwards. At 0.02 s a frame, Frames(3) advances about 0.06 s.
    /// </summary>
    private readonly GameWorld _w = new(frameTime: 0.02f);
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The trigger is created on top of the player, so the overlap begins within the three frames
    /// run here and the hit has landed by the time the object is returned. The name is built as tag
    /// plus "Collider", and the log assertion for "EnemyAttackCollider" depends on that.
    /// </summary>
    private SceneObject Touch(PlayerRig rig, string tag)
    {
        var o = new SceneObject(tag + "Collider") { Tag = tag };
        o.Transform.Position = rig.PlayerObject.Transform.Position;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.One });
        _w.Host.Frames(3);
        return o;
    }

    /// <summary>
    /// Fifty units is far outside a one-unit box, so the overlap ends within the three frames.
    /// Without this step a later Back would not count as a new entry.
    /// </summary>
    private void Away(SceneObject o) { o.Transform.Position += new Vector3(0f, 0f, 50f); _w.Host.Frames(3); }
    private void Back(SceneObject o, PlayerRig rig) { o.Transform.Position = rig.PlayerObject.Transform.Position; _w.Host.Frames(3); }

    /// <summary>
    /// The expected values follow from 100 health: medium takes 25 an entry (75, 50, 25, 0) and
    /// hard takes 50 (50, 0). The heartbeat is expected at 25 but not at 50, and not at 0, because
    /// death stops it.
    /// </summary>
    [Theory]
    [InlineData(Enums.GameDifficulty.medium, new[] { 75, 50, 25, 0 }, new[] { false, false, true, false })]
    [InlineData(Enums.GameDifficulty.hard, new[] { 50, 0 }, new[] { false, false })]
    public void ABodyHurtsOnEveryEntryUntilDeathWithTheHeartbeatBelow40(Enums.GameDifficulty difficulty, int[] healthAfter, bool[] heartbeatAfter)
    {
        var rig = PlayerRig.Load(_w, difficulty: difficulty);
        rig.Player.isAutoWalk = false;
        var body = Touch(rig, "Enemy");
        for (int i = 0; i < healthAfter.Length; i++)
        {
            // The first hit comes from Touch itself, so only later passes leave and re-enter.
            if (i > 0) { Away(body); Back(body, rig); }
            Assert.Equal(healthAfter[i], GameGlobal.health);
            Assert.Equal(heartbeatAfter[i], rig.HeartBeating);
            // An "Enemy" body keeps its collider after a hit, which is what lets the next entry
            // hurt again; an "EnemyAttack" collider is switched off instead.
            Assert.True(body.GetComponent<BoxCollider>()!.Enabled);
        }
        Assert.Equal(Enums.GameState.gameOver, GameGlobal.gameState);
        Assert.True(rig.GameOverPanel.ActiveSelf);
        Assert.Equal("0", rig.Hud.Transform.Find("HealthBackgroundUI/TextHealth")!.SceneObject.GetComponent<Text>()!.Value);
        // Death only schedules this call, so the test checks that it is pending rather than
        // looking for its effect.
        Assert.True(rig.Player.IsCallPending(nameof(Player.DisableAllEnemy)));
    }

    [Fact]
    public void AnAttackColliderHurtsOnceAndIsDisabled()
    {
        var rig = PlayerRig.Load(_w, difficulty: Enums.GameDifficulty.medium);
        rig.Player.isAutoWalk = false;
        var hits = new List<string>();
        // The subscription lasts until the end of the test, so it also covers the second approach
        // and would catch a second hit there.
        using var _ = Log.Subscribe((_, line) => { if (line.StartsWith("player hit by", StringComparison.Ordinal)) hits.Add(line); });
        var attack = Touch(rig, "EnemyAttack");
        Assert.Equal(75, GameGlobal.health);
        Assert.Equal(new[] { "player hit by EnemyAttackCollider (EnemyAttack), health 75" }, hits);
        Assert.False(attack.GetComponent<BoxCollider>()!.Enabled);
        Away(attack); Back(attack, rig);
        Assert.Equal(75, GameGlobal.health);
        Assert.Single(hits);
        // The hit fell within Touch's three frames and six more have run since, so the pain colour
        // may have faded a little from 255 but must still be strong.
        Assert.InRange(rig.Hud.painColorAlpha, 240f, 255f);
    }

    /// <summary>
    /// The dead flag is used only in the "Enemy" row, since the other tags get no Enemy component.
    /// "Monster" costs 20 at the rig's default difficulty, hence 80.
    /// </summary>
    [Theory]
    [InlineData("Enemy", true, 100)]     // a dead zombie's body does nothing
    [InlineData("Prop", false, 100)]     // not an enemy tag
    [InlineData("Monster", false, 80)]
    public void OnlyLiveEnemiesHurt(string tag, bool dead, int health)
    {
        var rig = PlayerRig.Load(_w);
        rig.Player.isAutoWalk = false;
        var o = new SceneObject("Body") { Tag = tag };
        if (tag == "Enemy") o.AddComponent(new Enemy { isDead = dead, Enabled = false });
        // The position is set before the collider is added, so the trigger first exists where the
        // player stands.
        o.Transform.Position = rig.PlayerObject.Transform.Position;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.One });
        _w.Host.Frames(3);
        Assert.Equal(health, GameGlobal.health);
    }

    [Theory]
    [InlineData(Enums.GameController.automatic, false)]
    [InlineData(Enums.GameController.gamepad, true)]
    [InlineData(Enums.GameController.magnetSensor, true)]
    public void TheMagnetTogglesWalkingOnlyWithTheAutomaticController(Enums.GameController controller, bool walkingAfter)
    {
        var rig = PlayerRig.Load(_w, controller: controller);
        MagnetSensor.Click();
        _w.Host.Frames(1);
        Assert.Equal(walkingAfter, rig.Player.isAutoWalk);
        // With the other controllers the click must leave walking on, and the test ends there. The
        // automatic controller goes on to prove that the click was consumed, that the player
        // really stands still, and that a second click starts the walk again.
        if (controller != Enums.GameController.automatic) return;
        Assert.False(MagnetSensor.WasClicked);
        var at = rig.PlayerObject.Transform.Position;
        _w.Host.Seconds(0.5f);
        // Only X and Z are compared, so vertical settling on the floor does not count as walking.
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(rig.PlayerObject.Transform.Position.X, rig.PlayerObject.Transform.Position.Z)) < 0.01f);
        MagnetSensor.Click();
        _w.Host.Frames(1);
        Assert.True(rig.Player.isAutoWalk);
    }

    /// <summary>
    /// Measures straight-line distance over time, after 0.2 s that keeps the start of the walk out
    /// of the reading. Covering 2 units in the default second gives a speed of 2. A turning path
    /// would read too low, so the walk has to be straight.
    /// </summary>
    private static float HorizontalSpeed(GameWorld w, PlayerRig rig, float seconds = 1f)
    {
        w.Host.Seconds(0.2f);
        var a = rig.PlayerObject.Transform.Position;
        w.Host.Seconds(seconds);
        var b = rig.PlayerObject.Transform.Position;
        return Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)) / seconds;
    }

    /// <summary>
    /// The two slow speeds are close: 0.65 for automatic and 2 / 3.4, about 0.588, for the gamepad.
    /// The tolerance of 0.03 gives bands of 0.62 to 0.68 and about 0.558 to 0.618, which do not
    /// overlap, so a mix-up of the two would fail.
    /// </summary>
    [Theory]
    [InlineData(Enums.GameController.automatic, false, 2f)]
    [InlineData(Enums.GameController.automatic, true, 0.65f)]
    [InlineData(Enums.GameController.gamepad, false, 2f)]
    [InlineData(Enums.GameController.gamepad, true, 2f / 3.4f)]
    public void WalkingSpeedsBySlowWalk(Enums.GameController controller, bool slow, float speed)
    {
        var input = new ScriptedInput().SetAxis("Vertical", 1f);
        _w.Runtime.Input.Source = input;
        var rig = PlayerRig.Load(_w, controller: controller);
        rig.Player.SlowWalkMovement(slow);
        Assert.InRange(HorizontalSpeed(_w, rig), speed - 0.03f, speed + 0.03f);
    }

    /// <summary>
    /// Passed to the load as extra geometry. The floor spans x from -100 to 0 with its top at y
    /// 5.5, so the tests' height of 6.5 is one unit above it. The first area covers x from -12 to
    /// -8 and the second from -22 to -18, which leaves x = -40 upstairs but outside both.
    /// </summary>
    private static void Upstairs(PlayerRig rig)
    {
        var upper = new SceneObject("Upstairs");
        upper.Transform.Position = new Vector3(-50f, 5f, 0f);
        upper.AddComponent(new BoxCollider { Size = new Vector3(100f, 1f, 200f) });
        var area1 = new SceneObject("NoLight1");
        area1.Transform.Position = new Vector3(-10f, 6.5f, 0f);
        area1.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 3f, 4f) });
        area1.AddComponent<NoFlashlightArea1>();
        var area2 = new SceneObject("NoLight2");
        area2.Transform.Position = new Vector3(-20f, 6.5f, 0f);
        area2.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 3f, 4f) });
        area2.AddComponent<NoFlashlightArea2>();
    }

    private void Teleport(PlayerRig rig, Vector3 p)
    {
        rig.PlayerObject.Transform.Position = p;
        _w.Host.Frames(4);
    }

    [Fact]
    public void TheFlashlightIsOnUpstairsOutsideTheAreasWithItsQuality()
    {
        var rig = PlayerRig.Load(_w, extra: Upstairs);
        rig.Player.isAutoWalk = false;
        Assert.False(rig.Player.FlashlightOn);
        // Outside both areas the light comes on, and the render settings change with it: no
        // anti-aliasing, fog on and one pixel light. Turning it off has to bring back
        // anti-aliasing 2 and clear the fog.
        Teleport(rig, new Vector3(-40f, 6.5f, 0f));
        Assert.True(rig.Player.FlashlightOn);
        Assert.Equal(0, QualitySettings.AntiAliasing);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(1, QualitySettings.PixelLightCount);

        Teleport(rig, new Vector3(-10f, 6.5f, 0f));
        // The flag reads the opposite way to its name: it is false while the player stands inside
        // the area.
        Assert.False(rig.Player.isFlashlightArea1);
        Assert.False(rig.Player.FlashlightOn);
        Assert.Equal(2, QualitySettings.AntiAliasing);
        Assert.False(RenderSettings.Fog);

        Teleport(rig, new Vector3(-40f, 6.5f, 0f));
        Assert.True(rig.Player.FlashlightOn);

        // Downstairs the light goes off again.
        Teleport(rig, new Vector3(30f, 1.1f, 0f));
        Assert.False(rig.Player.FlashlightOn);
        Assert.Equal(2, QualitySettings.AntiAliasing);
    }

    /// <summary>
    /// Checkpoint 0 ignores the second area, so the light stays on inside it; at checkpoint 1 the
    /// same spot turns it off. The first and last stops at x = -40 show that the light is on
    /// outside in both cases.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheSecondKindOfAreaCountsOnlyAfterACheckpoint(int checkPoint, bool lightInside)
    {
        var rig = PlayerRig.Load(_w, checkPoint: checkPoint, extra: Upstairs);
        rig.Player.isAutoWalk = false;
        Teleport(rig, new Vector3(-40f, 6.5f, 0f));
        Assert.True(rig.Player.FlashlightOn);
        Teleport(rig, new Vector3(-20f, 6.5f, 0f));
        Assert.Equal(lightInside, rig.Player.FlashlightOn);
        Teleport(rig, new Vector3(-40f, 6.5f, 0f));
        Assert.True(rig.Player.FlashlightOn);
    }

    [Fact]
    public void DisabledFlashlightsStayOffEverywhere()
    {
        var rig = PlayerRig.Load(_w, extra: Upstairs);
        rig.Player.isAutoWalk = false;
        rig.Player.DisableFlashlights(true);
        Teleport(rig, new Vector3(-40f, 6.5f, 0f));
        Assert.False(rig.Player.FlashlightOn);
        // Lifting the block is enough on its own: the light returns within two frames although the
        // player has not moved.
        rig.Player.DisableFlashlights(false);
        _w.Host.Frames(2);
        Assert.True(rig.Player.FlashlightOn);
    }

    [Fact]
    public void ImpactPoolsAreReusedInTurn()
    {
        var rig = PlayerRig.Load(_w, impacts: 4);
        rig.Player.isShooting = true;
        // With four slots, shots 0 to 3 fill them in order and shot 4 wraps round to slot 0. Slot
        // 0 therefore ends at x = 4 while slot 1 still holds x = 1.
        for (int i = 0; i < 5; i++) rig.Player.Shoot(new Vector3(i, 0f, 10f), false);
        Assert.Equal(new Vector3(4, 0, 10), rig.BulletImpacts[0].Transform.Position);
        Assert.Equal(new Vector3(1, 0, 10), rig.BulletImpacts[1].Transform.Position);
        // Passing true picks the blood pool, which keeps its own turn: its first shot lands in
        // slot 0 although the bullet pool has already moved on to slot 1.
        rig.Player.Shoot(new Vector3(7, 7, 7), true);
        Assert.Equal(new Vector3(7, 7, 7), rig.BloodImpacts[0].Transform.Position);
        Assert.True(rig.VrManager.showHealth);

        // Without isShooting the call places nothing, so the blood slot next in turn stays where
        // it was.
        rig.Player.isShooting = false;
        rig.Player.Shoot(new Vector3(9, 9, 9), true);
        Assert.NotEqual(new Vector3(9, 9, 9), rig.BloodImpacts[1].Transform.Position);
    }

    [Fact]
    public void ATypedMessageShowsLetterByLetterAndClears()
    {
        var rig = PlayerRig.Load(_w);
        rig.Player.ShowMessageTypeText("ABC");
        float t0 = Time.GameTime;
        // Steps the world to the first frame at or past t0 + t, so the times must be asked for in
        // rising order. Letters appear at about 1.0, 1.1 and 1.2 s, and the text clears some 3 s
        // after the last one, near 4.2 s. The samples sit just either side of those moments.
        string At(float t) { _w.Host.RunUntil(() => Time.GameTime >= t0 + t, 10f); return rig.Message.Value; }
        Assert.Equal("", At(0.98f));
        Assert.Equal("A", At(1.01f));
        Assert.Equal("A", At(1.08f));
        Assert.Equal("AB", At(1.11f));
        Assert.Equal("ABC", At(1.21f));
        Assert.Equal("ABC", At(4.15f));
        Assert.Equal("", At(4.25f));
    }

    [Fact]
    public void ANewMessageRestartsTyping()
    {
        var rig = PlayerRig.Load(_w);
        rig.Player.ShowMessageTypeText("XYZW");
        _w.Host.Seconds(1.15f);
        // At 1.15 s "XY" is already showing. The new call must blank it at once, before another
        // frame runs, and the old typing must not add Z or W to the new text.
        rig.Player.ShowMessageTypeText("AB");
        Assert.Equal("", rig.Message.Value);
        _w.Host.Seconds(1.15f);
        Assert.Equal("AB", rig.Message.Value);
    }

    /// <summary>
    /// No frames run between the calls and the assertions, so the flags and the ring must change
    /// inside the calls themselves.
    /// </summary>
    [Fact]
    public void ScriptedFreezesSetTheFlagsAndHideTheReticle()
    {
        var rig = PlayerRig.Load(_w, checkPoint: 1);
        var ring = rig.Reticle.GetComponent<Renderer>()!;
        rig.Player.StopWalkMovement(true);
        Assert.False(rig.Player.isMoving);
        Assert.False(rig.Player.isAutoWalk);
        Assert.True(rig.Player.isSlowMotionWait);
        Assert.False(ring.Enabled);
        rig.Player.StopWalkMovement(false);
        Assert.True(ring.Enabled);
        rig.Player.ShowMotionBlurEffect(true);
        Assert.True(rig.Camera.GetComponent<FocusedBlurEffect>()!.Enabled);
        Assert.False(rig.Player.isMoving);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    public void LevelOneStartsWithTheGunOnlyFromTheCheckpoint(int checkPoint, bool gun, bool shoot)
    {
        var rig = PlayerRig.Load(_w, checkPoint: checkPoint);
        Assert.Equal(gun, rig.Gun.ActiveSelf);
        Assert.Equal(shoot, rig.VrManager.enableShoot);
        Assert.Equal(Enums.GameState.play, GameGlobal.gameState);
        Assert.Equal(100, GameGlobal.health);
        // The start position is compared within 0.2 units, which allows for settling after the
        // load.
        if (checkPoint == 1) Assert.Equal(new Vector3(-88.85f, 5.633f, 55.3f), rig.PlayerObject.Transform.Position, new Vec3Tolerance(0.2f));
        rig.Player.StartLevel();
        Assert.True(rig.Gun.ActiveSelf);
    }

    [Fact]
    public void RestartingFromTheMenuButtonLoadsLevelOneThroughTheLoadingScene()
    {
        // The scene has to be registered before the click asks for it. Level 2, checkpoint 3 and
        // door 2 are chosen to differ from the expected 1, 0 and 0, so each reset shows. The
        // active scene is the loading screen, while sceneName holds the destination.
        _w.Catalog.Register("LoadingScreenVR", () => new SceneObject("Loading"));
        var rig = PlayerRig.Load(_w, level: 2, checkPoint: 3);
        GameGlobal.doorCheckpoint = 2;
        rig.Player.MenuPlaygameOnClick();
        _w.Host.Frames(2);
        Assert.Equal("LoadingScreenVR", Scenes.ActiveName);
        Assert.Equal((1, 0, 0, "Playgame"), (GameGlobal.gameLevel, GameGlobal.levelCheckPoint, GameGlobal.doorCheckpoint, GameGlobal.sceneName));
    }
}

/// <summary>
/// Equality within a distance is not transitive, so no hash of the coordinates could agree with it.
/// The constant hash keeps the rule that equal values share a hash code.
/// </summary>
internal sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
