using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A volume that lets the bat swarm ("BatParticles") loose, once.</summary>
public class BatParticlesTrigger : Behaviour
{
    public SceneObject? batParticles;

    protected override void OnCreate() => batParticles = SceneObject.Find("BatParticles");

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        batParticles?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
