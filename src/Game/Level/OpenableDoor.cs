using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A door that swings open when the player walks into it (once), can be toggled by a scripted sequence, and is
/// slammed shut and boarded up by its closer trigger. Chained doors open only in the order of
/// <see cref="GameGlobal.doorCheckpoint"/>.
/// </summary>
public class OpenableDoor : Behaviour
{
    public Transform? openableDoor;
    public Collider? thisCollider;
    public SceneObject? woodPlanks;
    public int checkPoint = -1;
    public float doorOpenAngle = 90f;
    public float openSpeed = 0.5f;
    public bool isOpen;
    public bool isActive;
    public float defaultRotationAngle;
    public float currentRotationAngle;
    public float openTime;
    public AudioSource? audioSource;
    public AudioClip? doorKnockSound;
    public AudioClip? creakingDoor;

    protected override void OnCreate()
    {
        openableDoor = Transform.Find("OpenableDoor");
        woodPlanks = openableDoor?.Find("WoodPlanks")?.SceneObject;
        thisCollider = GetComponent<Collider>();
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnStart()
    {
        if (openableDoor != null) defaultRotationAngle = currentRotationAngle = openableDoor.LocalEulerAngles.Y;
        woodPlanks?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isActive || !other.CompareTag(Tags.Player)) return;
        if (checkPoint != -1 && checkPoint != 0 && checkPoint != GameGlobal.doorCheckpoint) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        StartSwing();
    }

    protected override void OnPhysicsStep()
    {
        if (!isActive || openableDoor == null) return;
        if (openTime < 1f) openTime += Time.FrameTime * openSpeed;
        float target = defaultRotationAngle + (isOpen ? doorOpenAngle : 0f);
        SetYaw(MathX.LerpAngle(currentRotationAngle, target, openTime));
        // The swing is over only at the two rest angles the house's doors are built with; any other door is held
        // at its target from here on.
        float yaw = openableDoor.LocalEulerAngles.Y;
        if ((isOpen && AtAngle(yaw, 355f)) || (!isOpen && AtAngle(yaw, 90f))) isActive = false;
    }

    /// <summary>Starts a swing that toggles the door, with no chain test; the trigger volume is left as it is.</summary>
    public void OpenDoor() => StartSwing();

    /// <summary>Shuts the door at once, moves the chain on and boards a chained door up.</summary>
    public void CloseDoor()
    {
        isOpen = false;
        isActive = false;
        SetYaw(defaultRotationAngle);
        if (checkPoint == 0) GameGlobal.doorCheckpoint = 1;
        else if (checkPoint > 0) GameGlobal.doorCheckpoint += 1;
        if (checkPoint != -1) woodPlanks?.SetActive(true);
    }

    public void PlayKnockClip() => audioSource?.PlayOneShot(doorKnockSound);

    private void StartSwing()
    {
        isActive = true;
        isOpen = !isOpen;
        currentRotationAngle = openableDoor?.LocalEulerAngles.Y ?? 0f;
        openTime = 0f;
        woodPlanks?.SetActive(false);
        audioSource?.PlayOneShot(creakingDoor);
    }

    private void SetYaw(float yaw)
    {
        if (openableDoor == null) return;
        var e = openableDoor.LocalEulerAngles;
        openableDoor.LocalEulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    // Angles read back through a rotation carry rounding; a thousandth of a degree is "exactly" here.
    private static bool AtAngle(float yaw, float angle) => MathF.Abs(MathX.DeltaAngle(yaw, angle)) < 1e-3f;
}
