using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A figure pacing a beat (<see cref="PatrolPath"/>): it walks the points at <see cref="Speed"/>, turns towards
/// its heading at <see cref="TurnDegreesPerSecond"/>, and at each turn-back stands still for
/// <see cref="PauseSeconds"/>, facing the way it came. It plays the walk and idle clips of an
/// <see cref="Animation"/> below it when they exist. Positions are set directly: the beat is the designer's,
/// not the navigation's.
/// </summary>
public sealed class PatrolWalker : Behaviour
{
    public Vector3[] Points = [];
    public bool Closed;
    public float Speed = 0.9f;
    public float PauseSeconds = 2.5f;
    public float TurnDegreesPerSecond = 140f;
    public string WalkClip = "walk", IdleClip = "idle";
    /// <summary>When the main camera comes this close, the figure is simply gone (0: never). A glimpse, not a fight.</summary>
    public float VanishDistance;

    private PatrolPath? _path;
    private PatrolPath.State _state;
    private float _pausedUntil;
    private Animation? _anim;
    private bool _walking;

    public PatrolPath? Path => _path;
    public int TurnBacks => _state.TurnBacks;
    public bool Paused => Time.GameTime < _pausedUntil;

    protected override void OnStart()
    {
        if (Points.Length < 2) { Log.Warning($"patrol on {SceneObject.Name} has fewer than two points and stands still"); Enabled = false; return; }
        _path = new PatrolPath(Points, Closed);
        _state = _path.Start();
        Transform.Position = _path.Position(_state);
        var h = _path.Heading(_state);
        if (h != Vector3.Zero) Transform.Rotation = MathX.LookRotation(Flat(h));
        _anim = GetComponentInChildren<Animation>();
        Play(true);
    }

    protected override void OnFrame()
    {
        if (_path == null) return;
        if (VanishDistance > 0f && Camera.Main is { } cam && Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) < VanishDistance * VanishDistance)
        {
            SceneObject.SetActive(false);
            return;
        }
        float dt = Time.FrameTime;
        if (Paused) { Play(false); Face(dt); return; }
        if (_path.Advance(ref _state, Speed * dt) > 0) _pausedUntil = Time.GameTime + PauseSeconds;
        Transform.Position = _path.Position(_state);
        Play(!Paused);
        Face(dt);
    }

    private void Face(float dt)
    {
        var h = Flat(_path!.Heading(_state));
        if (h == Vector3.Zero) return;
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(h), TurnDegreesPerSecond * dt);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }

    private void Play(bool walking)
    {
        if (_anim == null || walking == _walking && _anim.IsPlaying()) return;
        _walking = walking;
        string clip = walking ? WalkClip : IdleClip;
        if (_anim[clip] != null) _anim.CrossFade(clip, 0.3f);
    }
}
