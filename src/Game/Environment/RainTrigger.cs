using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The rain zone: rain sounds while the player is inside, again on every entry, until the thunder has started;
/// after that the next exit ends the rain and removes the zone.
/// </summary>
public class RainTrigger : Behaviour
{
    public Transform? thisTransform;
    /// <summary>
    /// The checkpoint the zone lies after (scene data, 0 by default): a run of the level resumed from a later one
    /// has passed it, and the zone removes itself. A level entered at a checkpoint of its own (the grounds, at 2)
    /// sets it, or its storm would never break.
    /// </summary>
    public int checkPoint;
    public SceneObject? rainObject;
    public Rain? rain;
    /// <summary>Set by the thunder zone: the storm has begun, so leaving ends the rain for good.</summary>
    public bool isThunder;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        rainObject = SceneObject.Find("Rain");
        rain = rainObject?.GetComponent<Rain>();
    }

    protected override void OnStart()
    {
        if (GameGlobal.levelCheckPoint > checkPoint) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        rainObject?.SetActive(true);
        rain?.PlayRain();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        rain?.StopRain();
        if (!isThunder) return;
        rainObject?.SetActive(false);
        SceneObject.SetActive(false);
    }
}
