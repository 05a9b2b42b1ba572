/*
 * Positions the gun on each late frame and plays the feedback of a single shot on request.
 * OnCreate looks up the camera, sound, flash and animation and records the local pose set in the
 * scene, which stays the fixed base for all later movement. OnLateFrame eases towards targets
 * rebuilt from that base, so sway and lag cannot drift away over time. Shoot works apart from this
 * and skips whichever of flash, animation or sound is missing.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The shotgun in front of the camera: idle sway, lag behind head turns, shot animation, sound and flash.</summary>
public class PlayerGun : Behaviour
{
    private Transform thisTransform = null!;
    private Transform? vrCamera;
    private SoundController? soundController;
    private Animation? anim;
    private Quaternion rotationTemp;
    private Vector3 positionTemp;
    public string idlePose = "Idle";
    public string shootPose = "Shoot";
    private PlayerGunMuzzleFlash? playerGunMuzzleFlash;
    private Vector3 lastRotation = Vector3.Zero;
    public bool playAnimation = true;
    public bool showGunMuzzleFlashLight = true;
    private Vector3 rotationDif = Vector3.Zero;
    private Vector3 positionDif = Vector3.Zero;

    /// <summary>The rest pose the sway eases towards.</summary>
    public Vector3 RestPosition => positionTemp;
    public Quaternion RestRotation => rotationTemp;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        vrCamera = SceneObject.FindWithTag(Camera.MainCameraTag)?.Transform;
        soundController = SceneObject.Find("Player")?.GetComponent<SoundController>();
        playerGunMuzzleFlash = thisTransform.Find("Home/MuzzleFlash")?.SceneObject.GetComponent<PlayerGunMuzzleFlash>();
        // Copied once here, so changing showGunMuzzleFlashLight later does not reach the flash.
        if (playerGunMuzzleFlash != null) playerGunMuzzleFlash.showLight = showGunMuzzleFlashLight;
        rotationTemp = thisTransform.LocalRotation;
        positionTemp = thisTransform.LocalPosition;
        // Starts a unit low and eases up into place while the sway runs.
        thisTransform.LocalPosition = positionTemp - new Vector3(0f, 1f, 0f);
        anim = GetComponent<Animation>();
        if (anim != null)
        {
            anim.CullingType = AnimationCullingType.AlwaysAnimate;
            anim.CrossFade(idlePose);
        }
    }

    protected override void OnLateFrame()
    {
        if (!playAnimation || vrCamera == null) return;
        var euler = vrCamera.EulerAngles;
        rotationDif = euler - lastRotation;
        lastRotation = euler;
        positionDif = vrCamera.Position;

        float t = Time.GameTime;
        // The vertical bob runs at twice the sideways rate, giving two dips per side-to-side
        // cycle, within 0.06 and 0.04 units of rest.
        var target = positionTemp + new Vector3(0.04f * MathF.Sin(7f * t), 0.06f * MathF.Cos(14f * t), 0f);
        thisTransform.LocalPosition = Vector3.Lerp(thisTransform.LocalPosition, target, MathX.Clamp01(4f * Time.StepTime));

        var rest = MathX.ToEuler(rotationTemp);
        // The offset is only this frame's turn: a 2° yaw aims the gun 2° off rest, and a still
        // head brings it back. A wrap from 359° to 1° gives -358°, which is the same rotation as
        // +2°.
        var lagTarget = MathX.Euler(rest.X + rotationDif.X, rest.Y + rotationDif.Y, rest.Z);
        thisTransform.LocalRotation = Quaternion.Slerp(thisTransform.LocalRotation, lagTarget, MathX.Clamp01(3f * Time.StepTime));
    }

    public void Shoot()
    {
        playerGunMuzzleFlash?.ShootInternal(true);
        if (anim != null)
        {
            var state = anim[shootPose];
            // Rewound so that a shot fired during the previous shot's clip starts again from its
            // beginning.
            if (state != null) state.Time = 0f;
            anim.Sample();
            anim.Play(shootPose);
        }
        soundController?.PlayGunFireSound();
    }
}
