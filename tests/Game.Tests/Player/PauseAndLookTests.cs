/*
 * Runs a small level headless, feeds it scripted keys and look axes, and checks what pausing and
 * mouse look do to it. A level test calls Level first, which connects the scripted input, builds
 * the scene, fills the shared fields and lets five frames pass; the test then changes input, steps
 * frames and reads the result. The second class needs no scene and checks the start-up choices
 * through the static GameGlobal fields. That state outlives a test, so tests set or reset the
 * values they rely on first.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The desktop's pause menu and mouse look, in a tiny level.</summary>
public sealed class PauseAndLookTests : IDisposable
{
    private readonly GameWorld _w = new();
    private readonly ScriptedInput _input = new();
    private PauseMenu _pause = null!;
    private Rigidbody _falling = null!;
    private AudioSource _sound = null!;
    private TouchLook _look = null!;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The extra action runs inside the scene build, so whatever it adds is activated together with
    /// the rest of the level.
    /// </summary>
    private void Level(Action? extra = null)
    {
        _w.Runtime.Input.Source = _input;
        _w.Load("Level", () =>
        {
            var panel = new SceneObject("pnlPause");
            _pause = new SceneObject("$PauseMenu").AddComponent(new PauseMenu { pnlPause = panel });
            var crate = new SceneObject("Crate");
            // Nothing lies below the crate, so it keeps falling for as long as physics runs and
            // its height shows whether physics is frozen.
            crate.Transform.Position = new Vector3(0f, 20f, 0f);
            crate.AddComponent(new BoxCollider { Size = Vector3.One });
            _falling = crate.AddComponent(new Rigidbody());
            // The clip lasts four seconds, longer than the pause test runs, so the play position
            // does not wrap round and a later reading is a larger number.
            _sound = new SceneObject("Drone").AddComponent(new AudioSource { Clip = new AudioClip("drone", new float[44100 * 4], 1, 44100), Loop = true, PlayOnCreate = true });
            var rig = new SceneObject("MainCameraContainer");
            _look = rig.AddComponent<TouchLook>();
            rig.AddComponent<MouseLook>();
            extra?.Invoke();
        });
        _w.Host.Frames(5);
    }

    [Fact]
    public void EscapeFreezesGameTimePhysicsAndSoundsAndEscapeAgainResumes()
    {
        Level();
        float y0 = _falling.Transform.Position.Y;
        _w.Host.Frames(10);
        Assert.True(_falling.Transform.Position.Y < y0, "the crate falls while the game runs");

        _input.Press(Key.Escape);
        _w.Host.Frames(2);
        Assert.True(PauseMenu.IsPaused);
        Assert.True(_pause.pnlPause!.ActiveSelf);
        // Read after the frames that handle the key, so movement before the pause took hold does
        // not count. Sixty frames later the values must be exactly equal, not merely close.
        float t = Time.GameTime, y = _falling.Transform.Position.Y, at = _sound.Time;
        _w.Host.Frames(60);
        Assert.Equal(t, Time.GameTime);
        Assert.Equal(y, _falling.Transform.Position.Y);
        Assert.Equal(at, _sound.Time);
        Assert.True(_w.Runtime.Audio.PausedAll);

        _input.Press(Key.Escape);
        _w.Host.Frames(10);
        Assert.False(PauseMenu.IsPaused);
        Assert.False(_pause.pnlPause.ActiveSelf);
        Assert.True(Time.GameTime > t);
        Assert.True(_falling.Transform.Position.Y < y);
        Assert.True(_sound.Time > at);
    }

    [Fact]
    public void ResumingRestoresASlowMotionTheScareHadSet()
    {
        Level();
        // A scale other than 1 is what gives this test its force: a resume that simply set normal
        // speed would fail it.
        Time.Scale = 0.3f;
        _pause.Pause();
        _w.Host.Frames(3);
        _pause.Resume();
        Assert.Equal(0.3f, Time.Scale);
    }

    [Fact]
    public void WithAPauseMenuTheBackKeyPausesInsteadOfLeavingTheLevel()
    {
        Level(() => new SceneObject("$VRManager").AddComponent<VRManager>());
        GameGlobal.sceneName = "Level";
        // Both the manager and the pause menu are in the scene for this one key press. Three
        // frames follow, and the active scene must still be the level.
        _input.Press(Key.Escape);
        _w.Host.Frames(3);
        Assert.Equal("Level", Scenes.ActiveName);
        Assert.True(PauseMenu.IsPaused);
    }

    /// <summary>
    /// The turn is the axis value times the sensitivity: at 2, a Look Y of 10 gives a pitch of 20
    /// and a Look X of 20 gives a yaw of 40. Inverting flips the sign of the pitch and leaves the
    /// yaw alone.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 10f, 20f)]      // look down 10°, turn 20° right
    [InlineData(2f, false, 20f, 40f)]      // twice the sensitivity
    [InlineData(1f, true, -10f, 20f)]      // inverted Y looks up
    public void MouseLookTurnsByTheLookAxesWithSensitivityAndInvert(float sensitivity, bool invert, float pitch, float yaw)
    {
        GameGlobal.gameMode = Enums.GameMode.normal;
        Level();
        PlayerPreferences.Current.MouseSensitivity = sensitivity;
        PlayerPreferences.Current.InvertY = invert;
        _input.PointerLocked = true;
        _input.SetAxis("Look X", 20f).SetAxis("Look Y", 10f);
        _w.Host.Frames(1);
        // Axis values add to the angles on each frame they are held, so they are zeroed after one
        // frame; the second frame shows that nothing more is added.
        _input.SetAxis("Look X", 0f).SetAxis("Look Y", 0f);
        _w.Host.Frames(1);
        Assert.Equal(pitch, _look.Pitch, 3);
        Assert.Equal(yaw, _look.Yaw, 3);
    }

    [Fact]
    public void MouseLookPitchIsClampedAndNothingTurnsWhilePaused()
    {
        GameGlobal.gameMode = Enums.GameMode.normal;
        Level();
        PlayerPreferences.Current.MouseSensitivity = 1f;
        PlayerPreferences.Current.InvertY = false;
        _input.PointerLocked = true;
        _input.SetAxis("Look Y", 50f);
        // Four frames of 50 would add up to 200 degrees, well past the limit, so the pitch must
        // stop at 90.
        _w.Host.Frames(4);
        Assert.Equal(90f, _look.Pitch, 3);
        Assert.True(MouseLook.WantsPointer);

        _pause.Pause();
        // No frame is stepped in between: the wish for the pointer ends with the call to Pause
        // itself.
        Assert.False(MouseLook.WantsPointer);
        // Three frames of 30 would turn the view 90 degrees if look still ran; the yaw has not
        // moved before this, so it must stay 0.
        _input.SetAxis("Look Y", 0f).SetAxis("Look X", 30f);
        _w.Host.Frames(3);
        Assert.Equal(0f, _look.Yaw, 3);
    }
}

public sealed class PlayerSettingsTests
{
    [Theory]
    [InlineData("", Enums.GameMode.normal, Enums.GameController.manual)]    // a desktop's first start plays flat
    [InlineData("vr", Enums.GameMode.vr, Enums.GameController.automatic)]
    [InlineData("normal", Enums.GameMode.normal, Enums.GameController.manual)]
    public void TheMenusLastChoicesComeBackAtStartUp(string presentation, Enums.GameMode mode, Enums.GameController controller)
    {
        GameGlobal.ResetForTests();
        var p = new PlayerPreferences();
        // The empty row leaves the property untouched, which tests fresh preferences and not a
        // stored empty string.
        if (presentation.Length > 0) p.Presentation = presentation;
        PlayerSettings.LoadChoices(p);
        Assert.Equal((mode, controller), (GameGlobal.gameMode, GameGlobal.gameController));

        GameGlobal.gameDifficulty = Enums.GameDifficulty.hard;
        GameGlobal.gameController = Enums.GameController.gamepad;
        var stored = new PlayerPreferences();
        // RememberChoices takes no target, so a host holding these preferences is opened around
        // the call to receive the choices.
        using (new HeadlessHost(new RuntimeOptions { Preferences = stored }))
            PlayerSettings.RememberChoices();
        // Clears the statics so that gamepad and hard can only come back from the stored
        // preferences. No row above yields gamepad, so the presentation alone cannot explain it.
        GameGlobal.ResetForTests();
        PlayerSettings.LoadChoices(stored);
        Assert.Equal((Enums.GameController.gamepad, Enums.GameDifficulty.hard), (GameGlobal.gameController, GameGlobal.gameDifficulty));
    }
}
