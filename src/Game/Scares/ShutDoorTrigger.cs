using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A door that slams shut on a girl standing behind it; a moment later her voice comes through the wood.</summary>
public class ShutDoorTrigger : Behaviour
{
    private Transform thisTransform = null!;
    private Collider? thisCollider;
    private AudioSource? audioSource;
    public AudioClip? shutClip;
    public AudioClip? girlClip;
    private Transform? door;
    private SceneObject? shutDoorGirl;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        thisCollider = GetComponent<Collider>();
        audioSource = GetComponent<AudioSource>();
        door = thisTransform.Find("doors_wing_a");
        shutDoorGirl = thisTransform.Find("ShutDoorGirl")?.SceneObject;
    }

    protected override void OnStart()
    {
        if (GameGlobal.levelCheckPoint <= 0) return;
        Shut();
        // The shut door stays in the house when the trigger goes.
        door?.SetParent(thisTransform.Parent, true);
        SceneObject.SetActive(false);
    }

    private void Shut()
    {
        if (door == null) return;
        var e = door.LocalEulerAngles;
        door.LocalEulerAngles = new Vector3(e.X, 0f, e.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        Shut();
        shutDoorGirl?.SetActive(false);
        audioSource?.PlayOneShot(shutClip);
        CallLater(nameof(PlayGirlSound), 1.5f);
    }

    public void PlayGirlSound() => audioSource?.PlayOneShot(girlClip);
}
