/*
 * Checks what the gaze reticle does with the object straight ahead of the camera: pressing
 * buttons, shooting enemies, setting off props and changing the look of its ring. A test places
 * one box through Ahead, loads the scene, lets frames or seconds pass and then reads the effects.
 * In level tests, Level stops the player and hides the impacts, so distances hold and Shots can
 * count hits from the impacts that became active. Most of the assertions are about time, sampled
 * just before and just after a shot or press is due.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class ReticleTests : IDisposable
{
    private readonly GameWorld _w = new();
    private readonly ScriptedInput _input = new();

    /// <summary>
    /// The scripted input is installed before a test loads its rig, so button presses come only
    /// from the test.
    /// </summary>
    public ReticleTests() => _w.Runtime.Input.Source = _input;
    public void Dispose() => _w.Dispose();

    /// <summary>A box straight ahead of the camera, <paramref name="distance"/> from the player.</summary>
    private static Action<PlayerRig> Ahead(string name, string tag, float distance, Action<SceneObject>? more = null) => rig =>
    {
        // The box is 0.5 deep, so its front face stands 0.25 nearer than the distance given: 24
        // becomes 23.75 and 26 becomes 25.75, which keeps both on their own side of the 25 limit.
        // The optional callback runs last, when the tag, position and collider are already in
        // place.
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = rig.Start + new Vector3(0f, 0f, distance);
        o.AddComponent(new BoxCollider { Size = new Vector3(1f, 4f, 0.5f) });
        more?.Invoke(o);
    };

    private PlayerRig Level(Action<PlayerRig> extra, Enums.GameController controller = Enums.GameController.automatic, int impacts = 20)
    {
        var rig = PlayerRig.Load(_w, controller: controller, extra: extra, impacts: impacts);
        rig.Player.isAutoWalk = false;     // stand still so distances hold
        // Hidden impacts are the zero point for Shots, because a shot makes the impact it uses
        // active.
        foreach (var i in rig.BloodImpacts.Concat(rig.BulletImpacts)) i.SetActive(false);
        return rig;
    }

    /// <summary>
    /// Counts active impacts, not calls, so it equals the number of shots only until a pool wraps
    /// round and reuses one. The default of 20 in each pool is far more than these tests fire.
    /// </summary>
    private static int Shots(PlayerRig rig) => rig.BloodImpacts.Concat(rig.BulletImpacts).Count(i => i.ActiveSelf);

    [Fact]
    public void InTheLobbyThePlayTextIsPressedAfterJustOverOneSecondOfGaze()
    {
        _w.Host.FrameTime = 0.022f;                  // frames that do not land on the second exactly
        GameGlobal.gameState = Enums.GameState.start;
        _w.Catalog.Register("LoadingScreenVR", () => new SceneObject("Loading"));
        // The material starts white, so finding it red later proves that the press recoloured it.
        var rig = PlayerRig.Load(_w, level: 0, extra: Ahead("PlaygameText", "Button", 5f, o => o.AddComponent(new MeshRenderer { Material = new Material(Shader.Unlit) { Color = Color.White } })));
        float loaded = Time.RealTime;                // the gaze meets the text in the first frame
        Assert.Equal(1f, rig.Reticle.gazeWaitTime);
        Assert.True(_w.Host.RunUntil(() => GameGlobal.sceneName == "Playgame", 3f));
        // The window runs from one 0.022 s frame early to about two frames late, because both the
        // start of the gaze and the press can only happen on a frame.
        Assert.InRange(Time.RealTime - loaded, 1.0f - 0.022f, 1.0f + 0.045f);
        // The text is looked up before more frames run, while the lobby is still the active scene;
        // the two frames after this switch to the loading scene.
        Assert.Equal(Color.Red, SceneObject.Find("PlaygameText")!.GetComponent<Renderer>()!.Material!.Color);
        _w.Host.Frames(2);
        Assert.Equal("LoadingScreenVR", Scenes.ActiveName);
        Assert.Equal(1, GameGlobal.gameLevel);
    }

    [Fact]
    public void InALevelTheExitButtonGoesToTheMenuAfterJustOverHalfASecondOfGaze()
    {
        _w.Host.FrameTime = 0.022f;
        // The way to the menu goes through "LoadingScreen", unlike the lobby's way into play,
        // which uses "LoadingScreenVR".
        _w.Catalog.Register("LoadingScreen", () => new SceneObject("Loading"));
        var rig = Level(Ahead("ExitSign", "ExitButton", 4f));
        float seen = Time.RealTime;
        Assert.Equal(0.5f, rig.Reticle.gazeWaitTime);
        Assert.True(_w.Host.RunUntil(() => GameGlobal.sceneName == "Menu", 2f));
        Assert.InRange(Time.RealTime - seen, 0.5f - 0.022f, 0.5f + 0.045f);
        Assert.Equal(Enums.GameState.start, GameGlobal.gameState);
    }

    [Fact]
    public void InTheLobbyGlancingAtThePlayTextPressesNothing()
    {
        GameGlobal.gameState = Enums.GameState.start;
        var rig = PlayerRig.Load(_w, level: 0, extra: Ahead("PlaygameText", "Button", 5f));
        // Two looks of 0.9 s add up to 1.8 s, well over the 1 s wait, yet neither is long enough
        // alone. The scene name staying at "Splash" shows that looking away restarts the count
        // instead of pausing it.
        _w.Host.Seconds(0.9f);
        rig.Camera.Transform.LocalRotation = MathX.Euler(0f, 90f, 0f);
        _w.Host.Seconds(0.5f);
        rig.Camera.Transform.LocalRotation = Quaternion.Identity;
        _w.Host.Seconds(0.9f);
        Assert.Equal("Splash", GameGlobal.sceneName);
    }

    [Fact]
    public void AnEnemyWithinRangeIsShotEveryHalfSecondOfGaze()
    {
        var rig = Level(Ahead("Zombie", "Enemy", 24f));
        Assert.Equal(0.5f, rig.Reticle.gazeWaitTime);
        // Shots fall due at 0.5, 1.0 and 1.5 s of gaze. The samples at 0.45, 0.55 and 1.55 s must
        // therefore count 0, 1 and 3.
        _w.Host.Seconds(0.45f);
        Assert.Equal(0, Shots(rig));
        // Both flags are already set while the gaze is still counting, before the first shot.
        Assert.True(rig.Player.isShooting && rig.Player.isMoving);
        _w.Host.Seconds(0.1f);
        Assert.Equal(1, Shots(rig));
        _w.Host.Seconds(1.0f);
        Assert.Equal(3, Shots(rig));
    }

    [Fact]
    public void AnEnemyBeyond25MetresIsIgnored()
    {
        var rig = Level(Ahead("Zombie", "Enemy", 26f));
        // The flags are cleared by hand so that the final checks can tell whether looking at the
        // distant enemy sets them. The 1.5 s would be time for several shots in range.
        rig.Player.isMoving = false;
        rig.Player.isShooting = false;
        _w.Host.Seconds(1.5f);
        Assert.Equal(0, Shots(rig));
        Assert.False(rig.Player.isMoving);
        Assert.False(rig.Player.isShooting);
    }

    [Fact]
    public void TheGamepadFiresAtMostEvery0Point4Seconds()
    {
        var rig = Level(Ahead("Zombie", "Enemy", 10f), Enums.GameController.gamepad);
        // Two frames let the gaze settle on the enemy before the first press. The second press
        // comes about 0.2 s after the first and is ignored; the third comes about 0.5 s after it
        // and fires.
        _w.Host.Frames(2);
        _input.Press("Fire1");
        _w.Host.Frames(1);
        _w.Host.Seconds(0.2f);
        _input.Press("Fire1");
        _w.Host.Frames(1);
        Assert.Equal(1, Shots(rig));
        _w.Host.Seconds(0.3f);
        _input.Press("Fire1");
        _w.Host.Frames(1);
        Assert.Equal(2, Shots(rig));
    }

    [Fact]
    public void ManualFreeFireWaits0Point8SecondsBetweenShots()
    {
        var rig = Level(Ahead("Wall", "Untagged", 10f), Enums.GameController.manual);
        rig.VrManager.enableShoot = true;
        _w.Host.Frames(2);
        // The flag is set once and left on, so the second shot comes from holding it. It is absent
        // at about 0.75 s and present at about 0.85 s, either side of the 0.8 s wait.
        rig.Reticle.isShootButton = true;
        _w.Host.Frames(1);
        Assert.Equal(1, Shots(rig));
        _w.Host.Seconds(0.75f);
        Assert.Equal(1, Shots(rig));
        _w.Host.Seconds(0.1f);
        Assert.Equal(2, Shots(rig));
        Assert.True(rig.BulletImpacts[0].ActiveSelf);   // free shots leave bullet impacts, no blood
        Assert.False(rig.BloodImpacts[0].ActiveSelf);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(5f, false)]
    public void APropNearbyStopsTheWalkOnEnterAndAnyPropOnHover(float distance, bool stopsOnEnter)
    {
        // The clip lasts two seconds, so it is still playing when checked shortly after the gaze
        // sets it off.
        var creak = new AudioClip("creak", new float[44100 * 2], 1, 44100);
        var rig = Level(Ahead("Doll", "Props", distance, o =>
        {
            o.AddComponent(new AudioSource());
            o.AddComponent(new Props { audioSounds = new[] { creak } });
        }));
        // Stops on the frame where the gaze first has a target, to separate entering from
        // hovering. At 2 units entering alone stops the walk; at 5 units it takes the following
        // hover frame.
        _w.Host.RunUntil(() => _w.Runtime.Vr.Gaze.CurrentTarget != null, 1f);
        Assert.Equal(stopsOnEnter, !rig.Player.isMoving);
        Assert.Equal(stopsOnEnter, rig.Player.isSlowWalk);
        _w.Host.Frames(1);
        Assert.False(rig.Player.isMoving);
        Assert.True(rig.Player.isSlowWalk);
        _w.Host.Seconds(0.6f);
        // The gaze set the prop off: its sound plays.
        var source = SceneObject.Find("Doll")!.GetComponent<AudioSource>()!;
        Assert.Same(creak, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("ExitButton", false)]
    public void AMagnetPressIsUsedUpByEveryTargetButTheExitButton(string tag, bool reset)
    {
        var rig = Level(Ahead("Target", tag, 8f), Enums.GameController.magnetSensor);
        _w.Host.Frames(2);
        MagnetSensor.Click();
        _w.Host.Frames(1);
        // A press that has been used up clears WasClicked. The exit button leaves it set, while
        // the enemy both clears it and takes a shot.
        Assert.Equal(reset, !MagnetSensor.WasClicked);
        if (tag == "Enemy") Assert.Equal(1, Shots(rig));
    }

    [Fact]
    public void LeavingATargetTurnsTheRingRedAndStopsShooting()
    {
        var rig = Level(Ahead("Zombie", "Enemy", 8f));
        _w.Host.Frames(3);
        Assert.True(rig.Player.isShooting);
        var ring = rig.Reticle.MaterialComp!;
        Assert.Equal(Color.Green, ring.GetColor("_Color"));
        Assert.True(rig.Reticle.ReticleOuterAngle <= 2f);
        // Thirty units sideways takes the enemy out of the gaze without turning the camera. The
        // ring must then go from green to red and shrink back to its 0.5 degree outer angle.
        SceneObject.Find("Zombie")!.Transform.Position += new Vector3(30f, 0f, 0f);
        _w.Host.Frames(3);
        Assert.Equal(Color.Red, ring.GetColor("_Color"));
        Assert.False(rig.Player.isShooting);
        Assert.Equal(0.5f, rig.Reticle.ReticleOuterAngle);
    }

    [Fact]
    public void TheRingGrowsOverAnInteractiveObject()
    {
        var rig = Level(Ahead("Panel", "Untagged", 4f, o => o.AddComponent<PointerClickHandler>()));
        // One second gives the ring time to finish growing to its full 2 degrees.
        _w.Host.Seconds(1f);
        Assert.Equal(2.0f, rig.Reticle.ReticleOuterAngle);
        // The diameter one metre away is twice the tangent of half the angle: 2 × tan(1°), about
        // 0.035. The shader value is that times the reticle's distance, so the ring keeps the same
        // apparent size at any depth.
        Assert.Equal(2f * MathF.Tan(1f * MathX.Deg2Rad), rig.Reticle.ReticleOuterDiameter, 3);
        Assert.Equal(rig.Reticle.ReticleOuterDiameter * rig.Reticle.ReticleDistanceInMeters, rig.Reticle.MaterialComp!.GetFloat("_OuterDiameter"), 4);
    }
}
