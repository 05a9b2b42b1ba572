using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The ouija room's ghost: drifts four metres along the room, always looking at the player; when the séance breaks
/// it winds up its attack, then rushes at the place the player stood and vanishes.
/// </summary>
public class Ghost1 : Behaviour
{
    private Transform? thisTransform;
    private Transform? player;
    private AudioSource? audioSource;
    private Vector3 target;
    public float speed = 1f;
    private bool isActive = true;
    private bool isAttack;
    private SceneObject? meshObject;
    private Animation? anim;

    /// <summary>Where the ghost is heading (read by tests).</summary>
    public Vector3 Target => target;

    /// <summary>Rushing at the player.</summary>
    public bool IsAttack => isAttack;

    /// <summary>Still moving.</summary>
    public bool IsActive => isActive;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        player = SceneObject.Find("Player")?.Transform;
        audioSource = GetComponent<AudioSource>();
        meshObject = thisTransform.Find("Mesh")?.SceneObject;
        anim = meshObject?.GetComponent<Animation>();
        if (anim?["attack"] is { } attack) attack.Speed = 0.3f;
        target = thisTransform.Position + new Vector3(0f, 0f, 4f);
    }

    protected override void OnPhysicsStep()
    {
        if (!isActive || thisTransform == null) return;
        thisTransform.Position = MathX.MoveTowards(thisTransform.Position, target, speed * Time.FrameTime);
        if (!isAttack)
        {
            if (player != null) thisTransform.LookAt(player);
            return;
        }
        thisTransform.LookAt(target);
        if ((thisTransform.Position - target).LengthSquared() >= 0.1f * 0.1f) return;
        isActive = false;
        meshObject?.SetActive(false);
        CallLater(nameof(DisableObject), 2f);
    }

    public void PlayAttackAnim()
    {
        anim?.CrossFade("attack");
        audioSource?.Play();
        CallLater(nameof(PlayAttack), 1f);
    }

    public void PlayAttack()
    {
        if (player != null) target = player.Position - new Vector3(0f, 1f, 0f);
        speed = 15f;
        isAttack = true;
    }

    public void DisableObject() => SceneObject.SetActive(false);
}
