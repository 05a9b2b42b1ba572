/*
 * Loads scenes in a ContentWorld, lets an Autopilot play them and watches what comes of it. The
 * constructor installs the pilot before a scene is loaded, and the tests then step the host with
 * RunUntil, whose time limit turns a stuck pilot into a failed assertion. What the pilot did is
 * read from its History through Did; what the game did is read from GameGlobal, Scenes and the
 * scene's objects. Many of the failure messages print the pilot's history or current action, which
 * is the first place to look.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>The autopilot playing the real scenes through the player's own inputs.</summary>
public sealed class AutopilotTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case and disposes it afterwards, so a case gets
    /// its own world and pilot.
    /// </summary>
    private readonly ContentWorld _w = new();
    private readonly Autopilot _pilot;

    public AutopilotTests() => _pilot = Autopilot.Install(_w.Host.Runtime);
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Matches only the start of an entry, because entries such as clicks go on with coordinates
    /// that the tests do not fix.
    /// </summary>
    private bool Did(string prefix) => _pilot.History.Any(a => a.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// The mode is set before the scene loads, since the rig is set up differently for VR and
    /// normal play.
    /// </summary>
    private void TestLevel(Enums.GameMode mode)
    {
        GameGlobal.gameMode = mode;
        _w.Host.LoadScene("PlayerTest");
    }

    [Fact]
    public void ANewGameInVrReachesTheLobbyAndAGazeAtThePlayTextForJustOverASecondStartsTheHouse()
    {
        _w.Host.LoadScene("Splash");
        Assert.True(_w.Host.RunUntil(() => Scenes.ActiveName == "PlayMenu", 40f), $"stuck in {Scenes.ActiveName}: {string.Join("; ", _pilot.History)}");
        Assert.Equal(Enums.GameMode.vr, GameGlobal.gameMode);
        Assert.Equal(0, GameGlobal.gameLevel);
        Assert.True(VrDevice.Enabled);
        Assert.True(MusicManager.Instance?.GetComponent<AudioSource>()?.IsPlaying, "the menu music carries on in the lobby");

        // The player enters looking past the play text; the autopilot turns the head to it.
        var text = SceneObject.Find("PlaygameText")!.GetComponent<Renderer>()!.Material!;
        Assert.NotEqual(Color.Red, text.Color);
        Assert.True(_w.Host.RunUntil(() => text.Color == Color.Red, 5f));
        // The text turning red marks the start of the gaze, and the wait is timed from there.
        float entered = Time.RealTime;
        Assert.True(_w.Host.RunUntil(() => Scenes.ActiveName == "LoadingScreenVR", 3f));
        // The gaze must last a full second, with three frames at 60 per second (0.05 s) allowed
        // for the steps on either side.
        Assert.InRange(Time.RealTime - entered, 1.0f, 1.0f + 3f / 60f);
        Assert.Equal("Playgame", GameGlobal.sceneName);
        Assert.Equal(1, GameGlobal.gameLevel);
        Assert.Equal(0, GameGlobal.levelCheckPoint);

        Assert.True(Did("click btnNewGame at ("));
        Assert.True(Did("close the advert"));
        Assert.True(Did("click btnPlay at ("));
        Assert.True(Did("gaze at PlaygameText"));
        // The loading scene brings the house in.
        Assert.True(_w.Host.RunUntil(() => Scenes.ActiveName == "Playgame", 30f), Scenes.ActiveName);
        // The recorded activations show the whole path, including scenes that were up only
        // briefly. LoadingScreenVR has to be second to last, directly before the house.
        var order = _w.Activations.Select(a => a.Scene).ToList();
        Assert.True(order.IndexOf("Menu") < order.IndexOf("VRWarning") && order.IndexOf("VRWarning") < order.IndexOf("PlayMenu")
            && order.LastIndexOf("LoadingScreenVR") == order.Count - 2, string.Join(", ", order));
        Assert.Empty(_w.Errors);
    }

    [Theory]
    [InlineData(Enums.GameMode.vr)]
    [InlineData(Enums.GameMode.normal)]
    public void TheRouteOfTheTestLevelLeadsDownstairsThroughTheCheckpoint(Enums.GameMode mode)
    {
        TestLevel(mode);
        var player = SceneObject.FindFirst<Player>()!;
        // Marker 5 is the health point downstairs; the spikes come after it.
        Assert.True(_w.Host.RunUntil(() => _pilot.MarkersDone >= 5, 40f), $"{_pilot.CurrentAction} at {player.thisPosition}");
        Assert.DoesNotContain(_pilot.History, a => a.StartsWith("stuck", StringComparison.Ordinal));
        // The checkpoint must be both in the running game and in the stored settings.
        Assert.Equal(1, GameGlobal.levelCheckPoint);
        Assert.Equal(1, StoredSettings.GetInt("SavedLevelCheckPoint"));
        Assert.True(player.thisPosition.Y < 1.5f);
        Assert.False(player.FlashlightOn);
        Assert.Equal(100, GameGlobal.health);
        Assert.Empty(_w.Errors);

        // Over the spikes to the dead panel, and its restart by the autopilot brings the level back.
        Assert.True(_w.Host.RunUntil(() => GameGlobal.gameState == Enums.GameState.gameOver, 10f), _pilot.CurrentAction);
        Assert.True(_w.Host.RunUntil(() => Scenes.ActiveName == "LoadingScreenVR", 10f), _pilot.CurrentAction);
        Assert.True(_w.Host.RunUntil(() => Scenes.ActiveName == "PlayerTest", 10f));
        Assert.Equal(100, GameGlobal.health);
        Assert.True(Did("gaze at btnRestart"));
        Assert.Empty(_w.Errors);
    }

    /// <summary>A stand-in for a zombie: a root tagged "Enemy" with a body collider below it.</summary>
    private static SceneObject Zombie(string name, Vector3 feet)
    {
        var root = new SceneObject(name) { Tag = "Enemy" };
        root.Transform.Position = feet;
        var body = new SceneObject("Body", root);
        body.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.75f, Center = new Vector3(0f, 0.88f, 0f) });
        return root;
    }

    [Theory]
    [InlineData(Enums.GameMode.vr)]
    [InlineData(Enums.GameMode.normal)]
    public void ItAimsAtTheNearestEnemyInSightAndTheReticleShootsIt(Enums.GameMode mode)
    {
        TestLevel(mode);
        _w.Host.Seconds(0.5f);
        var player = SceneObject.FindFirst<Player>()!;
        // The player's position is the middle of the rig, so the centre height is taken off to get
        // the floor under it.
        var at = player.thisPosition - new Vector3(0f, PlayerRig.CentreHeight, 0f);
        // Near is about 5.8 m away (3 across, 5 ahead) and Far about 8.5 m, so the choice between
        // them is clear.
        var near = Zombie("Near", at + new Vector3(-3f, 0f, 5f));
        Zombie("Far", at + new Vector3(3f, 0f, 8f));
        // Behind the wall of the room: out of sight, though nearer than the far one.
        Zombie("Hidden", new Vector3(-7.5f, at.Y, at.Z + 1f));
        Assert.True(_w.Host.RunUntil(() => SceneObject.FindAllWithTag("BloodImpact").Length > 0, 5f), string.Join("; ", _pilot.History));
        var impact = SceneObject.FindAllWithTag("BloodImpact")[0].Transform.Position;
        // Height is left out, as the shot may land anywhere on the body. Half a metre takes in the
        // capsule's 0.3 radius but not the other zombies.
        Assert.True(Vector2.Distance(new(impact.X, impact.Z), new(near.Transform.Position.X, near.Transform.Position.Z)) < 0.5f);
        Assert.True(Did("aim at Near"));
        Assert.False(Did("aim at Hidden"));
        // Checks both ways: normal play must fire by touching the shoot region, and VR must not
        // touch it at all.
        Assert.Equal(mode == Enums.GameMode.normal, Did("touch the shoot region"));
    }

    [Theory]
    [InlineData(Enums.GameMode.vr)]
    [InlineData(Enums.GameMode.normal)]
    public void AfterADeathItPressesRestartOnTheDeadPanel(Enums.GameMode mode)
    {
        TestLevel(mode);
        _w.Host.Seconds(0.5f);
        GameGlobal.gameDifficulty = Enums.GameDifficulty.hard;
        // With health already halved and the difficulty at hard, the attack volume placed on the
        // player has to end the game within a second.
        GameGlobal.health = 50;
        var attack = new SceneObject("MonsterAttack") { Tag = "MonsterAttack" };
        attack.Transform.Position = SceneObject.Find("Player")!.Transform.Position;
        attack.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.One });
        Assert.True(_w.Host.RunUntil(() => GameGlobal.gameState == Enums.GameState.gameOver, 1f));
        Assert.True(SceneObject.Find("pnlGameOver")!.ActiveSelf);
        Assert.True(_w.Host.RunUntil(() => Scenes.ActiveName == "LoadingScreenVR", 6f), string.Join("; ", _pilot.History));
        Assert.True(Did("gaze at btnRestart"));
        // The restart must have put the state back to play by the time the loading scene is up.
        Assert.Equal(Enums.GameState.play, GameGlobal.gameState);
    }
}
