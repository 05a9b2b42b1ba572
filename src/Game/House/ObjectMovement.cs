using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// One of the ouija room's flying things: once enabled, its model rises through its path points (easing into each,
/// pausing between), then tumbles in the air for ten seconds and tells the room to drop everything.
/// </summary>
public class ObjectMovement : Behaviour
{
    private Transform? thisTransform;
    private Transform? movementObject;
    private AudioSource? audioSource;
    private Room3Trigger? room3Trigger;
    public AudioClip? movementClip;
    public AudioClip? whooshClip;
    public AudioClip? fallDownClip;
    private bool playSound;
    public List<Transform> target = new();
    private bool isMovement;
    private bool isRotate;
    private int counter;
    private float waitTime;
    public int fps = 60;
    public int x = 100, y = 200, z = 300;
    private float deltaTime;
    private float rangeX, rangeY, rangeZ;

    /// <summary>Flying along the path (read by tests).</summary>
    public bool IsMovement => isMovement;

    /// <summary>Tumbling at the end of the path.</summary>
    public bool IsRotate => isRotate;

    /// <summary>Index of the path point it is heading for.</summary>
    public int Counter => counter;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        movementObject = thisTransform.Find("ObjectModel");
        audioSource = GetComponent<AudioSource>();
        room3Trigger = thisTransform.Parent?.SceneObject.GetComponent<Room3Trigger>();
    }

    protected override void OnEnable() => isMovement = true;

    protected override void OnStart()
    {
        deltaTime = 1f / fps;
        rangeX = Rng.Range(0, 10);
        rangeY = Rng.Range(0, 10);
        rangeZ = Rng.Range(0, 10);
    }

    protected override void OnPhysicsStep()
    {
        if (!isMovement && !isRotate) return;
        if (waitTime > 0f)
        {
            waitTime -= Time.FrameTime;
            return;
        }
        if (movementObject == null) return;
        if (isMovement)
        {
            // An empty path is a scene error: there is nowhere to fly.
            if (target.Count == 0) return;
            if (!playSound)
            {
                playSound = true;
                if (counter == 0) audioSource?.PlayOneShot(movementClip);
                else if (counter == 1) audioSource?.PlayOneShot(whooshClip);
            }
            var point = target[counter].Position;
            var from = movementObject.Position;
            var next = from + (point - from) / 15f;
            movementObject.Position = next;
            if ((point - next).LengthSquared() >= 0.01f * 0.01f) return;
            playSound = false;
            if (counter == target.Count - 1)
            {
                isMovement = false;
                isRotate = true;
                CallLater(nameof(StopRotate), 10f);
            }
            else
            {
                counter++;
                waitTime = Rng.Range(0.5f, 2f);
            }
        }
        else
        {
            float t = Time.GameTime;
            movementObject.Rotate(deltaTime * MathF.Sin(t + rangeX) * x, deltaTime * MathF.Sin(t + rangeY) * y, deltaTime * MathF.Sin(t + rangeZ) * z);
        }
    }

    public void StopRotate()
    {
        isMovement = false;
        isRotate = false;
        room3Trigger?.StopAnimation();
    }

    public void PlayFallDownSound() => audioSource?.PlayOneShot(fallDownClip);
}
