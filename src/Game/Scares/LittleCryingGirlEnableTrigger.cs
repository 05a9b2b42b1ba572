using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// One of the volumes round the crying girl: the first one the player enters shows her crying, and every such
/// volume is then removed.
/// </summary>
public class LittleCryingGirlEnableTrigger : Behaviour
{
    public const string TriggerTag = Tags.LittleCryingGirlEnableTrigger;

    private Transform thisTransform = null!;
    private SceneObject? littleCryingGirl;
    private LittleCryingGirl? littleCryingGirlScript;
    private Collider? thisCollider;
    private SceneObject[] littleCryingGirlEnableTrigger = Array.Empty<SceneObject>();

    protected override void OnCreate()
    {
        thisTransform = Transform;
        littleCryingGirl = SceneObject.Find("LittleCryingGirl");
        littleCryingGirlScript = littleCryingGirl?.GetComponent<LittleCryingGirl>();
        thisCollider = GetComponent<Collider>();
        littleCryingGirlEnableTrigger = SceneObject.FindAllWithTag(Tags.LittleCryingGirlEnableTrigger);
    }

    protected override void OnStart()
    {
        littleCryingGirl?.SetActive(false);
        if (GameGlobal.levelCheckPoint > 0) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        QualitySettings.PixelLightCount = 3;
        littleCryingGirl?.SetActive(true);
        littleCryingGirlScript?.PlayAnim(LastDigit(SceneObject.Name));
        DisablelittleCryingGirlEnableTrigger();
    }

    /// <summary>The digit the volume's name ends in (the scene names them so); 0 for a name without one.</summary>
    public static int LastDigit(string name)
        => name.Length > 0 && char.IsAsciiDigit(name[^1]) ? name[^1] - '0' : 0;

    public void DisablelittleCryingGirlEnableTrigger()
    {
        foreach (var t in littleCryingGirlEnableTrigger) t.SetActive(false);
    }
}
