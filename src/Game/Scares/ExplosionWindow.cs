/*
 * Plays a one-time scare from a trigger collider. OnTriggerEnter swaps the whole pane for the set
 * of shards, shows the backdrop, starts the sounds and gives each shard that has a body a push
 * worked out by BurstForce. Two seconds later DisableBreakableWindowTrigger takes the physics off
 * the shards, so they stay behind as plain scenery. OnStart hides the backdrop beforehand and
 * removes the window when the level starts from a checkpoint above zero.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A window that bursts inwards in shards as the player passes, with a crash, bats and a black night behind it.</summary>
public class ExplosionWindow : Behaviour
{
    public const string WindowTriggerTag = Tags.BreakableWindowTrigger;

    private Transform thisTransform = null!;
    private Player? player;
    private Collider? thisCollider;
    public SceneObject? breakableWindow;
    public SceneObject? breakableParts;
    public SceneObject? blackBackground;
    private AudioSource? audioSource;
    public AudioClip? hitSound;
    public AudioClip? glassSound;
    private float explosionRange = 10f;
    private float explosionForce = 1000f;
    private SceneObject[] breakableWindowTrigger = Array.Empty<SceneObject>();

    protected override void OnCreate()
    {
        thisTransform = Transform;
        player = SceneObject.Find("Player")?.GetComponent<Player>();
        thisCollider = GetComponent<Collider>();
        audioSource = GetComponent<AudioSource>();
        breakableWindowTrigger = SceneObject.FindAllWithTag(Tags.BreakableWindowTrigger);
    }

    protected override void OnStart()
    {
        blackBackground?.SetActive(false);
        if (GameGlobal.levelCheckPoint > 0) SceneObject.SetActive(false);
    }

    /// <summary>The push a shard at <paramref name="shard"/> gets from a burst at <paramref name="centre"/>: strongest halfway out, none at the range.</summary>
    public static Vector3 BurstForce(Vector3 shard, Vector3 centre, float force, float range)
    {
        // The offset is not normalised, so distance counts twice: once as falloff and once as
        // length. With force 1000 and range 10, a shard 5 away gets 1000 * 5 * 5 = 25000 and one 8
        // away gets 1000 * 2 * 8 = 16000. The push points outwards only while the offset is
        // shorter than the range.
        var offset = shard - centre;
        return force * (range - offset.Length()) * offset;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        // With the collider off, walking back through cannot start the burst again.
        if (thisCollider != null) thisCollider.Enabled = false;
        breakableWindow?.SetActive(false);
        blackBackground?.SetActive(true);
        audioSource?.PlayOneShot(hitSound);
        audioSource?.PlayOneShot(glassSound);
        // The music stays ducked for as long as the glass clip lasts, or one second when no clip
        // is set.
        Audio.Duck(glassSound?.Length ?? 1f);
        if (breakableParts != null)
        {
            breakableParts.SetActive(true);
            var parts = breakableParts.Transform;
            var centre = thisTransform.Position;
            for (int i = 0; i < parts.ChildCount; i++)
            {
                var body = parts.GetChild(i).SceneObject.GetComponent<Rigidbody>();
                if (body == null) continue;
                body.AddForce(BurstForce(body.Transform.Position, centre, explosionForce, explosionRange));
                body.IsKinematic = false;
            }
        }
        player?.ShowBats();
        CallLater(nameof(DisableBreakableWindowTrigger), 2f);
    }

    public void DisableBreakableWindowTrigger()
    {
        // Looks the tag up afresh, so one burst retires the other windows' triggers too.
        foreach (var t in SceneObject.FindAllWithTag(Tags.BreakableWindowTrigger)) t.SetActive(false);
        if (breakableParts == null) return;
        var parts = breakableParts.Transform;
        for (int i = 0; i < parts.ChildCount; i++)
        {
            var shard = parts.GetChild(i).SceneObject;
            var body = shard.GetComponent<Rigidbody>();
            // Without body and collider a shard stops moving and no longer blocks the player.
            if (body != null) SceneObject.Destroy(body);
            var collider = shard.GetComponent<Collider>();
            if (collider != null) collider.Enabled = false;
        }
    }
}
