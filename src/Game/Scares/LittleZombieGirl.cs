/*
 * Plays the girl's whole act as a small state machine advanced in OnPhysicsStep. AnimationStart
 * sets her walking; a nav agent takes her to a target fixed in OnStart, and arrival stops the walk
 * clip. From then on each state starts a clip and a sound, and the next one follows when no clip
 * is playing: walk, scream, death. AnimationFinish then detaches the ghost, hands the act to
 * Ghost2 and switches the girl off. Timers add the falling pictures and the laugh in between.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The walking zombie girl: she walks a fixed way towards the player, screams while the pictures drop off the
/// walls, dies in flames, and lets her ghost out to fly through the player.
/// </summary>
public class LittleZombieGirl : Behaviour
{
    /// <summary>
    /// Relative to where the scene places her, so moving her moves the target as well. The way is
    /// about 11.5 long, and she stops with less than 1 left.
    /// </summary>
    private static readonly Vector3 WalkOffset = new(11.5f, 0f, -0.35f);

    private Transform thisTransform = null!;
    private Player? player;
    public string walkPose = "walk";
    public string screamPose = "scream";
    public string scratchPose = "scratch";
    public string diePose = "death";
    private NavMeshAgent? agent;
    private Vector3 target;
    private int targetMinDistance = 1;
    private bool isCompleted = false;
    private Animation? anim;
    private readonly List<Transform> fireParticle = new();
    private Enums.LittleZombieGirlState currentState = Enums.LittleZombieGirlState.scream;
    private AudioSource? audioSource;
    public AudioClip? walkSound;
    public AudioClip? scratchSound;
    public AudioClip? screamSound;
    public AudioClip? dieSound;
    private SceneObject? ghost;
    private Ghost2? ghostScript;
    private SceneObject[] fallDownPicture = Array.Empty<SceneObject>();
    /// <summary>
    /// Cleared when the death clip is over, so that AnimationFinish is scheduled only once.
    /// </summary>
    private bool isActive = true;

    /// <summary>The step of her act.</summary>
    public Enums.LittleZombieGirlState CurrentState => currentState;

    /// <summary>Where she walks to.</summary>
    public Vector3 Target => target;

    /// <summary>She has arrived.</summary>
    public bool IsCompleted => isCompleted;

    /// <summary>Her act still runs.</summary>
    public bool IsActive => isActive;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        player = SceneObject.Find("Player")?.GetComponent<Player>();
        agent = GetComponent<NavMeshAgent>();
        if (agent != null) agent.Enabled = true;
        anim = thisTransform.Find("Model")?.SceneObject.GetComponent<Animation>();
        // The fires must be gathered while they are still on, because CollectFire passes over
        // inactive objects; only then are they hidden until she burns.
        CollectFire(thisTransform);
        foreach (var f in fireParticle) f.SceneObject.SetActive(false);
        audioSource = GetComponent<AudioSource>();
        ghost = thisTransform.Find("Ghost")?.SceneObject;
        ghostScript = ghost?.GetComponent<Ghost2>();
        fallDownPicture = SceneObject.FindAllWithTag(Tags.FallDownPicture);
    }

    private void CollectFire(Transform t)
    {
        if (t.SceneObject.ActiveSelf && t.Name == "FireParticle") fireParticle.Add(t);
        // An inactive object ends the search of its branch, so fires below it are not collected
        // and will not be lit.
        if (!t.SceneObject.ActiveSelf) return;
        for (int i = 0; i < t.ChildCount; i++) CollectFire(t.GetChild(i));
    }

    protected override void OnStart()
    {
        target = thisTransform.Position + WalkOffset;
        if (GameGlobal.levelCheckPoint > 0) SceneObject.SetActive(false);
    }

    public void AnimationStart()
    {
        // Call this before her physics steps run in play: the state is scream until then, and a
        // step with no clip playing would go straight on to her death.
        anim?.CrossFade(walkPose, 0.2f);
        PlayAudio(walkSound);
        player?.ShowReticlePointer(false);
        currentState = Enums.LittleZombieGirlState.walk;
    }

    protected override void OnPhysicsStep()
    {
        if (GameGlobal.gameState != Enums.GameState.play)
        {
            // Outside play she is sent to her own position, which holds her in place; the real
            // target is set again on the first step back in play.
            if (agent is { Enabled: true }) agent.Destination = thisTransform.Position;
            return;
        }
        if (!isCompleted)
        {
            // Both sides are squared to spare a root; the limit is one unit.
            if (Vector3.DistanceSquared(thisTransform.Position, target) < targetMinDistance * targetMinDistance)
            {
                isCompleted = true;
                if (agent != null)
                {
                    agent.Speed = 0f;
                    agent.Enabled = false;
                }
                // Stopping the walk clip is what lets the state machine go on, as it waits until
                // nothing is playing. The return leaves that to the next step.
                anim?.Stop();
                return;
            }
            if (agent is { Enabled: true }) agent.Destination = target;
        }
        // The clip queued by one state holds back the next. Without an animation nothing holds it,
        // and the states follow one another step by step.
        if (!isActive || (anim != null && anim.IsPlaying())) return;
        switch (currentState)
        {
            case Enums.LittleZombieGirlState.walk:
                anim?.PlayQueued(screamPose);
                currentState = Enums.LittleZombieGirlState.scream;
                PlayAudio(screamSound);
                // The pictures drop one and a half seconds into the scream.
                CallLater(nameof(ShowFallDownPicture), 1.5f);
                break;
            case Enums.LittleZombieGirlState.scream:
                anim?.PlayQueued(diePose);
                currentState = Enums.LittleZombieGirlState.death;
                PlayAudio(dieSound);
                ShowFireParticle();
                // The laugh comes from the ghost's audio source, while the girl is still dying.
                CallLater(nameof(PlayLaughSound), 2f);
                break;
            case Enums.LittleZombieGirlState.scratch:
                anim?.PlayQueued(screamPose);
                currentState = Enums.LittleZombieGirlState.scream;
                PlayAudio(screamSound);
                break;
            case Enums.LittleZombieGirlState.death:
                isActive = false;
                CallLater(nameof(AnimationFinish), 0.5f);
                break;
        }
    }

    public void PlayAudio(AudioClip? clip)
    {
        if (audioSource == null) return;
        // Cuts off the last sound, so the walk does not run on under the scream.
        if (audioSource.IsPlaying) audioSource.Stop();
        audioSource.PlayOneShot(clip);
    }

    public void ShowFireParticle()
    {
        foreach (var f in fireParticle) f.SceneObject.SetActive(true);
    }

    public void ShowFallDownPicture()
    {
        foreach (var picture in fallDownPicture)
        {
            var body = picture.GetComponent<Rigidbody>();
            // Gives the picture over to gravity; until now it was held on the wall.
            if (body != null) body.IsKinematic = false;
            picture.GetComponent<AudioSource>()?.Play();
        }
    }

    public void PlayLaughSound() => ghostScript?.PlayLaughSound();

    public void AnimationFinish()
    {
        if (ghost != null)
        {
            // The ghost is her child and would vanish with her when she is switched off below, so
            // it is freed first.
            ghost.Transform.SetParent(null, true);
            ghost.SetActive(true);
            ghostScript?.PlayAnim();
        }
        foreach (var picture in fallDownPicture)
        {
            var body = picture.GetComponent<Rigidbody>();
            // Without their bodies the fallen pictures stay where they landed.
            if (body != null) SceneObject.Destroy(body);
        }
        SceneObject.SetActive(false);
    }
}
