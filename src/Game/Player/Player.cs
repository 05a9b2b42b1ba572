/*
 * Finds the player's parts by name, tag or component in OnCreate, then OnStart prepares the scene
 * from the global level and checkpoint. From there the work is split: OnFrame moves the character,
 * OnPhysicsStep switches the flashlight, and OnTriggerEnter handles contact damage. The movement
 * and flashlight flags are shared state: scripted calls and trigger volumes write them, and the
 * next frame or physics step acts on them. Delayed work is scheduled by method name, so
 * EnableEnemyPoints, DisableAllEnemy, Type and ClearMessageText have to stay callable without
 * arguments. A part that was not found stays null and its steps are skipped.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The hub of play on the object named and tagged "Player": level start per checkpoint, movement, the
/// flashlight, shots, contact damage, typed messages and the small operations scripted scenes call.
/// </summary>
public class Player : Behaviour
{
    private const float WalkSpeed = 2f;
    /// <summary>
    /// Divides the stick or axis value for slow walking: a full push gives 2 / 3.4, about 0.59,
    /// close to the 0.65 used when walking automatically.
    /// </summary>
    private const float SlowAxisDivisor = 3.4f;
    private const float SlowAutoSpeed = 0.65f;
    /// <summary>
    /// Height in level 1 from which the flashlight may burn; exactly 5.35 already counts as
    /// upstairs.
    /// </summary>
    private const float UpstairsHeight = 5.35f;

    private Transform thisTransform = null!;
    private Rigidbody? thisRigidbody;
    private VRManager? vrManager;
    private Transform? mainCameraContainer;
    private MusicManager? musicManager;
    private SoundController? soundController;
    private CharacterController? characterController;
    private Transform? vrCamera;
    private HUD? hud;
    private PlayerGun? playerGun;
    private SceneObject[] bloodImpact = Array.Empty<SceneObject>();
    /// <summary>
    /// Index of the pool slot the next hit will use; Place advances it and wraps it to 0.
    /// </summary>
    private int bloodImpactCounter = 0;
    private SceneObject[] bulletImpact = Array.Empty<SceneObject>();
    private int bulletImpactCounter = 0;
    private SceneObject? flashLight;
    private Light? flashlt;
    private LightBlink? lightBlink;
    private bool disableFlashlight = false;
    private readonly bool magnetDetectionEnabled = true;
    private Text? textMessage;
    private FocusedBlurEffect? focusedBlurEffect;
    private CameraShake? cameraShake;
    private Renderer? reticlePointerRenderer;
    private Transform? exitButton;
    private BatsRandomEnable? batsRandomEnable;
    private MobileJoystickUI? mobileJoystickUI;

    public Vector3 thisPosition = Vector3.Zero;
    public bool isMoving = true;
    public bool isShooting = true;
    public bool isAutoWalk = true;
    public bool isSlowWalk = false;
    public bool isSlowMotionWait = false;
    public bool isSlowMotion = false;
    /// <summary>
    /// Both area flags start true, meaning allowed, so a level without such volumes leaves the
    /// decision to height alone.
    /// </summary>
    public bool isFlashlightArea1 = true;
    public bool isFlashlightArea2 = true;

    /// <summary>
    /// Index of the next character to type, and so also the number already shown.
    /// </summary>
    private int messageTypeCounter = 0;
    private string messageTextToType = "";
    /// <summary>
    /// Set by Type on its first call rather than by StartTyping, so it is still false during the
    /// start delay.
    /// </summary>
    private bool isTyping = false;
    public float messageTypeSpeed = 0.1f;
    public float messageStartDelay = 1f;

    /// <summary>Whether the flashlight object is switched on.</summary>
    public bool FlashlightOn => flashLight is { ActiveSelf: true };

    protected override void OnCreate()
    {
        thisTransform = Transform;
        characterController = GetComponent<CharacterController>();
        vrCamera = SceneObject.FindWithTag(Camera.MainCameraTag)?.Transform;
        thisRigidbody = GetComponent<Rigidbody>();
        vrManager = SceneObject.Find("$VRManager")?.GetComponent<VRManager>();
        mainCameraContainer = thisTransform.Find("MainCameraContainer");
        // The gun, flashlight and bats are looked up under the container's first child, so the
        // order of children in the scene matters; with no child, all three stay null.
        var holder = mainCameraContainer is { ChildCount: > 0 } ? mainCameraContainer.GetChild(0) : null;
        playerGun = holder?.Find("Shotgun01")?.SceneObject.GetComponent<PlayerGun>();
        soundController = GetComponent<SoundController>();
        hud = SceneObject.FindFirst<HUD>();
        mobileJoystickUI = SceneObject.Find("$JoystickCanvas")?.GetComponent<MobileJoystickUI>();
        flashLight = holder?.Find("Flashlight")?.SceneObject;
        flashlt = flashLight?.GetComponent<Light>();
        lightBlink = flashLight?.GetComponent<LightBlink>();
        // Blinking stays off until FlashlightsBlinked asks for it.
        if (lightBlink != null) lightBlink.Enabled = false;
        focusedBlurEffect = vrCamera?.SceneObject.GetComponent<FocusedBlurEffect>();
        cameraShake = SceneObject.Find("MainCameraContainer")?.GetComponent<CameraShake>();
        reticlePointerRenderer = SceneObject.Find(nameof(ReticlePointer))?.GetComponentInChildren<Renderer>(true);
        bloodImpact = SceneObject.FindAllWithTag(Tags.BloodImpact);
        bulletImpact = SceneObject.FindAllWithTag(Tags.BulletImpact);
        batsRandomEnable = holder?.Find("Bats")?.SceneObject.GetComponent<BatsRandomEnable>();
        exitButton = SceneObject.Find("ExitButton")?.Transform;
        exitButton?.SceneObject.SetActive(false);
        textMessage = SceneObject.Find("TextMessage")?.GetComponent<Text>();
        musicManager = SceneObject.FindWithTag(Tags.MusicManager)?.GetComponent<MusicManager>();
    }

    /// <summary>
    /// Applies common defaults first and then the level's own settings, so the switch must come
    /// after them. A level other than 1 to 3 keeps those defaults and leaves gameState as it was.
    /// </summary>
    protected override void OnStart()
    {
        if (Camera.Main != null) Camera.Main.EventMask = 0;
        if (thisRigidbody != null) thisRigidbody.FreezeRotation = true;

        GameGlobal.health = 100;
        hud?.ShowUI(false);
        RenderSettings.Fog = false;
        // The light starts off in each level; where the level calls for it, OnPhysicsStep turns it
        // on.
        ShowFlashLight(false);
        playerGun?.SceneObject.SetActive(false);
        MagnetSensor.Enable(magnetDetectionEnabled);
        QualitySettings.PixelLightCount = 0;
        QualitySettings.AntiAliasing = 2;

        bool normal = GameGlobal.gameMode == Enums.GameMode.normal;
        int cp = GameGlobal.levelCheckPoint;
        switch (GameGlobal.gameLevel)
        {
            case 1:
                RenderSettings.Fog = false;
                if (batsRandomEnable != null) batsRandomEnable.Enabled = false;
                // A fresh start of level 1 is unarmed, with no reticle or shoot button; StartLevel
                // hands out the gun later. Checkpoint 1 arms the player here and disables the
                // start trigger.
                if (cp == 0)
                {
                    if (reticlePointerRenderer != null) reticlePointerRenderer.Enabled = false;
                    if (normal) mobileJoystickUI?.ShowShootButton(false, false);
                }
                else if (cp == 1)
                {
                    thisTransform.Position = CheckpointSpawns.HouseCheckpoint1;
                    ShowGunAndUI();
                    if (soundController != null) soundController.playRandomSounds = true;
                    vrManager?.DisableAllHauntedDoll();
                    vrManager?.DisableStartGameTrigger();
                    vrManager?.OpenAllOpenableDoors();
                    // Enemy points come on after a random 15 to 20 seconds, which gives the player
                    // time to settle after spawning.
                    CallLater(nameof(EnableEnemyPoints), Rng.Range(15f, 20f));
                    if (normal) mobileJoystickUI?.ShowShootButton(true, true);
                }
                GameGlobal.gameState = Enums.GameState.play;
                break;
            case 2:
                // A checkpoint without a spawn point yields null, and the player then stays where
                // the scene placed it.
                if (CheckpointSpawns.For(2, cp) is { } groundsSpawn) thisTransform.Position = groundsSpawn;
                GameGlobal.gameState = Enums.GameState.play;
                RenderSettings.Fog = true;
                QualitySettings.PixelLightCount = 0;
                QualitySettings.AntiAliasing = 2;
                ShowGunAndUI();
                CallLater(nameof(EnableEnemyPoints), Rng.Range(15f, 20f));
                if (normal) mobileJoystickUI?.ShowShootButton(true, true);
                break;
            case 3:
                if (CheckpointSpawns.For(3, cp) is { } hospitalSpawn) thisTransform.Position = hospitalSpawn;
                // From checkpoint 5 on the player starts armed; below it, the gun waits for
                // StartLevel.
                if (cp >= 5)
                {
                    ShowGunAndUI();
                    CallLater(nameof(EnableEnemyPoints), Rng.Range(15f, 20f));
                    vrManager?.DisableStartGameTrigger();
                }
                GameGlobal.gameState = Enums.GameState.play;
                RenderSettings.Fog = true;
                QualitySettings.PixelLightCount = 1;
                QualitySettings.AntiAliasing = 2;
                if (normal) mobileJoystickUI?.ShowShootButton(false, false);
                break;
        }
        // The shake component rests until PlayCameraShake enables it.
        if (cameraShake != null) cameraShake.Enabled = false;
    }

    /// <summary>
    /// Arms the player once the opening is over. Level 1 enables the enemy points at once, level 3
    /// after 15 to 20 seconds; level 2 returns untouched because OnStart has already armed the
    /// player there.
    /// </summary>
    public void StartLevel()
    {
        if (GameGlobal.gameLevel == 1)
        {
            ShowGunAndUI();
            if (soundController != null) soundController.playRandomSounds = true;
            vrManager?.EnableEnemyPoints(true);
        }
        else if (GameGlobal.gameLevel == 3)
        {
            ShowGunAndUI();
            CallLater(nameof(EnableEnemyPoints), Rng.Range(15f, 20f));
        }
        else return;
        if (GameGlobal.gameMode == Enums.GameMode.normal) mobileJoystickUI?.ShowShootButton(true, true);
    }

    public void ShowGunAndUI()
    {
        hud?.ShowUI(true);
        hud?.ShowHealth();
        playerGun?.SceneObject.SetActive(true);
        if (vrManager != null) vrManager.enableShoot = true;
        soundController?.PlayGunReloadSound();
    }

    /// <summary>
    /// Plays the open or close sound on each call, even if the light already has that state, so a
    /// caller that runs repeatedly must compare with FlashlightOn first, as OnPhysicsStep does.
    /// </summary>
    public void ShowFlashLight(bool active)
    {
        flashLight?.SetActive(active);
        if (active) soundController?.PlayFlashLightOpenSound();
        else soundController?.PlayFlashLightCloseSound();
    }

    /// <summary>
    /// Wrapper without parameters, so that CallLater can reach the manager's method by name.
    /// </summary>
    public void EnableEnemyPoints() => vrManager?.EnableEnemyPoints(true);

    public void DisableAllEnemy() => vrManager?.DisableAllEnemy();

    protected override void OnFrame()
    {
        if (characterController == null || vrCamera == null) return;
        var controller = GameGlobal.gameController;

        if (GameGlobal.gameMode == Enums.GameMode.normal && mobileJoystickUI != null && mobileJoystickUI.moveDirection != Vector2.Zero)
        {
            var d = Vector2.Zero;
            if (isAutoWalk)
            {
                // Slow walk is tested before isMoving, so it still moves the player while isMoving
                // is false; only isAutoWalk stops both.
                if (isSlowWalk) d = mobileJoystickUI.moveDirection / SlowAxisDivisor;
                else if (isMoving) d = mobileJoystickUI.moveDirection;
            }
            // Stick X becomes sideways and stick Y forward in the camera's space, so the player
            // walks relative to the view.
            characterController.SimpleMove(WalkSpeed * vrCamera.TransformDirection(new Vector3(d.X, 0f, d.Y)));
        }

        if (GameGlobal.gameState == Enums.GameState.gameOver) return;

        if (controller == Enums.GameController.automatic && magnetDetectionEnabled && MagnetSensor.WasClicked)
        {
            isAutoWalk = !isAutoWalk;
            // Uses up the click, so that one click flips walking once and not again on the next
            // frame.
            MagnetSensor.ResetClick();
        }

        // Movement below also runs after the mission is completed, but not in the start state.
        if (GameGlobal.gameState != Enums.GameState.play && GameGlobal.gameState != Enums.GameState.missionCompleted) return;

        switch (controller)
        {
            case Enums.GameController.automatic:
            case Enums.GameController.magnetSensor:
            {
                float speed = 0f;
                // Gives 0 with isAutoWalk off, 0.65 in slow walk, and otherwise 2 or 0 depending
                // on isMoving.
                if (isAutoWalk) speed = isSlowWalk ? SlowAutoSpeed : isMoving ? WalkSpeed : 0f;
                characterController.SimpleMove(vrCamera.Forward * speed);
                break;
            }
            case Enums.GameController.gamepad:
            {
                float h = 0f, v = 0f;
                if (isAutoWalk)
                {
                    h = Input.GetAxis("Horizontal");
                    v = Input.GetAxis("Vertical");
                    if (isSlowWalk) { h /= SlowAxisDivisor; v /= SlowAxisDivisor; }
                    else if (!isMoving) { h = 0f; v = 0f; }
                }
                characterController.SimpleMove(WalkSpeed * vrCamera.TransformDirection(new Vector3(h, 0f, v)));
                break;
            }
        }
    }

    protected override void OnPhysicsStep()
    {
        thisPosition = thisTransform.Position;
        bool active = FlashlightOn;
        // The scripted switch-off outranks the level rules; while it is set, nothing below can
        // relight the flashlight.
        if (disableFlashlight)
        {
            if (active) ShowFlashLight(false);
            return;
        }
        if (GameGlobal.gameLevel == 3)
        {
            // Level 3 keeps the light on. Acting only when it is off keeps the sound and the
            // render settings from being repeated each step.
            if (!active)
            {
                QualitySettings.PixelLightCount = 1;
                QualitySettings.AntiAliasing = 2;
                RenderSettings.Fog = true;
                ShowFlashLight(true);
            }
        }
        else if (GameGlobal.gameLevel == 1)
        {
            float y = thisPosition.Y;
            // Either volume can veto the light: at height 6 with one flag false it goes off, and
            // it returns once both are true. Below 5.35 it is off whatever the flags say.
            bool areasAllow = isFlashlightArea1 && isFlashlightArea2;
            if (y >= UpstairsHeight && !active && areasAllow)
            {
                QualitySettings.PixelLightCount = 1;
                QualitySettings.AntiAliasing = 0;
                RenderSettings.Fog = true;
                ShowFlashLight(true);
            }
            else if (active && ((y >= UpstairsHeight && !areasAllow) || y < UpstairsHeight))
            {
                QualitySettings.PixelLightCount = 0;
                QualitySettings.AntiAliasing = 2;
                RenderSettings.Fog = false;
                ShowFlashLight(false);
            }
        }
    }

    public void Shoot(Vector3 hitPoint, bool showBlood)
    {
        // With shooting barred, neither the impact nor the gun reacts.
        if (!isShooting) return;
        if (showBlood) Place(bloodImpact, ref bloodImpactCounter, hitPoint);
        else Place(bulletImpact, ref bulletImpactCounter, hitPoint);
        playerGun?.Shoot();
        if (vrManager is { showHealth: false }) vrManager.showHealth = true;
    }

    /// <summary>
    /// Reuses the pool in a ring: with three objects the slots run 0, 1, 2, 0, so the fourth hit
    /// moves the first impact. The counter is passed by reference because blood and bullet impacts
    /// each keep their own.
    /// </summary>
    private void Place(SceneObject[] pool, ref int counter, Vector3 at)
    {
        if (pool.Length == 0) return;
        var impact = pool[counter];
        impact.Transform.Position = at;
        impact.Transform.Rotation = thisTransform.Rotation;
        impact.SetActive(true);
        counter++;
        if (counter >= pool.Length) counter = 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var outcome = PlayerHits.Take(other, hud, soundController, disableBodies: false);
        // PlayerHits.Take judges the collider; an ignored one ends here without a log line, and
        // only a killing hit goes on to the death steps.
        if (outcome == PlayerHits.Outcome.Ignored) return;
        // One plain line per hit taken, as the rig's damage receivers write theirs.
        Log.Info($"player hit by {other.SceneObject.Name} ({other.Tag}), health {GameGlobal.health}");
        if (outcome != PlayerHits.Outcome.Killed) return;
        // Enemies remain for five seconds after the death before they are disabled.
        CallLater(nameof(DisableAllEnemy), 5f);
        soundController?.PlayDeadEffectSound();
    }

    /// <summary>
    /// Holds the player still and hides the reticle while the blur shows; a slow walk already under
    /// way continues, since OnFrame tests that first.
    /// </summary>
    public void ShowMotionBlurEffect(bool active)
    {
        if (focusedBlurEffect != null) focusedBlurEffect.Enabled = active;
        isSlowMotionWait = active;
        isMoving = !active;
        if (reticlePointerRenderer != null) reticlePointerRenderer.Enabled = !active;
    }

    public void SlowWalkMovement(bool active)
    {
        isSlowMotion = active;
        isSlowWalk = active;
    }

    /// <summary>
    /// Unlike the blur, this also clears isAutoWalk, which OnFrame checks before anything else, so
    /// slow walking stops too.
    /// </summary>
    public void StopWalkMovement(bool active)
    {
        isSlowMotionWait = active;
        isMoving = !active;
        isAutoWalk = !active;
        if (reticlePointerRenderer != null) reticlePointerRenderer.Enabled = !active;
    }

    public void FlashlightsBlinked(bool active)
    {
        if (lightBlink == null) return;
        lightBlink.Enabled = active;
        // Blinking can end at any moment, so the light is put back to a fixed intensity.
        if (!active && flashlt != null) flashlt.Intensity = 7f;
    }

    /// <summary>
    /// Takes effect at the next physics step; clearing it lets the level rules light the flashlight
    /// again.
    /// </summary>
    public void DisableFlashlights(bool active) => disableFlashlight = active;

    public void ShowReticlePointer(bool active)
    {
        if (reticlePointerRenderer != null) reticlePointerRenderer.Enabled = active;
    }

    public void ShowMessageTypeText(string newText)
    {
        // Stopping comes first, because StartTyping returns early while a message is still being
        // typed.
        StopTyping();
        if (textMessage != null) textMessage.Value = "";
        messageTextToType = newText ?? "";
        StartTyping();
    }

    public void StartTyping()
    {
        if (isTyping) return;
        // An empty message has nothing to type; it only leaves the line empty.
        if (messageTextToType.Length == 0) return;
        // With the default timing, "Run" shows its letters at 1.0, 1.1 and 1.2 seconds and is
        // cleared at about 4.2.
        CallRepeating(nameof(Type), messageStartDelay, messageTypeSpeed);
    }

    public void StopTyping()
    {
        isTyping = false;
        // Type leaves the counter at the message's length, so this reset is what lets the next
        // message begin with its first letter.
        messageTypeCounter = 0;
        CancelCalls(nameof(Type));
    }

    public void Type()
    {
        isTyping = true;
        if (messageTypeCounter < messageTextToType.Length)
        {
            if (textMessage != null) textMessage.Value += messageTextToType[messageTypeCounter];
            messageTypeCounter++;
        }
        // Checked in the same call that adds the last letter, so the repeating call ends without
        // an extra tick.
        if (messageTypeCounter >= messageTextToType.Length)
        {
            isTyping = false;
            CancelCalls(nameof(Type));
            CallLater(nameof(ClearMessageText), 3f);
        }
    }

    public void ClearMessageText()
    {
        if (textMessage != null) textMessage.Value = "";
    }

    public void RandomiseVolume() { }

    public void PlayCameraShake(float value)
    {
        if (cameraShake == null) return;
        cameraShake.Shake(value);
        cameraShake.Enabled = true;
    }

    /// <summary>
    /// Bats appear only on a fresh run of level 1, where OnStart switched them off.
    /// </summary>
    public void ShowBats()
    {
        if (GameGlobal.gameLevel == 1 && GameGlobal.levelCheckPoint == 0 && batsRandomEnable != null)
            batsRandomEnable.Enabled = true;
    }

    public void MenuPlaygameOnClick()
    {
        musicManager?.FadeOutMusic(1f);
        soundController?.PlaySelectSound();
        // The level and checkpoints are set before the scene change because OnStart in the new
        // scene reads them to choose its setup.
        GameGlobal.gameLevel = 1;
        GameGlobal.levelCheckPoint = 0;
        GameGlobal.doorCheckpoint = 0;
        SceneChange.ToLevelScene(SceneNames.Playgame);
    }
}
