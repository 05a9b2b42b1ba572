using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A zone that puts the house's lights ("Lighting") out and the fog on, once.</summary>
public class DisableLightTrigger : Behaviour
{
    public SceneObject? lighting;

    protected override void OnCreate() => lighting = SceneObject.Find("Lighting");

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        RenderSettings.Fog = true;
        lighting?.SetActive(false);
        SceneObject.SetActive(false);
    }
}
