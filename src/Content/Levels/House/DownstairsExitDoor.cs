using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// Scene dressing under the level exit: when the exit shows at the end of the fight, the garden door creaks
/// open and stops blocking the doorway. It does nothing while the level loads (the exit is switched on briefly
/// before the level manager hides it).
/// </summary>
public sealed class DownstairsExitDoor : Behaviour
{
    public Transform? leaf;
    /// <summary>The leaf's yaw when open (degrees, world).</summary>
    public float openYaw;
    public float seconds = 1.6f;
    public AudioClip? creak;

    private float _from;
    private float _t = -1f;

    protected override void OnEnable()
    {
        if (leaf == null || GameGlobal.gameState != Enums.GameState.missionCompleted) return;
        _from = leaf.EulerAngles.Y;
        _t = 0f;
        foreach (var c in leaf.SceneObject.GetComponentsInChildren<Collider>()) c.Enabled = false;
        if (creak != null) GetComponent<AudioSource>()?.PlayOneShot(creak, 1f);
    }

    protected override void OnFrame()
    {
        if (_t < 0f || leaf == null) return;
        _t = MathF.Min(1f, _t + Time.FrameTime / seconds);
        float eased = 1f - (1f - _t) * (1f - _t);
        var e = leaf.EulerAngles;
        leaf.EulerAngles = e with { Y = MathX.LerpAngle(_from, openYaw, eased) };
        if (_t >= 1f) _t = -1f;
    }
}
