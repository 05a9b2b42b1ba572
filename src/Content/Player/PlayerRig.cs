using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The player rig every level and the lobby use: "Player" (tagged, with the character controller, rigid body,
/// navigation agent and sound controller; enemy contacts reach its own contact damage through the controller's
/// capsule), "MainCameraContainer" with the camera as its first child holding "Shotgun01", "Flashlight" and
/// "Bats", the gaze reticle, the impact pools, "ExitButton", the HUD canvas, "pnlGameOver" (levels only),
/// "$JoystickCanvas" and the event system.
/// </summary>
public static class PlayerRig
{
    public sealed record Parts(SceneObject Player, SceneObject Camera, SceneObject Hud, SceneObject? GameOverPanel, SceneObject Joystick);

    /// <summary>Height of the player's transform (the capsule's centre) above the feet.</summary>
    public const float CentreHeight = 0.9f;

    /// <summary>Height of the eyes above the feet.</summary>
    public const float EyeHeight = CentreHeight + 0.72f;

    /// <summary>Builds the rig at <paramref name="position"/> (the feet) facing <paramref name="yaw"/> degrees.</summary>
    /// <param name="inLevel">Levels get the game-over panel; the lobby has none (the HUD only looks it up in levels).</param>
    public static Parts Build(Vector3 position, float yaw, VRManager? vrManager, bool inLevel)
    {
        bool vr = GameGlobal.gameMode == Enums.GameMode.vr;

        var player = new SceneObject("Player") { Tag = Tags.Player };
        player.Transform.Position = position + new Vector3(0f, CentreHeight, 0f);
        player.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        player.AddComponent(new CharacterController { Height = 1.8f, Radius = 0.3f, StepOffset = 0.35f });
        player.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // The agent a walkable surface sends to the point looked at. Off unless a scene walks the player that
        // way: a running agent holds its object to the walkable surface and would fight the controller's moves.
        player.AddComponent(new NavMeshAgent { BaseOffset = CentreHeight, Radius = 0.3f, Speed = 2f, UpdateRotation = false, Enabled = false });
        player.AddComponent(Sounds());
        player.AddComponent<Player>();
        player.AddComponent(FootstepSounds.Fill(new Footsteps { Own = true, FeetHeight = CentreHeight, DefaultSurface = FloorKind.Wood }));
        // A second receiver (the damage behaviour on a trigger of the rig) would hurt twice for every contact
        // the controller's capsule already reports, so the rig has only the player's own.

        var container = new SceneObject("MainCameraContainer", player);
        container.Transform.LocalPosition = new Vector3(0f, EyeHeight - CentreHeight, 0f);
        container.AddComponent<CameraShake>();
        container.AddComponent(new TouchLook { rotateSpeed = 5f });
        container.AddComponent<MouseLook>();
        var camera = new SceneObject("MainCamera", container) { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.05f, FarClipPlane = 120f, BackgroundColor = new Color(0.01f, 0.01f, 0.015f) });
        camera.AddComponent(new FocusedBlurEffect { Enabled = false });
        camera.AddComponent<AudioListener>();
        camera.AddComponent<MixedVRCameraController>();
        camera.AddComponent<HeadTracker>();

        ShotgunModel.Build(camera);
        Flashlight(camera);
        Bats(camera);
        Reticle(camera);

        ImpactPool("BloodImpact", 6, new Color(0.45f, 0.02f, 0.02f, 0.95f), 0.35f);
        ImpactPool("BulletImpact", 8, new Color(0.05f, 0.05f, 0.05f, 0.9f), 0.12f);
        ExitButton(player);

        var hud = HudCanvas.Build(camera, vr);
        var panel = inLevel ? HudCanvas.GameOverPanel(vrManager) : null;
        var joystick = JoystickCanvas.Build();
        PauseMenuCanvas.Build();

        var es = new SceneObject("EventSystem");
        es.AddComponent(new EventSystem { SendNavigationEvents = false });
        es.AddComponent<PointerInputModule>();
        hud.AddComponent<VRUIButton>();
        return new Parts(player, camera, hud, panel, joystick);
    }

    /// <summary>The player's sound controller with the game's clips.</summary>
    public static SoundController Sounds() => new()
    {
        selectSound = SoundLibrary.Get(SoundNames.SelectClick),
        gunFireSound = SoundLibrary.Get(SoundNames.ShotgunShot),
        gunReloadSound = SoundLibrary.Get(SoundNames.ShotgunReload),
        ambianceSoundInterior = SoundLibrary.Get(SoundNames.AmbienceHouse),
        ambianceSoundExterior = SoundLibrary.Get(SoundNames.AmbienceExterior),
        randomSounds = SoundLibrary.RandomNoises,
        enemyAttackSounds = SoundLibrary.ZombieAttacks,
        monsterAttackSounds = SoundLibrary.MonsterAttacks,
        flashLightOpenSound = SoundLibrary.Get(SoundNames.FlashlightOn),
        flashLightCloseSound = SoundLibrary.Get(SoundNames.FlashlightOff),
        pickupSound = SoundLibrary.Get(SoundNames.PickupHealth),
        keyPickupSound = SoundLibrary.Get(SoundNames.PickupKey),
        heartBeatSound = SoundLibrary.Get(SoundNames.Heartbeat),
        zombieDeadSound = SoundLibrary.ZombieDeaths,
        monsterDeadSound = SoundLibrary.MonsterDeaths,
        cameraShakeSound = SoundLibrary.Get(SoundNames.CameraShakeRumble),
        lightBrokenSound = SoundLibrary.Get(SoundNames.LightBuzz),
        deadEffectSounds = SoundLibrary.PlayerDeaths,
    };

    private static void Flashlight(SceneObject camera)
    {
        var o = new SceneObject("Flashlight", camera);
        o.Transform.LocalPosition = new Vector3(0.12f, -0.1f, 0.1f);
        o.Transform.LocalEulerAngles = new Vector3(2f, -2f, 0f);
        o.AddComponent(new Light
        {
            // The game keeps the intensity at 7; a dim warm colour keeps walls at arm's length from burning out.
            Type = LightType.Spot, Color = new Color(0.5f, 0.47f, 0.41f), Intensity = 7f, Range = 16f, SpotAngle = 42f,
            SpotSoftness = 0.5f, RenderMode = LightRenderMode.Important,
        });
        o.AddComponent<LightBlink>();
        o.AddComponent<flashLight>();
    }

    private static void Bats(SceneObject camera)
    {
        var bats = new SceneObject("Bats", camera);
        // Close enough that a wall a couple of metres ahead does not hide them as they come.
        bats.Transform.LocalPosition = new Vector3(0f, 0.25f, 1.5f);
        var black = PlayerKit.Lit(new Color(0.05f, 0.04f, 0.04f), 0.15f);
        var membrane = PlayerKit.Lit(new Color(0.09f, 0.06f, 0.06f), 0.05f);
        var eye = new Material(Shader.Unlit) { Color = new Color(0.9f, 0.25f, 0.12f) };
        var body = MeshFactory.Capsule(0.035f, 0.13f, 10, 3);
        var head = MeshFactory.Sphere(0.03f, 10, 6);
        var ear = PlayerKit.Box(new Vector3(0.012f, 0.035f, 0.008f));
        var pupil = MeshFactory.Sphere(0.006f, 6, 4);
        var wingRight = BatWing(1f);
        var wingLeft = BatWing(-1f);
        // Twelve bats spread over the view ahead; each flies back past the head, a little to one side, so the
        // flock bursts out of the dark towards the player and is gone behind them.
        var spots = new[]
        {
            (-0.9f, 0.1f, 0.2f), (0.7f, 0.25f, 0.5f), (-0.3f, -0.15f, 0.0f), (1.1f, -0.05f, 0.3f), (-1.2f, 0.35f, 0.6f), (0.2f, 0.4f, 0.1f),
            (-0.6f, -0.3f, 0.7f), (0.5f, -0.25f, 0.2f), (-0.1f, 0.2f, 0.8f), (0.9f, 0.45f, 0.4f), (-0.8f, 0.0f, 0.9f), (0.3f, 0.05f, 0.6f),
        };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, z) = spots[i];
            var bat = new SceneObject("Bat" + i, bats);
            var at = new Vector3(x, y, z);
            bat.Transform.LocalPosition = at;
            var passBy = new Vector3(x < 0f ? -0.45f - 0.2f * (i % 3) : 0.45f + 0.2f * (i % 3), -0.3f + 0.15f * (i % 4), -2.4f);
            bat.Transform.LocalRotation = MathX.LookRotation(Vector3.Normalize(passBy - at), Vector3.UnitY);
            bat.Transform.LocalScale = new Vector3(1.2f + 0.1f * (i % 3));
            var torso = PlayerKit.Part("Body", bat, body, black, Vector3.Zero, new Vector3(90f, 0f, 0f));
            torso.Transform.LocalScale = new Vector3(1f, 1f, 0.8f);
            PlayerKit.Part("Head", bat, head, black, new Vector3(0f, 0.01f, 0.085f));
            PlayerKit.Part("EarLeft", bat, ear, black, new Vector3(-0.014f, 0.045f, 0.085f), new Vector3(0f, 0f, 12f));
            PlayerKit.Part("EarRight", bat, ear, black, new Vector3(0.014f, 0.045f, 0.085f), new Vector3(0f, 0f, -12f));
            PlayerKit.Part("EyeLeft", bat, pupil, eye, new Vector3(-0.012f, 0.018f, 0.11f));
            PlayerKit.Part("EyeRight", bat, pupil, eye, new Vector3(0.012f, 0.018f, 0.11f));
            PlayerKit.Part("WingLeft", bat, wingLeft, membrane, new Vector3(-0.025f, 0.012f, 0.02f));
            PlayerKit.Part("WingRight", bat, wingRight, membrane, new Vector3(0.025f, 0.012f, 0.02f));
            bat.AddComponent<Bats>();
            bat.AddComponent(new BatWings { beatsPerSecond = 8f + 0.6f * (i % 4) });
        }
        bats.AddComponent(new BatsRandomEnable { Enabled = false });
    }

    /// <summary>
    /// One wing's membrane, root at the shoulder, spreading 0.26 m along x by <paramref name="side"/>: a leading
    /// edge to the wrist and finger tips, the trailing edge scalloped between the fingers. Seen from both sides.
    /// </summary>
    private static Mesh BatWing(float side)
    {
        var outline = new[]
        {
            new Vector2(0f, 0.03f), new Vector2(0.1f, 0.05f), new Vector2(0.17f, 0.035f), new Vector2(0.26f, -0.02f),
            new Vector2(0.2f, -0.035f), new Vector2(0.22f, -0.085f), new Vector2(0.15f, -0.06f), new Vector2(0.13f, -0.11f),
            new Vector2(0.08f, -0.07f), new Vector2(0.03f, -0.09f), new Vector2(0f, -0.05f),
        };
        var v = new Vector3[outline.Length + 1];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        v[0] = new Vector3(0f, 0f, -0.01f);
        for (int i = 0; i < outline.Length; i++) v[i + 1] = new Vector3(side * outline[i].X, 0f, outline[i].Y);
        for (int i = 0; i < v.Length; i++) { n[i] = Vector3.UnitY; uv[i] = new Vector2(v[i].X, v[i].Z); }
        var idx = new List<int>();
        for (int i = 1; i < outline.Length; i++)
        {
            idx.Add(0); idx.Add(i); idx.Add(i + 1);
            idx.Add(0); idx.Add(i + 1); idx.Add(i);
        }
        return new Mesh { Name = side > 0 ? "bat-wing-right" : "bat-wing-left", Vertices = v, Normals = n, Uvs = uv, Indices = idx.ToArray() };
    }

    private static void Reticle(SceneObject camera)
    {
        var o = new SceneObject(nameof(ReticlePointer), camera);
        var m = new Material(Shader.GazeRing) { Color = Color.Red, RenderQueue = 5000 };
        m.SetFloat("_InnerDiameter", 0f);
        m.SetFloat("_OuterDiameter", 0.01f);
        m.SetFloat("_DistanceInMeters", 20f);
        o.AddComponent(new MeshRenderer { SharedMaterial = m });
        o.AddComponent<ReticlePointer>();
    }

    private static void ImpactPool(string tag, int count, Color color, float size)
    {
        var pool = new SceneObject(tag + "s");
        var mat = new Material(Shader.Transparent) { Color = color, MainTexture = PlayerKit.Blob("impact-" + tag) };
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject(tag + i, pool) { Tag = tag };
            o.Transform.Position = new Vector3(0f, -999f, 0f);
            // The quad faces back along the shot, nudged towards the shooter so it does not sink into the wall.
            PlayerKit.Part("Decal", o, PlayerKit.Quad(size, size), mat, new Vector3(0f, 0f, -0.02f));
            o.AddComponent(new DeadTime { onlyDeactivate = true, deadTime = 6f });
        }
    }

    private static void ExitButton(SceneObject player)
    {
        var exit = SceneObject.CreateWidget("ExitButton");
        exit.Tag = Tags.ExitButton;
        exit.Layer = 5;
        exit.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingOrder = 15 });
        exit.AddComponent<GraphicRaycaster>();
        exit.RectTransform!.SizeDelta = new Vector2(300f, 100f);
        exit.Transform.LocalScale = new Vector3(0.002f, 0.002f, 0.002f);
        exit.Transform.Position = player.Transform.Position + new Vector3(0f, 0.9f, 2.5f);
        exit.AddComponent(new Image { Color = new Color(0.3f, 0.03f, 0.02f, 0.9f), RaycastTarget = true });
        // The gaze lands on the tagged sign itself, not on its label.
        UiKit.Label(exit, "Label", "EXIT", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f), 48, UiKit.Bone).RaycastTarget = false;
    }
}
