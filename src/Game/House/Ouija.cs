using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The talking board: its candles ("Lights") and its pointer ("Arrow"), which slides over the board from letter to
/// letter, easing into each and resting a moment before the next.
/// </summary>
public class Ouija : Behaviour
{
    private SceneObject? lights;
    private AudioSource? audioSource;
    public AudioClip? movementClip;
    private bool active;
    private Transform? arrow;
    public List<Transform> target = new();
    private int counter;
    private float waitTime;
    private bool movementSound;

    /// <summary>The pointer is moving (read by tests).</summary>
    public bool IsActive => active;

    /// <summary>Index of the letter the pointer is heading for.</summary>
    public int Counter => counter;

    protected override void OnCreate()
    {
        lights = Transform.Find("Lights")?.SceneObject;
        lights?.SetActive(false);
        audioSource = GetComponent<AudioSource>();
        arrow = Transform.Find("Arrow");
    }

    public void SwitchLights(bool active) => lights?.SetActive(active);

    public void StartAnimation() => active = true;

    public void StopAnimation() => active = false;

    protected override void OnPhysicsStep()
    {
        // An empty letter list is a scene error: the pointer has nowhere to go.
        if (!active || arrow == null || target.Count == 0) return;
        float dt = Time.FrameTime;
        if (waitTime > 0f)
        {
            waitTime -= dt;
            return;
        }
        if (!movementSound)
        {
            movementSound = true;
            audioSource?.PlayOneShot(movementClip);
        }
        var from = arrow.Position;
        var goal = target[counter].Position with { Y = from.Y };
        var next = from + (goal - from) / 15f;
        arrow.Position = next;
        var look = goal - next;
        if (look.LengthSquared() > 1e-12f)
            arrow.Rotation = Quaternion.Slerp(arrow.Rotation, MathX.LookRotation(look), Math.Clamp(dt * 6f, 0f, 1f));
        if ((goal - next).LengthSquared() >= 0.01f * 0.01f) return;
        waitTime = Rng.Range(0.5f, 2f);
        movementSound = false;
        if (counter < target.Count - 1) counter++;
        else active = false;
    }
}
