using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Footfalls for whatever walks: the player's rig or a figure. It watches its own object move (nothing has to
/// tell it), lands a foot every <see cref="FootstepRules.StepInterval"/> at the current pace, reads the floor
/// underfoot and plays one of that surface's clips, never the same one twice running. The player's own steps
/// are quiet and unplaced; a figure's are placed in the world and full when they come from behind.
/// </summary>
public sealed class Footsteps : Behaviour
{
    private static readonly int SurfaceCount = Enum.GetValues<FloorKind>().Length;

    /// <summary>The clips per surface, indexed by <see cref="FloorKind"/>; an empty surface falls back to <see cref="DefaultSurface"/>'s.</summary>
    public AudioClip[]?[] Clips = new AudioClip[SurfaceCount][];
    /// <summary>The player's own feet: quiet, not placed.</summary>
    public bool Own;
    /// <summary>What a floor without a named surface is taken for.</summary>
    public FloorKind DefaultSurface = FloorKind.Stone;
    /// <summary>A surface to use whatever is underfoot (steps on a ceiling void, where the floor is only imagined).</summary>
    public FloorKind? ForcedSurface;
    public float Volume = 1f;
    /// <summary>Heard only by a listener at least this far below the feet (steps on the floor above you); 0 for always.</summary>
    public float HeardFromBelowOnly;
    /// <summary>How far the object stands above its feet (a character controller's centre).</summary>
    public float FeetHeight;
    /// <summary>Metres within which a figure's steps are heard at full volume, and beyond which not at all.</summary>
    public float NearDistance = 2f, FarDistance = 22f;

    private AudioSource? _source;
    private Vector3 _last;
    private float _phase;
    private int _lastClip = -1;
    private SeededRandom _random = new(1);

    /// <summary>Footfalls so far, the surface and loudness of the last (for tests and the trace).</summary>
    public int StepsTaken { get; private set; }
    public FloorKind LastSurface { get; private set; }
    public float LastLoudness { get; private set; }

    /// <summary>Sets the clips of one surface.</summary>
    public void SetClips(FloorKind kind, AudioClip[] clips) => Clips[(int)kind] = clips;

    protected override void OnCreate()
    {
        var o = new SceneObject("Footsteps");
        o.Transform.SetParent(Transform, false);
        _source = o.AddComponent(new AudioSource
        {
            PlayOnCreate = false,
            SpatialBlend = Own ? 0f : 1f,
            MinDistance = NearDistance,
            MaxDistance = FarDistance,
        });
        // Each walker its own sequence, so two zombies do not step on the same clips in lock-step.
        ulong seed = 1469598103934665603UL;
        foreach (char c in SceneObject.Name) seed = (seed ^ c) * 1099511628211UL;
        _random = new SeededRandom(seed);
        _last = Transform.Position;
    }

    protected override void OnEnable() => _last = Transform.Position;

    protected override void OnFrame()
    {
        float dt = Time.FrameTime;
        var p = Transform.Position;
        var d = p - _last;
        _last = p;
        if (dt <= 0f) return;
        d.Y = 0f;
        float speed = d.Length() / dt;
        // A jump of metres in a frame is a teleport (a checkpoint, a spawn), not a stride.
        if (speed > 12f) return;
        float interval = FootstepRules.StepInterval(speed);
        if (interval <= 0f)
        {
            // Standing: the next move starts with a foot landing soon, not a full stride later.
            _phase = Math.Max(_phase, 0.6f);
            return;
        }
        _phase += dt / interval;
        if (_phase < 1f) return;
        _phase -= MathF.Floor(_phase);
        Land(p - new Vector3(0f, FeetHeight, 0f), speed);
    }

    private void Land(Vector3 feet, float speed)
    {
        var surface = ForcedSurface ?? FootstepRules.SurfaceUnder(feet, DefaultSurface);
        var clips = Clips[(int)surface];
        if (clips == null || clips.Length == 0) clips = Clips[(int)DefaultSurface];
        StepsTaken++;
        LastSurface = surface;
        var listener = Runtime.Current?.Audio.Listener?.Transform;
        var forward = listener?.Forward ?? Vector3.UnitZ;
        var toStep = listener == null ? Vector3.Zero : feet - listener.Position;
        LastLoudness = FootstepRules.Loudness(Own, speed, forward, toStep) * Volume;
        if (HeardFromBelowOnly > 0f && (listener == null || feet.Y - listener.Position.Y < HeardFromBelowOnly)) LastLoudness = 0f;
        if (LastLoudness <= 0f) return;
        if (clips == null || clips.Length == 0 || _source == null) return;
        int i = _lastClip < 0 || clips.Length == 1 ? _random.Int(0, clips.Length) : _random.Int(0, clips.Length - 1);
        if (clips.Length > 1 && _lastClip >= 0 && i >= _lastClip) i++;
        _lastClip = i;
        _source.Pitch = 0.92f + 0.16f * _random.NextFloat();
        _source.PlayOneShot(clips[i], LastLoudness);
    }
}
