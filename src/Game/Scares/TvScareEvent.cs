/*
 * Swaps a screen's texture and sound to a scare when the player enters, then back to noise when a
 * countdown ends. OnTriggerEnter sets showScare, which lets OnPhysicsStep run the countdown and
 * restore the noise. From a checkpoint above zero, OnStart disables the trigger and stops the
 * sound.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A television whose snow turns, as the player comes near, into a face with a scream for a few seconds, and then back to snow for good.</summary>
public class TvScareEvent : Behaviour
{
    public const string TvTag = Tags.TVScareTrigger;

    public Texture2D? noiseTexture;
    public Texture2D? scareTexture;
    public AudioClip? noiseSound;
    public AudioClip? scareSound;
    /// <summary>
    /// Doubles as the countdown: OnPhysicsStep subtracts from it, so it no longer holds the set
    /// duration once the scare has begun.
    /// </summary>
    public float scareTime = 4f;
    private AudioSource? audioSource;
    private Renderer? objectRender;
    private bool showScare;
    /// <summary>
    /// Set on the first entry and never cleared, so the scare runs once.
    /// </summary>
    private bool active;
    private Collider? thisCollider;

    /// <summary>The scare picture is up.</summary>
    public bool ShowingScare => showScare;

    /// <summary>The screen's renderer.</summary>
    public Renderer? Screen => objectRender;

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>();
        objectRender = GetComponentInChildren<Renderer>(true);
        thisCollider = GetComponent<Collider>();
    }

    protected override void OnStart()
    {
        if (GameGlobal.levelCheckPoint <= 0) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        audioSource?.Stop();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || active) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        active = true;
        if (objectRender?.Material is { } m) m.MainTexture = scareTexture;
        if (audioSource != null)
        {
            audioSource.Stop();
            // Looping is turned off so a scream shorter than scareTime is heard once; the noise
            // turns it back on.
            audioSource.Loop = false;
            audioSource.Clip = scareSound;
            audioSource.Play();
            Audio.Duck(scareSound?.Length ?? 1f);
        }
        showScare = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!showScare) return;
        // With 4 seconds and steps of 0.02, the face stays up for about 200 steps.
        scareTime -= Time.FrameTime;
        if (scareTime > 0f) return;
        // Cleared as the time runs out, so the noise is restored once rather than restarted on
        // every later step.
        showScare = false;
        if (objectRender?.Material is { } m) m.MainTexture = noiseTexture;
        if (audioSource != null)
        {
            audioSource.Stop();
            audioSource.Loop = true;
            audioSource.Clip = noiseSound;
            audioSource.Play();
        }
    }
}
