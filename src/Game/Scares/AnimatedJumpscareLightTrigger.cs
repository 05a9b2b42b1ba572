using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Shows the crying girl's jumpscare figure in its light while the player stands in this volume, and hides it when
/// they step out; its sound plays the first time only.
/// </summary>
public class AnimatedJumpscareLightTrigger : Behaviour
{
    private AudioSource? audioSource;
    private SceneObject? scareObject;
    private Light? lt;
    private bool soundEffect = false;

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>();
        var trigger1 = SceneObject.Find("AnimatedJumpscareTrigger1")?.Transform;
        scareObject = trigger1?.Find("ScaryObject")?.SceneObject;
        lt = trigger1?.Find("JumpscareLight")?.SceneObject.GetComponent<Light>();
    }

    protected override void OnStart()
    {
        if (GameGlobal.levelCheckPoint > 0) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        QualitySettings.PixelLightCount = 3;
        if (scareObject != null && !scareObject.ActiveInHierarchy) scareObject.SetActive(true);
        if (lt != null && !lt.Enabled) lt.Enabled = true;
        if (!soundEffect && audioSource != null && !audioSource.IsPlaying)
        {
            soundEffect = true;
            audioSource.Play();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (scareObject != null && scareObject.ActiveInHierarchy) scareObject.SetActive(false);
        if (lt != null && lt.Enabled) lt.Enabled = false;
        QualitySettings.PixelLightCount = 1;
    }
}
