/*
 * Checks a jumpscare burst step by step: its start when the player walks in, its flickers, its
 * end, and the longer sequence in which a crying girl leads up to it. Load builds the scene inside
 * the rig's setup callback and parks the player far away, so nothing fires until a test calls
 * Walk. Record then samples the burst after every frame, and the tests search that log for the
 * step at which a counter or a flag changed. Pixel light count, game time and step time are
 * static, shared with the running game code rather than held by the test.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using static Grimhollow.Game.Tests.ScareKit;

namespace Grimhollow.Game.Tests;

/// <summary>The timed jumpscare burst and its flicker list, and the crying girl who ends in one.</summary>
public sealed class AnimatedJumpscareTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    private PlayerRig _rig = null!;
    /// <summary>
    /// Forty metres short of the jumpscare volume along z, well outside all the volumes that Load
    /// creates.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 1.1f, -30f);
    private static readonly Vector3 JumpAt = new(0f, 1f, 10f);

    /// <summary>
    /// Handles to what a test inspects; Girl and LightTrigger are null unless Load was given the
    /// name AnimatedJumpscareTrigger1.
    /// </summary>
    private sealed record Burst(AnimatedJumpscare Jump, SceneObject Scary, Light Light, AudioSource Sound, SceneObject? Girl, SceneObject? LightTrigger);

    /// <summary>
    /// The name selects the scene: AnimatedJumpscareTrigger1 adds the girl, her two enable volumes
    /// and the light volume, and other names give a bare jumpscare. Null lists leave the
    /// component's own lists as they are.
    /// </summary>
    private Burst Load(string name = "AnimatedJumpscare2", float[]? times = null, bool[]? visible = null, bool shake = false,
        Enums.GameMode mode = Enums.GameMode.vr, int checkPoint = 0)
    {
        // Filled in by the setup callback, which has to run before PlayerRig.Load returns.
        Burst b = null!;
        _rig = PlayerRig.Load(_w, checkPoint: checkPoint, mode: mode, extra: r =>
        {
            SceneObject? girlObject = null, lightTrigger = null;
            if (name == "AnimatedJumpscareTrigger1")
            {
                girlObject = new SceneObject("LittleCryingGirl");
                girlObject.Transform.Position = new Vector3(0f, 0f, 16f);
                Source(girlObject, Long, loop: true);
                Clips(new SceneObject("Model", girlObject), "idle~:2");
                girlObject.AddComponent<LittleCryingGirl>();
                // The volumes lie along the player's path in the order they are meant to fire:
                // enable at z = 4 and 6, light at 8, jumpscare at 10.
                foreach (var (n, z) in new[] { ("LittleCryingGirlEnableTrigger1", 4f), ("LittleCryingGirlEnableTrigger2", 6f) })
                {
                    var enable = Volume(n, new Vector3(0f, 1f, z));
                    enable.Tag = Tags.LittleCryingGirlEnableTrigger;
                    enable.AddComponent<LittleCryingGirlEnableTrigger>();
                }
                lightTrigger = Volume("AnimatedJumpscareLightTrigger", new Vector3(0f, 1f, 8f));
                Source(lightTrigger, Long);
                lightTrigger.AddComponent<AnimatedJumpscareLightTrigger>();
            }
            var trigger = Volume(name, JumpAt);
            var sound = Source(trigger);
            var scary = new SceneObject("ScaryObject", trigger);
            scary.Transform.Position = new Vector3(2f, 0f, 16f);
            Clips(new SceneObject("Model", scary), "leap:1");
            var light = new SceneObject("JumpscareLight", trigger).AddComponent(new Light());
            var jump = new AnimatedJumpscare { hitSound = PlayerRig.Beep, scareSound = Long, shakeEffect = shake };
            // Both lists are filled before the component is attached, so they are complete from
            // its first moment in the scene.
            if (times != null) jump.animationTime.AddRange(times);
            if (visible != null) jump.scareObjectVisible.AddRange(visible);
            trigger.AddComponent(jump);
            if (mode == Enums.GameMode.normal)
            {
                var canvas = SceneObject.CreateWidget("$JoystickCanvas");
                canvas.AddComponent(new Canvas());
                // Starts inactive, so a visible button later can be put down to the jumpscare.
                SceneObject.CreateWidget("JoystickShoot", canvas, active: false).AddComponent<Image>();
                canvas.AddComponent<MobileJoystickUI>();
            }
            b = new Burst(jump, scary, light, sound, girlObject, lightTrigger);
        });
        // The player is moved after loading, and two frames let the scene settle before the first
        // check.
        _rig.PlayerObject.Transform.Position = Away;
        _w.Host.Frames(2);
        return b;
    }

    /// <summary>Steps the physics one step at a time until <paramref name="done"/>, recording the light's state after each step.</summary>
    private List<(float LightTime, int Counter, bool Light, bool Scary)> Record(Burst b, float seconds)
    {
        // Tuple entries are copies taken after each frame, so later changes to the burst do not
        // alter the log.
        var log = new List<(float, int, bool, bool)>();
        float until = Time.GameTime + seconds;
        while (Time.GameTime < until)
        {
            _w.Host.Frames(1);
            log.Add((b.Jump.LightTime, b.Jump.Counter, b.Light.Enabled, b.Scary.ActiveSelf));
        }
        return log;
    }

    [Fact]
    public void TheBurstLastsItsTimeAndFlickersAtFrameTimesOneEntryPerStep()
    {
        // 30 frames is 0.5 s; 31 and 32 fall due in the same step and are taken one step after another.
        var b = Load(times: new[] { 30f, 31f, 32f, 120f, 500f });
        // Entries are frame times at 60 per second: 30 is 0.5 s, 120 is 2 s, and 500 is about 8.3
        // s, far beyond the 3 s burst.
        Assert.False(b.Scary.ActiveSelf);
        Assert.False(b.Light.Enabled);
        Walk(_w, _rig, new Vector3(0f, 1.1f, 10f), frames: 2);
        Assert.True(b.Jump.IsActive);
        Assert.True(b.Scary.ActiveSelf && b.Light.Enabled);
        Assert.True(b.Sound.IsPlaying);
        Assert.Equal(2, QualitySettings.PixelLightCount);
        Assert.True(_rig.Camera.GetComponent<FocusedBlurEffect>()!.Enabled);
        Assert.False(_rig.Player.isMoving);
        // It turned to look at the player.
        var toPlayer = Vector3.Normalize((_rig.PlayerObject.Transform.Position - b.Scary.Transform.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(b.Scary.Transform.Forward with { Y = 0f }, toPlayer) > 0.95f);

        float step = Time.StepTime;
        // 3.2 s outlasts the 3 s burst, so the log also holds the steps after its end.
        var log = Record(b, 3.2f);
        int first = log.FindIndex(e => e.Counter == 1);
        // Pins the flicker to the exact step: this one is past frame 30 and the one before it was
        // not.
        Assert.True(log[first].LightTime * 60f > 30f && (log[first].LightTime - step) * 60f <= 30f, $"first flicker at {log[first].LightTime}");
        Assert.False(log[first].Light);
        int second = log.FindIndex(e => e.Counter == 2), third = log.FindIndex(e => e.Counter == 3);
        // Without a visibility list each entry toggles the light. It starts on, so entries one to
        // four leave it off, on, off, on.
        Assert.True(log[second].Light && !log[third].Light);
        Assert.True(log[second].LightTime > log[first].LightTime && log[third].LightTime > log[second].LightTime);
        // Entries 31 and 32 are taken exactly one step apart, which shows that a step consumes a
        // single entry even when the next is already due.
        Assert.Equal(step, log[third].LightTime - log[second].LightTime, 4);
        int fourth = log.FindIndex(e => e.Counter == 4);
        Assert.True(log[fourth].Light && log[fourth].LightTime * 60f > 120f);

        // The burst ends at the first step with 3 s gone: figure and light off, blur off, one pixel light.
        Assert.False(b.Jump.IsActive);
        var end = log.FindIndex(e => !e.Scary);
        // The end is tested once per step, so it can come up to one step after 3 s; the extra 1e-4
        // absorbs float rounding.
        Assert.InRange(log[end].LightTime, 3f, 3f + step + 1e-4f);
        Assert.Equal(4, log[^1].Counter);   // the entry past the burst's end is never used
        Assert.False(b.Light.Enabled);
        Assert.Equal(1, QualitySettings.PixelLightCount);
        Assert.False(_rig.Camera.GetComponent<FocusedBlurEffect>()!.Enabled);
        Assert.True(_rig.Player.isMoving);

        // Spent: walking in again does nothing.
        Walk(_w, _rig, Away);
        Walk(_w, _rig, new Vector3(0f, 1.1f, 10f));
        Assert.False(b.Jump.IsActive || b.Scary.ActiveSelf);
    }

    [Fact]
    public void WithAVisibilityListTheFirstFlickerSwitchesTheLightOnAndTheFigureFollowsTheList()
    {
        // Due at 0.1, 0.2 and 0.3 s, all inside the 0.6 s that is recorded.
        var b = Load(times: new[] { 6f, 12f, 18f }, visible: new[] { true, false, true });
        Walk(_w, _rig, new Vector3(0f, 1.1f, 10f), frames: 2);
        var log = Record(b, 0.6f);
        // Gives the first sample with that counter value. If the value was never seen, FindIndex
        // returns -1 and the indexer throws, failing the test.
        var at = (int n) => log[log.FindIndex(e => e.Counter == n)];
        // The light was already on when the burst began. A plain toggle would turn it off here, so
        // finding it on separates this case from the one without a list.
        Assert.True(at(1).Light && at(1).Scary);
        Assert.True(!at(2).Light && !at(2).Scary);
        Assert.True(at(3).Light && at(3).Scary);
    }

    [Theory]
    [InlineData(Enums.GameMode.normal, true)]
    [InlineData(Enums.GameMode.vr, false)]
    public void InNormalModeAFiringJumpscareShowsTheEmptyShootButtonAndAShakeIsAsked(Enums.GameMode mode, bool button)
    {
        Load(shake: true, mode: mode);
        Walk(_w, _rig, new Vector3(0f, 1.1f, 10f), frames: 2);
        // No canvas is built in VR mode, so the chain yields null there and the pattern below
        // counts that as no button shown.
        var shoot = SceneObject.Find("$JoystickCanvas")?.Transform.Find("JoystickShoot")?.SceneObject;
        Assert.Equal(button, shoot is { ActiveSelf: true });
        if (button) Assert.Null(shoot!.GetComponent<Image>()!.Sprite);
        Assert.True(SceneObject.Find("MainCameraContainer")!.GetComponent<CameraShake>()!.Enabled);
    }

    [Fact]
    public void TheCryingGirlCriesUntilTheFigureInHerLightTakesHerPlaceAndRushesAtThePlayer()
    {
        var b = Load(name: "AnimatedJumpscareTrigger1");
        var girl = b.Girl!;
        Assert.False(girl.ActiveSelf);
        Assert.False(b.Scary.ActiveSelf);

        // The first volume shows her crying and removes every such volume.
        Walk(_w, _rig, new Vector3(0f, 1.1f, 4f));
        Assert.True(girl.ActiveSelf);
        Assert.True(girl.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(girl.Transform.Find("Model")!.SceneObject.GetComponent<Animation>()!.IsPlaying("idle"));
        Assert.Empty(SceneObject.FindAllWithTag(Tags.LittleCryingGirlEnableTrigger));
        Assert.Equal(3, QualitySettings.PixelLightCount);

        // The light volume shows the figure while the player is inside; its sound plays the first time only.
        var lightSound = b.LightTrigger!.GetComponent<AudioSource>()!;
        Walk(_w, _rig, new Vector3(0f, 1.1f, 8f));
        Assert.True(b.Scary.ActiveSelf && b.Light.Enabled && lightSound.IsPlaying);
        // Stopped by hand, so that if it is playing on the next visit it can only have been
        // started again.
        lightSound.Stop();
        // z = 6 is where the second enable volume stood; it has gone with the first, so this step
        // merely leaves the light.
        Walk(_w, _rig, new Vector3(0f, 1.1f, 6f));
        Assert.False(b.Scary.ActiveSelf || b.Light.Enabled);
        Assert.Equal(1, QualitySettings.PixelLightCount);
        Walk(_w, _rig, new Vector3(0f, 1.1f, 8f));
        Assert.True(b.Scary.ActiveSelf && b.Light.Enabled);
        Assert.False(lightSound.IsPlaying);

        // Jumpscare 1: the girl vanishes, the light trigger goes, the figure turns to 180 and rushes along -z.
        var z0 = b.Scary.Transform.Position.Z;
        Walk(_w, _rig, new Vector3(0f, 1.1f, 10f), frames: 1);
        _w.Host.Frames(1);
        Assert.False(girl.ActiveSelf);
        Assert.False(b.LightTrigger.ActiveSelf);
        Assert.True(b.Scary.ActiveSelf && b.Light.Enabled);
        Assert.Equal(180f, b.Scary.Transform.LocalEulerAngles.Y, 2);
        Assert.True(b.Sound.IsPlaying);
        int steps = 0;
        // Counting starts after the burst's first frames while z0 was taken before them, so the
        // distance must exceed a quarter metre per counted step: 40 steps need more than 10 m.
        float before = Time.GameTime;
        while (b.Jump.IsActive) { _w.Host.Frames(1); }
        steps = (int)MathF.Round((Time.GameTime - before) / Time.StepTime);
        Assert.False(b.Scary.ActiveSelf);
        // A quarter metre per step, whatever the step's length.
        Assert.True(z0 - b.Scary.Transform.Position.Z > 0.25f * steps, $"{z0 - b.Scary.Transform.Position.Z} over {steps} steps");
        // Catches errors the world logged during the sequence that did not fail a check above.
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void PastACheckpointTheJumpscaresAndTheCryingGirlsVolumesAreGone()
    {
        var b = Load(name: "AnimatedJumpscareTrigger1", checkPoint: 1);
        // The flags are joined with or, so a single object left active fails the check.
        Assert.False(b.Jump.SceneObject.ActiveSelf || b.LightTrigger!.ActiveSelf || b.Girl!.ActiveSelf);
        Assert.Empty(SceneObject.FindAllWithTag(Tags.LittleCryingGirlEnableTrigger));
    }

    /// <summary>
    /// A name without a final digit gives 0 rather than an error.
    /// </summary>
    [Theory]
    [InlineData("LittleCryingGirlEnableTrigger3", 3)]
    [InlineData("Trigger", 0)]
    public void TheEnableVolumeReadsTheDigitItsNameEndsIn(string name, int digit)
        => Assert.Equal(digit, LittleCryingGirlEnableTrigger.LastDigit(name));
}
