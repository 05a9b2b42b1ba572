using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The door that bursts out of its frame: when the player walks in (once the ouija room has armed the volume) the
/// door flies through its list of targets, shaking as it turns, and lands as a solid object; a light starts to
/// flicker, bats fly and the zombie girl's jumpscare figure appears.
/// </summary>
public class DoorExplosionTrigger : Behaviour
{
    private static readonly Quaternion FirstLegGoal = MathX.Euler(0f, 0f, 270f);
    private static readonly Vector3 JitterAxis = Vector3.Normalize(Vector3.One);

    private Player? player;
    private Transform? door;
    private SceneObject? woodPlanks;
    private SceneObject? doorParticle;
    private Collider? doorCollider;
    private AudioSource? audioSource;
    public AudioClip? hitClip;
    public AudioClip? explosionClip;
    public List<Vector3> targetPosition = new();
    public float moveSpeed = 6f;
    public float rotateSpeed = 150f;
    private Collider? thisCollider;
    private bool active;
    private int counter;
    private Quaternion originRotation;
    private float angleRotation = 4f;
    private SceneObject? lightFlicker1;
    private SceneObject? littleZombieGirlJumpscare;

    /// <summary>The door is in flight.</summary>
    public bool IsFlying => active;

    /// <summary>Index of the target the door is flying to.</summary>
    public int Counter => counter;

    protected override void OnCreate()
    {
        player = SceneObject.Find("Player")?.GetComponent<Player>();
        door = SceneObject.Find("DoorExplosion")?.Transform;
        woodPlanks = door?.Find("WoodPlanks")?.SceneObject;
        doorParticle = door?.Find("PortalParticle")?.SceneObject;
        doorCollider = door?.SceneObject.GetComponent<Collider>();
        audioSource = GetComponent<AudioSource>();
        thisCollider = GetComponent<Collider>();
        lightFlicker1 = SceneObject.Find("LightFlicker1");
        littleZombieGirlJumpscare = SceneObject.Find("LittleZombieGirlJumpscare");
        if (door != null) originRotation = door.LocalRotation;
    }

    protected override void OnStart()
    {
        lightFlicker1?.SetActive(false);
        littleZombieGirlJumpscare?.SetActive(false);
        woodPlanks?.SetActive(false);
        doorParticle?.SetActive(false);
        if (GameGlobal.levelCheckPoint <= 0) return;
        door?.SceneObject.SetActive(false);
        doorParticle?.SetActive(false);
        SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        if (doorCollider != null) doorCollider.Enabled = false;
        active = true;
        audioSource?.PlayOneShot(hitClip);
        audioSource?.PlayOneShot(explosionClip);
        lightFlicker1?.SetActive(true);
        littleZombieGirlJumpscare?.SetActive(true);
        CallLater(nameof(DisableDoorParticle), 2f);
        CallLater(nameof(ShowBats), 0.1f);
    }

    protected override void OnPhysicsStep()
    {
        // An empty list cannot fly: the scene must give at least one target.
        if (!active || door == null || targetPosition.Count == 0) return;
        float dt = Time.FrameTime;
        var target = targetPosition[counter];
        door.Position = MathX.MoveTowards(door.Position, target, moveSpeed * dt);
        var goal = counter == 0 ? FirstLegGoal : Quaternion.Identity;
        originRotation = MathX.RotateTowards(door.LocalRotation, goal, rotateSpeed * dt);
        door.LocalRotation = originRotation * MathX.AngleAxis(Rng.Range(-angleRotation, angleRotation), JitterAxis);
        if (Vector3.Distance(door.Position, target) > 0.01f) return;
        counter++;
        if (counter != targetPosition.Count) return;
        active = false;
        door.LocalRotation = Quaternion.Identity;
        if (doorCollider != null) doorCollider.Enabled = true;
    }

    public void DisableDoorParticle() => doorParticle?.SetActive(false);

    public void ShowBats() => player?.ShowBats();
}
