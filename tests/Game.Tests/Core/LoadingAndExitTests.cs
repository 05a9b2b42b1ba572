/*
 * Checks the ways from one scene to the next: the VR loading scene, the level exits and the start
 * counter of the splash screen. GameGlobal carries the state between scenes, with sceneName naming
 * the target and gameLevel and levelCheckPoint the progress. These are set before a scene is
 * loaded, because its components may read them as they start. VrLoadingScene and ExitLevel build
 * the scenes, and WalkPlayerIntoTheExit moves the player until the loading scene is active.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class LoadingAndExitTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Four seconds of mono sound, longer than the waits here, so a source that is silent after the
    /// load was stopped and did not run out.
    /// </summary>
    private static AudioClip Tone() => new("tone", Enumerable.Range(0, 44100 * 4).Select(i => 0.3f * MathF.Sin(i * 0.05f)).ToArray(), 1, 44100);

    /// <summary>
    /// The target is registered first, because the loading scene goes to it by name once the clock
    /// runs on.
    /// </summary>
    private void VrLoadingScene()
    {
        _w.Scene("Target", () => new SceneObject("Arrived"));
        _w.Load("LoadingScreenVR", () =>
        {
            var bar = SceneObject.CreateWidget("LoadingBar");
            bar.AddComponent(new Slider());
            var o = new SceneObject("$LoadingScreenVR");
            o.AddComponent(new AudioSource { Clip = Tone(), PlayOnCreate = true });
            o.AddComponent<LoadingScreenVR>();
        });
    }

    [Theory]
    [InlineData(Enums.GameMode.vr, true)]
    [InlineData(Enums.GameMode.normal, false)]
    public void TheVrLoadingSceneShowsInVrOnlyInVrMode(Enums.GameMode mode, bool stereo)
    {
        // The device is loaded in both rows, so the game mode alone decides whether stereo is on.
        VrDevice.LoadDeviceByName("cardboard");
        GameGlobal.gameMode = mode;
        GameGlobal.sceneName = "Target";
        VrLoadingScene();
        Assert.Equal(stereo, VrDevice.Enabled);
    }

    [Theory]
    [InlineData("PlayMenu", false)]
    [InlineData("Target", true)]
    public void TheVrLoadingSoundStopsAtOnceOnlyOnTheWayIntoTheLobby(string target, bool playing)
    {
        GameGlobal.sceneName = target;
        _w.Scene("PlayMenu", () => new SceneObject("Lobby"));
        VrLoadingScene();
        var source = SceneObject.Find("$LoadingScreenVR")!.GetComponent<AudioSource>()!;
        // No frame is stepped after the load, which is what "at once" means here. The source plays
        // on creation, so silence shows that the loading screen stopped it.
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void TheVrLoadingSceneLoadsTheNamedSceneAfterHalfASecond()
    {
        GameGlobal.sceneName = "Target";
        VrLoadingScene();
        // Just short of the half second, so a scene change that comes too early is caught. The
        // wait below allows up to one second more for the change itself.
        _w.Host.Seconds(0.45f);
        Assert.Equal("LoadingScreenVR", Scenes.ActiveName);
        Assert.True(_w.Host.RunUntil(() => Scenes.ActiveName == "Target", 1f));
        Assert.Empty(_w.Errors);
    }

    /// <summary>
    /// Builds a level with a floor, an exit volume from z 4.5 to 5.5, an untagged stranger standing
    /// in it and a player at z 0. Load comes last because it makes the level the active scene.
    /// </summary>
    private void ExitLevel(string name, int exitCheckpoint, bool secondPlayerCollider = false)
    {
        // A bare loading scene without the loading component, so the run stops there and the
        // target in GameGlobal can still be read.
        _w.Scene("LoadingScreenVR", () => new SceneObject("Loading"));
        _w.Load(name, () =>
        {
            new SceneObject("Floor").AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40), Center = new Vector3(0, -0.5f, 0) });
            var exit = new SceneObject("GameExit");
            exit.Transform.Position = new Vector3(0, 1, 5);
            exit.AddComponent(new BoxCollider { Size = new Vector3(4, 2, 1), IsTrigger = true });
            exit.AddComponent(new GameExit { checkPoint = exitCheckpoint });
            var stranger = new SceneObject("Stranger");
            stranger.Transform.Position = new Vector3(0, 1, 5);
            stranger.AddComponent(new SphereCollider { Radius = 0.3f });
            // Kinematic, so the stranger does not fall and stays inside the exit.
            stranger.AddComponent(new Rigidbody { IsKinematic = true });
            var player = new SceneObject("Player") { Tag = "Player" };
            player.Transform.Position = new Vector3(0, 1.1f, 0);
            player.AddComponent(new CharacterController { Height = 1.8f, Radius = 0.4f });
            if (secondPlayerCollider)
            {
                // A rig may carry a second collider tagged "Player" (a contact volume): both reach the exit in one step.
                var contact = new SceneObject("PlayerContact") { Tag = "Player" };
                contact.Transform.SetParent(player.Transform, false);
                contact.AddComponent(new SphereCollider { Radius = 0.45f });
                player.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            }
        });
    }

    private void WalkPlayerIntoTheExit()
    {
        var cc = SceneObject.Find("Player")!.GetComponent<CharacterController>()!;
        // At most 120 frames, or 2 s, which at speed 3 is about 6 units and reaches the exit. The
        // loop ends with the scene change, since the controller belongs to the level that was
        // left.
        for (int i = 0; i < 120 && Scenes.ActiveName != "LoadingScreenVR"; i++)
        {
            cc.SimpleMove(new Vector3(0, 0, 3f));
            _w.Host.Step();
        }
    }

    /// <summary>
    /// Each exit raises the level number by one. The last row has no further level scene: the
    /// number becomes 4, but the target stays PlaygameHospital.
    /// </summary>
    [Theory]
    [InlineData("Playgame", 1, "PlaygameExterior", 2)]
    [InlineData("PlaygameExterior", 2, "PlaygameHospital", 3)]
    [InlineData("PlaygameHospital", 3, "PlaygameHospital", 4)]
    public void ALevelExitSavesItsCheckpointThenLoadsTheNextLevel(string level, int startLevel, string next, int nextLevel)
    {
        GameGlobal.gameLevel = startLevel;
        GameGlobal.sceneName = level;
        // The exit checkpoint is twice the level, giving 2, 4 and 6, so it cannot be confused with
        // the next level number in the checks below.
        ExitLevel(level, startLevel * 2);
        _w.Host.Frames(10); // the stranger stands in the exit: only the player counts
        Assert.Equal(level, Scenes.ActiveName);
        WalkPlayerIntoTheExit();
        Assert.Equal("LoadingScreenVR", Scenes.ActiveName);
        Assert.Equal(nextLevel, GameGlobal.gameLevel);
        Assert.Equal(next, GameGlobal.sceneName);
        Assert.Equal(startLevel * 2, GameGlobal.levelCheckPoint);
        // The store starts empty, so a value here proves that the exit saved the checkpoint and
        // did not just set it for the run.
        Assert.Equal(startLevel * 2, _w.Settings.GetInt("SavedLevelCheckPoint"));
    }

    [Fact]
    public void ARigWithTwoPlayerCollidersLeavesTheLevelOnce()
    {
        GameGlobal.gameLevel = 1;
        GameGlobal.sceneName = "Playgame";
        ExitLevel("Playgame", 2, secondPlayerCollider: true);
        _w.Host.Frames(2);
        // Put into the volume in one move, so both colliders are found in the same physics step.
        SceneObject.Find("Player")!.Transform.Position = new Vector3(0, 1.1f, 5);
        _w.Host.Frames(3);
        // Had both colliders counted, the level would be 3 and the target PlaygameHospital.
        Assert.Equal(2, GameGlobal.gameLevel);
        Assert.Equal("PlaygameExterior", GameGlobal.sceneName);
    }

    [Fact]
    public void AStartCounterAtItsLimitStaysThere()
    {
        // Adding one to this value would wrap round to a large negative number, so the counter
        // must stop here, both in the record and in the store.
        _w.Settings.SetInt(GameGlobal.KeyGameStartCounter, int.MaxValue);
        _w.Load("Splash", () => new SceneObject("Splash").AddComponent<SplashScreen>());
        _w.Host.Frames(2);
        Assert.Equal(int.MaxValue, GameGlobal.gameStartCounter);
        Assert.Equal(int.MaxValue, _w.Settings.GetInt(GameGlobal.KeyGameStartCounter));
    }
}
