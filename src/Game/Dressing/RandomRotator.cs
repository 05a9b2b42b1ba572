using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Turns now and then to a new random angle about one axis, eased by a tween: a rocking chair that settles
/// somewhere else, a hanging body that turns on its rope, a doll's head. Each wait is random between the
/// bounds; each new angle is within <see cref="Range"/> degrees of where it started.
/// </summary>
public sealed class RandomRotator : Behaviour
{
    public Vector3 Axis = Vector3.UnitY;
    public float Range = 40f;
    public float MinWait = 2f, MaxWait = 6f;
    public float TurnSeconds = 1.5f;
    public Ease Ease = Ease.InOutSine;

    private Quaternion _rest;
    private float _angle, _nextTurn;
    private SeededRandom _random = new(3);
    private Func<float>? _get;
    private Action<float>? _set;

    /// <summary>The angle now, in degrees from the rest pose.</summary>
    public float Angle => _angle;

    protected override void OnStart()
    {
        _rest = Transform.LocalRotation;
        ulong seed = 0xC2B2AE3D27D4EB4FUL;
        foreach (char c in SceneObject.Name) seed = (seed ^ c) * 1099511628211UL;
        _random = new SeededRandom(seed);
        _nextTurn = Time.GameTime + NextWait();
        // Made once: a tween per turn should not make new delegates every time.
        _get = () => _angle;
        _set = v => { _angle = v; Apply(); };
    }

    private float NextWait() => MinWait + (Math.Max(MinWait, MaxWait) - MinWait) * _random.NextFloat();

    private void Apply()
    {
        var axis = Axis.LengthSquared() > 1e-8f ? Vector3.Normalize(Axis) : Vector3.UnitY;
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(axis, _angle * MathF.PI / 180f);
    }

    protected override void OnFrame()
    {
        if (Time.GameTime < _nextTurn) return;
        float to = _random.Signed() * Range;
        Tween.Float(SceneObject, "random-rotation", _get!, _set!, to, Math.Max(0.01f, TurnSeconds), Ease);
        _nextTurn = Time.GameTime + Math.Max(0.01f, TurnSeconds) + NextWait();
    }
}
