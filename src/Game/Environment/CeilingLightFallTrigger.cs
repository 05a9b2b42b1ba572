using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A ceiling lamp that falls when the player passes under it: once, with its crash, its fall animation and a
/// one-second flash of its light (a second per-pixel light for that second).
/// </summary>
public class CeilingLightFallTrigger : Behaviour
{
    public AudioSource? audioSource;
    public Animation? anim;
    public SceneObject? pointLight;
    public Collider? thisCollider;

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>();
        anim = GetComponent<Animation>();
        if (anim != null) anim.Enabled = false;
        thisCollider = GetComponent<Collider>();
        pointLight = Transform.Find("CeilingLight_Fall_LightAtt")?.SceneObject;
        pointLight?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        QualitySettings.PixelLightCount = 2;
        pointLight?.SetActive(true);
        if (anim != null && !anim.Enabled)
        {
            anim.Enabled = true;
            anim.Play();
        }
        audioSource?.Play();
        CallLater(nameof(DisableLight), 1f);
    }

    public void DisableLight()
    {
        QualitySettings.PixelLightCount = 1;
        pointLight?.SetActive(false);
    }
}
