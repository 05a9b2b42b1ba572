using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Slides a texture over its surface: fog cards drifting over the grounds, water, the snow of a dead television
/// (with <see cref="JumpsPerSecond"/>, it also hops to a fresh random place, so the noise never repeats). The
/// offset wraps into [0, 1), so it stays exact however long the scene runs. Objects sharing the material
/// scroll together; set <see cref="OwnMaterial"/> for a copy of its own.
/// </summary>
public sealed class TextureScroller : Behaviour
{
    /// <summary>Texture widths per second, per axis.</summary>
    public Vector2 Speed = new(0.02f, 0f);
    public string Property = Material.MainTex;
    public float JumpsPerSecond;
    public bool OwnMaterial;

    private Material? _material;
    private Vector2 _start, _jump;
    private float _nextJump;
    private SeededRandom _random = new(7);

    /// <summary>The offset after <paramref name="seconds"/> from <paramref name="start"/> at <paramref name="speed"/>, each part in [0, 1).</summary>
    public static Vector2 OffsetAt(Vector2 start, Vector2 speed, float seconds) =>
        new(Wrap(start.X + speed.X * seconds), Wrap(start.Y + speed.Y * seconds));

    private static float Wrap(float v)
    {
        float w = v - MathF.Floor(v);
        return w >= 1f ? 0f : w;
    }

    protected override void OnStart()
    {
        var r = GetComponent<Renderer>();
        if (r?.SharedMaterial is { } shared)
        {
            _material = OwnMaterial ? new Material(shared) : shared;
            if (OwnMaterial) r.SharedMaterial = _material;
            _start = _material.GetTextureOffset(Property);
        }
        ulong seed = 0x9E3779B97F4A7C15UL;
        foreach (char c in SceneObject.Name) seed = (seed ^ c) * 1099511628211UL;
        _random = new SeededRandom(seed);
    }

    protected override void OnFrame()
    {
        if (_material == null) return;
        float t = Time.GameTime;
        if (JumpsPerSecond > 0f && t >= _nextJump)
        {
            _jump = new Vector2(_random.NextFloat(), _random.NextFloat());
            _nextJump = t + 1f / JumpsPerSecond;
        }
        _material.SetTextureOffset(Property, OffsetAt(_start + _jump, Speed, t));
    }
}
