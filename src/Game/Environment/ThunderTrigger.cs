using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The thunder zone: the first entry starts the endless claps and lets a second light be shaded per pixel;
/// leaving fades the thunder out and ends the storm for good (the zone removes itself).
/// </summary>
public class ThunderTrigger : Behaviour
{
    public Transform? thisTransform;
    /// <summary>
    /// The checkpoint the zone lies after (scene data, 0 by default): a run of the level resumed from a later one
    /// has passed it, and the zone removes itself. A level entered at a checkpoint of its own (the grounds, at 2)
    /// sets it, or its storm would never break.
    /// </summary>
    public int checkPoint;
    public SceneObject? thunderObject;
    public Thunder? thunder;
    public RainTrigger? rainTrigger;
    private bool active;

    /// <summary>Whether the storm has been started.</summary>
    public bool IsActive => active;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        // Every behaviour is created before any starts, so both carriers are still active and can be found.
        thunderObject = SceneObject.Find("Thunder");
        thunder = thunderObject?.GetComponent<Thunder>();
        rainTrigger = SceneObject.Find("RainTrigger")?.GetComponent<RainTrigger>();
    }

    protected override void OnStart()
    {
        if (GameGlobal.levelCheckPoint > checkPoint) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || active) return;
        active = true;
        if (thunderObject == null) return;
        if (rainTrigger != null) rainTrigger.isThunder = true;
        thunderObject.SetActive(true);
        QualitySettings.PixelLightCount = 2;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        thunder?.StopThunder();
        SceneObject.SetActive(false);
    }
}
