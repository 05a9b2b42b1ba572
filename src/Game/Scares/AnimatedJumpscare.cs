/*
 * Waits for the player in a trigger volume, then runs one timed burst in physics steps. OnCreate
 * finds the figure, its animation and the light beneath this object and turns light and animation
 * off; OnStart hides the figure. OnTriggerEnter starts the effects and sets active, after which
 * OnPhysicsStep advances lightTime, works through the flicker list with counter and ends the
 * burst. The specially named object takes its own branch, relying on AnimatedJumpscareLightTrigger
 * to have shown the figure.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A timed burst: a figure leaps into a light, the view blurs (and may shake), and the light flickers to a list of
/// frame times. The one named "AnimatedJumpscareTrigger1" ends the crying girl's scene: she vanishes and the figure
/// already shown in her light rushes at the player.
/// </summary>
public class AnimatedJumpscare : Behaviour
{
    private const string Trigger1Name = "AnimatedJumpscareTrigger1";
    private const float RushPerStep = 0.25f;

    private Transform thisTransform = null!;
    private Player? player;
    private SceneObject? scareObject;
    private Collider? thisCollider;
    private bool isAnimatedJumpscareTrigger1;
    private bool active = false;
    public float jumpscareTime = 3f;
    public bool shakeEffect = false;
    public float cameraShakeValue = 0.3f;
    private Light? lt;
    private float lightTime = 0f;
    private bool rendererOnOff = true;
    private LittleCryingGirl? littleCryingGirl;
    public List<float> animationTime = new();
    public List<bool> scareObjectVisible = new();
    private int counter = 0;
    private Animation? anim;
    private SceneObject? animatedJumpscareLightTrigger;
    private AudioSource? audioSource;
    public AudioClip? scareSound;
    public AudioClip? hitSound;
    private MobileJoystickUI? mobileJoystickUI;

    /// <summary>The burst is running.</summary>
    public bool IsActive => active;

    /// <summary>Index of the next flicker entry.</summary>
    public int Counter => counter;

    /// <summary>Seconds since the burst began.</summary>
    public float LightTime => lightTime;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        player = SceneObject.Find("Player")?.GetComponent<Player>();
        scareObject = thisTransform.Find("ScaryObject")?.SceneObject;
        thisCollider = GetComponent<Collider>();
        lt = thisTransform.Find("JumpscareLight")?.SceneObject.GetComponent<Light>();
        if (lt != null) lt.Enabled = false;
        littleCryingGirl = SceneObject.Find("LittleCryingGirl")?.GetComponent<LittleCryingGirl>();
        var scareTransform = scareObject?.Transform;
        anim = scareTransform is { ChildCount: > 0 } ? scareTransform.GetChild(0).SceneObject.GetComponent<Animation>() : null;
        if (anim != null) anim.Enabled = false;
        isAnimatedJumpscareTrigger1 = SceneObject.Name == Trigger1Name;
        if (isAnimatedJumpscareTrigger1) animatedJumpscareLightTrigger = SceneObject.Find("AnimatedJumpscareLightTrigger");
        // The first flicker entry inverts this flag. With a visibility list it therefore leaves
        // the light on; without one it turns the light off.
        if (scareObjectVisible.Count > 0) rendererOnOff = false;
        audioSource = GetComponent<AudioSource>();
        mobileJoystickUI = SceneObject.Find("$JoystickCanvas")?.GetComponent<MobileJoystickUI>();
    }

    protected override void OnStart()
    {
        scareObject?.SetActive(false);
        // A run resumed from a later checkpoint drops this scare altogether.
        if (GameGlobal.levelCheckPoint > 0) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        // Disabled at once so that walking in again cannot restart the burst; counter and
        // lightTime are not reset anywhere.
        if (thisCollider != null) thisCollider.Enabled = false;
        QualitySettings.PixelLightCount = 2;
        player?.ShowMotionBlurEffect(true);
        // The strength is always the same; the field is kept for the scene but not read.
        if (shakeEffect) player?.PlayCameraShake(0.3f);
        if (GameGlobal.gameMode == Enums.GameMode.normal) mobileJoystickUI?.ShowShootButton(true, false);
        active = true;
        ScreenGlitch.Burst(0.7f);
        if (anim != null) anim.Enabled = true;
        if (!isAnimatedJumpscareTrigger1)
        {
            scareObject?.SetActive(true);
            if (lt != null) lt.Enabled = true;
            if (scareObject != null && player != null) scareObject.Transform.LookAt(player.Transform);
            audioSource?.PlayOneShot(hitSound);
            audioSource?.PlayOneShot(scareSound);
            // Other audio is ducked for the length of the scare clip, or 1 s when there is none.
            Audio.Duck(scareSound?.Length ?? 1f);
        }
        else
        {
            littleCryingGirl?.DisableObject();
            if (lt != null) lt.Enabled = true;
            // Switched off so that stepping out of that volume cannot hide the figure and light in
            // the middle of the burst.
            animatedJumpscareLightTrigger?.SetActive(false);
            if (scareObject != null)
            {
                var e = scareObject.Transform.LocalEulerAngles;
                scareObject.Transform.LocalEulerAngles = new Vector3(e.X, 180f, e.Z);
            }
            audioSource?.PlayOneShot(scareSound);
            Audio.Duck(scareSound?.Length ?? 1f);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!active) return;
        // The rush follows the world's Z axis at a fixed 0.25 units per step, so its speed depends
        // on the physics step rate.
        if (isAnimatedJumpscareTrigger1 && scareObject != null)
            scareObject.Transform.Position -= new Vector3(0f, 0f, RushPerStep);
        lightTime += Time.FrameTime;
        // Checked before the flicker, so entries due at or after jumpscareTime are not played.
        if (lightTime >= jumpscareTime)
        {
            active = false;
            QualitySettings.PixelLightCount = 1;
            if (lt != null) lt.Enabled = false;
            scareObject?.SetActive(false);
            player?.ShowMotionBlurEffect(false);
            return;
        }
        // Entries are in sixtieths of a second since the start: 30 fires once lightTime passes 0.5
        // s. Only one is taken per step, and a later entry waits for those before it, so the list
        // should ascend.
        if (counter < animationTime.Count && animationTime[counter] < lightTime * 60f)
        {
            rendererOnOff = !rendererOnOff;
            if (lt != null) lt.Enabled = rendererOnOff;
            // Shares its index with animationTime, so a list that is not empty needs an entry for
            // each flicker time that is reached.
            if (scareObjectVisible.Count > 0) scareObject?.SetActive(scareObjectVisible[counter]);
            counter++;
        }
    }
}
