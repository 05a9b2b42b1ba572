/*
 * Builds the level in which the player's behaviours are tested and keeps references to its parts
 * for the tests to read. Load is the way in: it writes the run's choices to the static GameGlobal
 * fields, creates a rig and passes Build to the world, which runs it as the scene's builder and
 * then activates the scene. The object fields are filled by Build, so they are usable once Load
 * returns. The extra hook runs at the end of Build, when the standard parts exist but have not
 * started.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>
/// A small level for the player's behaviours: the player rig with its named parts, "$VRManager", a HUD canvas
/// with every child, a reticle, impact pools and a floor. Options pick level, checkpoint and what to add.
/// </summary>
internal sealed class PlayerRig
{
    /// <summary>
    /// A tenth of a second of silence: 4410 samples at 44100 per second.
    /// </summary>
    public static readonly AudioClip Beep = new("beep", new float[4410], 1, 44100);

    public SceneObject PlayerObject = null!;
    public Player Player = null!;
    public SceneObject Camera = null!;
    public HUD Hud = null!;
    public VRManager VrManager = null!;
    public ReticlePointer Reticle = null!;
    public SceneObject Flashlight = null!;
    public SceneObject Gun = null!;
    public SceneObject GameOverPanel = null!;
    public SceneObject[] BulletImpacts = Array.Empty<SceneObject>();
    public SceneObject[] BloodImpacts = Array.Empty<SceneObject>();
    public Text Message = null!;
    /// <summary>Objects the extras made, by name (look-ups do not see inactive ones).</summary>
    public readonly Dictionary<string, SceneObject> Named = new();

    /// <summary>
    /// Size of each impact pool. Pool reads it during Build, so it must be set before then, as Load
    /// does.
    /// </summary>
    public int Impacts = 4;
    /// <summary>
    /// Used before the extra hook runs, so a hook that wants the player elsewhere must move
    /// PlayerObject itself.
    /// </summary>
    public Vector3 Start = new(0f, 1.1f, 0f);
    public Action<PlayerRig>? Extra;

    public void Build()
    {
        var floor = new SceneObject("Floor");
        // The box is 1 high and centred at -0.5, which puts its top face at height 0; it reaches
        // 100 out from the origin on each side.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });

        VrManager = new SceneObject("$VRManager").AddComponent<VRManager>();

        PlayerObject = new SceneObject("Player") { Tag = "Player" };
        PlayerObject.Transform.Position = Start;
        PlayerObject.AddComponent(new CharacterController { Height = 1.8f, Radius = 0.3f });
        PlayerObject.AddComponent(new Rigidbody { IsKinematic = true });
        // The four sounds share one clip, so a test tells them apart by the channel that plays,
        // found through Source, and not by the clip.
        PlayerObject.AddComponent(new SoundController { heartBeatSound = Beep, flashLightOpenSound = Beep, flashLightCloseSound = Beep, pickupSound = Beep });
        Player = PlayerObject.AddComponent<Player>();

        var container = new SceneObject("MainCameraContainer", PlayerObject);
        // With the default start this puts the camera at 1.1 + 0.7 = 1.8 above the floor.
        container.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        container.AddComponent<CameraShake>();
        Camera = new SceneObject("MainCamera", container) { Tag = "MainCamera" };
        Camera.AddComponent<Camera>();
        Camera.AddComponent(new FocusedBlurEffect { Enabled = false });

        // The gun, the flashlight, the bats and the reticle hang below the camera, so they turn
        // with the view; their local positions are offsets from the eye.
        Gun = new SceneObject("Shotgun01", Camera);
        Gun.Transform.LocalPosition = new Vector3(0.2f, -0.25f, 0.5f);
        var home = new SceneObject("Home", Gun);
        var flash = new SceneObject("MuzzleFlash", home);
        flash.AddComponent(new Light { Intensity = 3f });
        flash.AddComponent(new MeshRenderer { Material = new Material(Shader.Additive) });
        flash.AddComponent(new PlayerGunMuzzleFlash());
        Gun.AddComponent(new PlayerGun { playAnimation = true, showGunMuzzleFlashLight = true });

        Flashlight = new SceneObject("Flashlight", Camera);
        Flashlight.AddComponent(new Light { Type = LightType.Spot, Intensity = 7f });
        Flashlight.AddComponent<LightBlink>();
        new SceneObject("Bats", Camera).AddComponent(new BatsRandomEnable { Enabled = false });

        // Taking the name from the class keeps the object's name in step if the class is renamed.
        var reticle = new SceneObject(nameof(ReticlePointer), Camera);
        reticle.AddComponent(new MeshRenderer { Material = new Material(Shader.GazeRing) });
        Reticle = reticle.AddComponent<ReticlePointer>();

        new SceneObject("ExitButton") { Tag = "ExitButton" };

        BulletImpacts = Pool("BulletImpact");
        BloodImpacts = Pool("BloodImpact");

        var canvas = SceneObject.CreateWidget("HUDCanvas");
        canvas.AddComponent(new Canvas());
        Label(canvas, "TextScoreTitle");
        Label(canvas, "TextScore");
        Message = Label(canvas, "TextMessage");
        // The health bar and its two labels are children of this background, one level deeper than
        // the other HUD parts.
        var healthBack = SceneObject.CreateWidget("HealthBackgroundUI", canvas);
        healthBack.AddComponent<Image>();
        SceneObject.CreateWidget("HealthUI", healthBack).AddComponent<Image>();
        Label(healthBack, "TextHealth");
        Label(healthBack, "TextHealthPercent");
        foreach (var n in new[] { "BlackScreen", "PainUI", "DamageArrowUI", "DeadUI" })
            SceneObject.CreateWidget(n, canvas).AddComponent<Image>();
        SceneObject.CreateWidget("SavedAnim", canvas).AddComponent<SavedAnim>();
        Hud = canvas.AddComponent<HUD>();

        // A root object with its own world-space canvas, so it stands in the scene and is
        // unaffected by hiding or moving the HUD canvas.
        GameOverPanel = SceneObject.CreateWidget("pnlGameOver");
        GameOverPanel.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });

        // Comes last so that a case can change or add to finished parts, before the activating
        // frame runs their starts.
        Extra?.Invoke(this);
    }

    private static Text Label(SceneObject parent, string name) => SceneObject.CreateWidget(name, parent).AddComponent<Text>();

    /// <summary>
    /// Names run from the tag plus 0 upwards, BulletImpact0 to BulletImpact3 for a size of four,
    /// and all share the tag. The returned array lets a test reach an impact even while it is
    /// inactive. A size of 0 gives an empty pool.
    /// </summary>
    private SceneObject[] Pool(string tag)
    {
        var pool = new SceneObject[Impacts];
        for (int i = 0; i < Impacts; i++) pool[i] = new SceneObject($"{tag}{i}", active: true) { Tag = tag };
        return pool;
    }

    /// <summary>
    /// Build makes no channel objects itself, so call this only after Load has run the starts. An
    /// unknown name fails here with a null reference and does not return null.
    /// </summary>
    public AudioSource Source(string name) => PlayerObject.Transform.FindDeep(name)!.SceneObject.GetComponent<AudioSource>()!;

    public bool HeartBeating => Source("audioHeartBeat").IsPlaying;

    /// <summary>Loads the rig as scene "Test" in <paramref name="w"/> with the game state set for a level run.</summary>
    public static PlayerRig Load(GameWorld w, int level = 1, int checkPoint = 0, Enums.GameDifficulty difficulty = Enums.GameDifficulty.easy,
        Enums.GameMode mode = Enums.GameMode.vr, Enums.GameController controller = Enums.GameController.automatic, Action<PlayerRig>? extra = null, int impacts = 4)
    {
        // Set before the world loads because the starts run inside that call. All five are written
        // each time, defaults included, so nothing set by an earlier test leaks into this run.
        GameGlobal.gameLevel = level;
        GameGlobal.levelCheckPoint = checkPoint;
        GameGlobal.gameDifficulty = difficulty;
        GameGlobal.gameMode = mode;
        GameGlobal.gameController = controller;
        var rig = new PlayerRig { Extra = extra, Impacts = impacts };
        w.Load("Test", rig.Build);   // runs the activating frame: every start, one step
        return rig;
    }
}
