using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Scene dressing under the level exit: when the exit shows at the end of the fight, the door to the garden
/// creaks open and stops blocking the doorway. It does nothing while the level loads (the exit is switched on briefly
/// before the level manager hides it).
/// </summary>
public sealed class DownstairsExitDoor : Behaviour
{
    public Transform[] leaves = Array.Empty<Transform>();
    /// <summary>Each leaf's yaw when open (degrees, world).</summary>
    public float[] openYaws = Array.Empty<float>();
    public float seconds = 1.6f;
    public AudioClip? creak;

    private float[] _from = Array.Empty<float>();
    private float _t = -1f;

    protected override void OnEnable()
    {
        if (leaves.Length == 0 || GameGlobal.gameState != Enums.GameState.missionCompleted) return;
        _from = new float[leaves.Length];
        for (int i = 0; i < leaves.Length; i++)
        {
            _from[i] = leaves[i].EulerAngles.Y;
            foreach (var c in leaves[i].SceneObject.GetComponentsInChildren<Collider>()) c.Enabled = false;
        }
        _t = 0f;
        if (creak != null) GetComponent<AudioSource>()?.PlayOneShot(creak, 1f);
    }

    protected override void OnFrame()
    {
        if (_t < 0f) return;
        _t = MathF.Min(1f, _t + Time.FrameTime / seconds);
        float eased = 1f - (1f - _t) * (1f - _t);
        for (int i = 0; i < leaves.Length && i < openYaws.Length; i++)
        {
            var e = leaves[i].EulerAngles;
            leaves[i].EulerAngles = e with { Y = MathX.LerpAngle(_from[i], openYaws[i], eased) };
        }
        if (_t >= 1f) _t = -1f;
    }
}
