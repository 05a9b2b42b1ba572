using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A flickering lamp that works only while the player stands in its zone: entering lights its "PointLight"
/// child, flickering, with a second per-pixel light allowed; leaving puts it out and the limit back to one.
/// </summary>
public class LightFlickerTrigger : Behaviour
{
    public SceneObject? pointLight;
    public LightBlink? lightBlink;

    protected override void OnCreate()
    {
        pointLight = Transform.Find("PointLight")?.SceneObject;
        lightBlink = pointLight?.GetComponent<LightBlink>();
        pointLight?.SetActive(false);
    }

    protected override void OnStart()
    {
        if (GameGlobal.levelCheckPoint > 0) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        QualitySettings.PixelLightCount = 2;
        if (lightBlink != null) lightBlink.Enabled = true;
        pointLight?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        QualitySettings.PixelLightCount = 1;
        if (lightBlink != null) lightBlink.Enabled = false;
        pointLight?.SetActive(false);
    }
}
