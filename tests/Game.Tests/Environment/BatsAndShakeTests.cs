/*
 * Runs the bats, the camera shake and their trigger zones inside a full player rig. Tests load the
 * rig, add what they need in the callback that runs during loading, set things going through the
 * player or by moving it into a zone, and step the host while watching transforms and active
 * flags. Expected times are measured from game time, with margins of about a frame. LoadWithBats
 * fills the shared fields that the flock tests read.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The flight of bats at the start of the house, the bat swarm's trigger, the camera shake and its trigger.</summary>
public sealed class BatsAndShakeTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    private PlayerRig _rig = null!;
    private SceneObject[] _bats = Array.Empty<SceneObject>();
    private BatsRandomEnable _flock = null!;

    /// <summary>
    /// Puts the bats under the rig's "Bats" holder, which already carries the flock component. The
    /// level and checkpoint decide whether the flock may fly.
    /// </summary>
    private void LoadWithBats(int level, int checkPoint, int count = 5)
    {
        _rig = PlayerRig.Load(_w, level: level, checkPoint: checkPoint, extra: r =>
        {
            // Uses the callback's own rig, because the field is not assigned until Load returns.
            var holder = r.Camera.Transform.Find("Bats")!.SceneObject;
            _flock = holder.GetComponent<BatsRandomEnable>()!;
            _bats = new SceneObject[count];
            for (int i = 0; i < count; i++)
            {
                _bats[i] = new SceneObject("Bat" + i, holder);
                _bats[i].Transform.LocalPosition = new Vector3(0.3f * i, 0f, 3f);
                _bats[i].AddComponent<Bats>();
            }
        });
    }

    private int Shown => _bats.Count(b => b.ActiveSelf);

    [Fact]
    public void TheBatsAreReleasedOneByOneAndAllGoneTwoSecondsAfterTheLast()
    {
        LoadWithBats(level: 1, checkPoint: 0);
        Assert.Equal(0, Shown);
        _w.Host.Seconds(1f);
        Assert.Equal(0, Shown);

        _rig.Player.ShowBats();
        var releasedAt = new List<float>();
        int shown = 0;
        // The time limit keeps a flock that stops releasing from hanging the test; the count check
        // afterwards then fails.
        while (shown < _bats.Length && Time.GameTime < 10f)
        {
            _w.Host.Step();
            int now = Shown;
            // At most one new bat per frame and none hidden again, which is what "one by one"
            // requires.
            Assert.InRange(now - shown, 0, 1);
            if (now > shown) releasedAt.Add(Time.GameTime);
            shown = now;
        }
        Assert.Equal(5, releasedAt.Count);
        for (int i = 1; i < releasedAt.Count; i++)
            Assert.InRange(releasedAt[i] - releasedAt[i - 1], 0.05f - 0.02f, 0.22f + 0.02f);
        // Hiding is a delayed call, and it must already be waiting once the last bat is out.
        Assert.True(_flock.IsCallPending(nameof(BatsRandomEnable.DisableBats)));

        // Each bat flies straight along its own forward at 2.2 m/s.
        var first = _bats[0].Transform.LocalPosition;
        _w.Host.Seconds(1f);
        // The bats have no turn of their own under the holder, so their forward is local Z, and
        // one second adds 2.2 to it.
        Assert.Equal(first.Z + 2.2f, _bats[0].Transform.LocalPosition.Z, 1);
        Assert.Equal(5, Shown);

        // Lands 1.9 s after the last release whatever the loop overshot. If 1.02 s have passed,
        // the wait is 0.95 - 0.02 - 0.05 = 0.88 s. The next wait of 0.15 s then crosses the 2 s
        // mark.
        _w.Host.Seconds(0.95f - (Time.GameTime - releasedAt[^1] - 1f) - 0.05f);
        Assert.Equal(5, Shown);
        _w.Host.Seconds(0.15f);
        Assert.Equal(0, Shown);
        Assert.False(_flock.Enabled);
    }

    /// <summary>
    /// The rows change the level, or keep level 1 with a later checkpoint; the first test flies its
    /// flock at level 1, checkpoint 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 0)]
    public void OutsideAFreshHouseRunNoBatIsReleased(int level, int checkPoint)
    {
        LoadWithBats(level, checkPoint);
        // Enabled by hand, so the flock itself has to refuse and switch off again, not rely on its
        // caller.
        _flock.Enabled = true;
        _w.Host.Seconds(2f);
        Assert.Equal(0, Shown);
        Assert.False(_flock.Enabled);
    }

    [Fact]
    public void ABatLeftAloneDisappearsFifteenSecondsAfterItsRelease()
    {
        LoadWithBats(level: 1, checkPoint: 0, count: 1);
        var bat = _bats[0];
        // Released by hand without the flock, so no flock-wide hiding is due and only the bat's
        // own time limit can end its flight. The two waits below stop just before and just after
        // 15 s.
        bat.GetComponent<Bats>()!.isReleased = true;
        bat.SetActive(true);
        _w.Host.Seconds(14.9f);
        Assert.True(bat.ActiveSelf);
        _w.Host.Seconds(0.2f);
        Assert.False(bat.ActiveSelf);
    }

    [Fact]
    public void TheBatSwarmTriggerLetsTheSwarmLooseOnce()
    {
        SceneObject swarm = null!, zone = null!;
        _rig = PlayerRig.Load(_w, extra: r =>
        {
            swarm = new SceneObject("BatParticles");
            zone = new SceneObject("BatZone");
            zone.Transform.Position = new Vector3(0f, 1f, 10f);
            zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 4f, 4f) });
            zone.AddComponent<BatParticlesTrigger>();
        });
        // Hidden after loading, so that being active later can only come from the trigger.
        swarm.SetActive(false);
        _w.Host.Frames(2);
        // The zone reaches from 8 to 12 in Z and from -1 to 3 in height, so this point is well
        // inside. Entry is noticed while frames run, hence the few frames that follow.
        _rig.PlayerObject.Transform.Position = new Vector3(0f, 1.1f, 10f);
        _w.Host.Frames(3);
        Assert.True(swarm.ActiveSelf);
        // The zone switches its whole object off, which is what keeps it from firing twice.
        Assert.False(zone.ActiveSelf);
    }

    [Fact]
    public void AShakeDiesAwayOverOneSecondAndPutsTheRigBack()
    {
        _rig = PlayerRig.Load(_w);
        var rig = _rig.PlayerObject.Transform.Find("MainCameraContainer")!;
        var shake = rig.SceneObject.GetComponent<CameraShake>()!;
        // Read before the shake begins; the final comparison with it is exact, so the rig must be
        // put back and not merely come close.
        var rest = rig.LocalPosition;
        _rig.Player.PlayCameraShake(0.75f);
        Assert.True(shake.Enabled);
        float t0 = Time.GameTime, maxEarly = 0f;
        // Ends when the shake disables itself; the 2 s limit stops the loop if it never does.
        while (shake.Enabled && Time.GameTime - t0 < 2f)
        {
            _w.Host.Step();
            float t = Time.GameTime - t0;
            float off = Vector3.Distance(rig.LocalPosition, rest);
            // The strength falls linearly from 0.75 to nothing over the second.
            Assert.True(off <= 0.75f * (1f - t + 1f / 60f) + 1e-4f, $"{off} m at {t} s");
            if (t < 0.2f) maxEarly = Math.Max(maxEarly, off);
        }
        Assert.InRange(Time.GameTime - t0, 0.98f, 1.04f);
        Assert.False(shake.Enabled);
        Assert.Equal(rest, rig.LocalPosition);
        // A rig that never moved would satisfy the upper limit above, so some real movement is
        // demanded early on.
        Assert.True(maxEarly > 0.2f, "the first frames shake hard");
    }

    [Fact]
    public void TheShakeTriggerShakesWithARumbleOnce()
    {
        // One second of silence at 44100 samples a second, long enough to be still playing two
        // frames after it starts.
        var rumble = new AudioClip("rumble", new float[44100], 1, 44100);
        SceneObject zone = null!;
        _rig = PlayerRig.Load(_w, extra: r =>
        {
            r.PlayerObject.GetComponent<SoundController>()!.cameraShakeSound = rumble;
            zone = new SceneObject("ShakeZone");
            zone.Transform.Position = new Vector3(0f, 1f, 10f);
            zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 4f, 4f) });
            zone.AddComponent<CameraShakeTrigger>();
        });
        var shake = _rig.PlayerObject.Transform.Find("MainCameraContainer")!.SceneObject.GetComponent<CameraShake>()!;
        _rig.PlayerObject.Transform.Position = new Vector3(0f, 1.1f, 10f);
        _w.Host.Frames(2);
        Assert.True(shake.Enabled);
        Assert.Equal(0.75f, shake.shakeStrength);
        Assert.True(_rig.Source("audioCameraShake").IsPlaying);
        // Here only the collider is switched off to prevent a second shake; the zone object is not
        // checked.
        Assert.False(zone.GetComponent<BoxCollider>()!.Enabled);
    }
}
