using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Emits and moves particles: a steady rate, bursts on <see cref="Emit"/>, lifetimes, speeds within a cone
/// along the object's forward (or up for <see cref="Upward"/> emitters), gravity, drag, size and colour over
/// life. The simulation runs in the platform each frame (step 7, on game time), so it is the same headless and
/// on screen; the desktop renderer only draws <see cref="Particles"/>. Nothing allocates after the first
/// frame: particles live in a fixed array of <see cref="MaxParticles"/>.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitDebt;
    private uint _rng;
    private static uint _seedCounter = 0x9E3779B9u;

    public ParticleLook Look { get; set; } = ParticleLook.Glow;
    public bool IsPlaying { get; private set; } = true;
    public bool PlayOnCreate { get; set; } = true;
    public bool Loop { get; set; } = true;
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 20f;
    public int MaxParticles { get; set; } = 200;
    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 2f;
    public float SpeedMin { get; set; } = 0.5f;
    public float SpeedMax { get; set; } = 1f;
    /// <summary>Half-angle of the emission cone in degrees (180 is every direction).</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Particles are born anywhere within this radius of the emitter.</summary>
    public float ShapeRadius { get; set; } = 0.1f;
    /// <summary>Stretches the birth sphere per world axis: (1, 0, 1) is a flat disc (splashes on the ground).</summary>
    public Vector3 ShapeScale { get; set; } = Vector3.One;
    /// <summary>Emit around world up instead of the object's forward.</summary>
    public bool Upward { get; set; } = true;
    /// <summary>Acceleration in metres per second² (negative y falls).</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Share of velocity lost per second.</summary>
    public float Drag { get; set; }
    /// <summary>Random sideways wander in metres per second² (flames lick, bats swerve).</summary>
    public float Turbulence { get; set; }
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color MidColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.Clear;
    /// <summary>Particles stay where they were born when the emitter moves (true), or move with it (false).</summary>
    public bool WorldSpace { get; set; } = true;
    /// <summary>Stop emitting after this many seconds of play (0: keep going); with <see cref="Loop"/> off.</summary>
    public float Duration { get; set; }
    public float PlayedTime { get; private set; }

    public int ParticleCount => _count;
    /// <summary>The live particles (the first <see cref="ParticleCount"/> entries).</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public ParticleEmitter()
    {
        _seedCounter = _seedCounter * 747796405u + 2891336453u;
        _rng = _seedCounter | 1u;
    }

    /// <summary>Seeds this emitter's own random numbers (the game's generator is not touched).</summary>
    public void SetSeed(uint seed) => _rng = seed | 1u;

    public void ApplyPreset(ParticlePreset preset)
    {
        switch (preset)
        {
            case ParticlePreset.Fire:
                Look = ParticleLook.Glow; Rate = 60; MaxParticles = 160; LifetimeMin = 0.5f; LifetimeMax = 1.1f;
                SpeedMin = 0.4f; SpeedMax = 0.9f; ConeAngle = 12; ShapeRadius = 0.12f; Upward = true;
                Gravity = new Vector3(0, 0.6f, 0); Drag = 0.5f; Turbulence = 1.2f;
                StartSize = 0.28f; EndSize = 0.06f;
                StartColor = new Color(1f, 0.75f, 0.3f, 0.9f); MidColor = new Color(1f, 0.35f, 0.08f, 0.7f); EndColor = new Color(0.3f, 0.05f, 0.02f, 0f);
                break;
            case ParticlePreset.Sparks:
                Look = ParticleLook.Glow; Rate = 0; MaxParticles = 120; LifetimeMin = 0.3f; LifetimeMax = 0.8f;
                SpeedMin = 2.5f; SpeedMax = 5f; ConeAngle = 60; ShapeRadius = 0.02f; Upward = false;
                Gravity = new Vector3(0, -9.81f, 0); Drag = 0.8f; Turbulence = 0;
                StartSize = 0.05f; EndSize = 0.01f;
                StartColor = new Color(1f, 0.95f, 0.7f, 1f); MidColor = new Color(1f, 0.6f, 0.2f, 1f); EndColor = new Color(0.8f, 0.2f, 0.05f, 0f);
                break;
            case ParticlePreset.Smoke:
                Look = ParticleLook.Puff; Rate = 8; MaxParticles = 80; LifetimeMin = 3f; LifetimeMax = 5f;
                SpeedMin = 0.15f; SpeedMax = 0.35f; ConeAngle = 20; ShapeRadius = 0.3f; Upward = true;
                Gravity = new Vector3(0, 0.05f, 0); Drag = 0.2f; Turbulence = 0.15f;
                StartSize = 0.4f; EndSize = 1.6f;
                StartColor = new Color(0.35f, 0.35f, 0.35f, 0f); MidColor = new Color(0.3f, 0.3f, 0.32f, 0.35f); EndColor = new Color(0.25f, 0.25f, 0.27f, 0f);
                break;
            case ParticlePreset.Bats:
                Look = ParticleLook.Bat; Rate = 0; MaxParticles = 40; LifetimeMin = 2.5f; LifetimeMax = 4f;
                SpeedMin = 3f; SpeedMax = 5f; ConeAngle = 30; ShapeRadius = 0.6f; Upward = false;
                Gravity = Vector3.Zero; Drag = 0f; Turbulence = 4f;
                StartSize = 0.3f; EndSize = 0.3f;
                StartColor = new Color(0.03f, 0.025f, 0.03f, 1f); MidColor = StartColor; EndColor = StartColor;
                break;
            case ParticlePreset.Rain:
                // Falls along the emitter's forward (point it down): thin streaks through a wide, low box.
                Look = ParticleLook.Streak; Rate = 900; MaxParticles = 1000; LifetimeMin = 0.7f; LifetimeMax = 0.9f;
                SpeedMin = 8f; SpeedMax = 10f; ConeAngle = 4; ShapeRadius = 7f; ShapeScale = new Vector3(1f, 0.3f, 1f); Upward = false;
                Gravity = Vector3.Zero; Drag = 0f; Turbulence = 0f;
                StartSize = 0.012f; EndSize = 0.012f;
                StartColor = new Color(0.55f, 0.6f, 0.7f, 0.3f); MidColor = StartColor; EndColor = new Color(0.55f, 0.6f, 0.7f, 0.15f);
                break;
            case ParticlePreset.Splash:
                // Tiny droplets thrown up where rain meets the ground: a flat disc of short lives.
                Look = ParticleLook.Glow; Rate = 220; MaxParticles = 200; LifetimeMin = 0.12f; LifetimeMax = 0.28f;
                SpeedMin = 0.6f; SpeedMax = 1.3f; ConeAngle = 55; ShapeRadius = 6f; ShapeScale = new Vector3(1f, 0f, 1f); Upward = true;
                Gravity = new Vector3(0, -7f, 0); Drag = 0f; Turbulence = 0f;
                StartSize = 0.05f; EndSize = 0.015f;
                StartColor = new Color(0.6f, 0.65f, 0.75f, 0.35f); MidColor = new Color(0.5f, 0.55f, 0.65f, 0.2f); EndColor = new Color(0.4f, 0.45f, 0.5f, 0f);
                break;
        }
    }

    public void Play() { IsPlaying = true; PlayedTime = 0f; }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (as many as fit under <see cref="MaxParticles"/>).</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        for (int i = 0; i < n && _count < _particles.Length; i++) Spawn();
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds: ages, moves, kills and emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        EnsureCapacity();
        var decay = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            var v = p.Velocity + Gravity * dt;
            if (Turbulence > 0f) v += new Vector3(Signed(), Signed() * 0.5f, Signed()) * (Turbulence * dt);
            p.Velocity = v * decay;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsPlaying) return;
        PlayedTime += dt;
        if (Duration > 0f && PlayedTime >= Duration)
        {
            if (Loop) PlayedTime -= Duration;
            else { IsPlaying = false; return; }
        }
        _emitDebt += Rate * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            if (_count < _particles.Length) Spawn();
        }
    }

    /// <summary>Colour at a point of life (0..1), through start, middle and end colours.</summary>
    public Color ColorAt(float life)
        => life < 0.5f ? Color.Lerp(StartColor, MidColor, life * 2f) : Color.Lerp(MidColor, EndColor, (life - 0.5f) * 2f);

    public float SizeAt(float life) => StartSize + (EndSize - StartSize) * Math.Clamp(life, 0f, 1f);

    private void EnsureCapacity()
    {
        int max = Math.Clamp(MaxParticles, 0, 100_000);
        if (_particles.Length == max) return;
        Array.Resize(ref _particles, max);
        if (_count > max) _count = max;
    }

    private void Spawn()
    {
        var t = Transform;
        var axis = Upward ? Vector3.UnitY : t.Forward;
        var dir = RandomInCone(axis, ConeAngle);
        var offset = RandomInSphere() * ShapeRadius * ShapeScale;
        ref var p = ref _particles[_count++];
        p.Position = (WorldSpace ? t.Position : Vector3.Zero) + offset;
        p.Velocity = dir * (SpeedMin + (SpeedMax - SpeedMin) * Next());
        p.Age = 0f;
        p.Lifetime = Math.Max(0.01f, LifetimeMin + (LifetimeMax - LifetimeMin) * Next());
        p.Seed = Next();
        p.Rotation = Next() * 360f;
    }

    private Vector3 RandomInCone(Vector3 axis, float halfAngleDeg)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDeg, 0f, 180f) * MathF.PI / 180f);
        float z = 1f - Next() * (1f - cosMax);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        float phi = Next() * MathF.Tau;
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        var rot = MathX.FromToRotation(Vector3.UnitZ, axis);
        return Vector3.Transform(local, rot);
    }

    private Vector3 RandomInSphere()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(Signed(), Signed(), Signed());
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private float Signed() => Next() * 2f - 1f;

    private float Next()
    {
        // xorshift32: cheap, and independent of the game's generator so effects never shift game randomness.
        uint x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    protected internal override void OnRunningChanged(bool running)
    {
        var world = Runtime.Current?.Render;
        if (world == null) return;
        if (running)
        {
            if (!_started) { _started = true; IsPlaying = PlayOnCreate; }
            world.AddEmitter(this);
        }
        else world.RemoveEmitter(this);
    }

    private bool _started;

    protected internal override void OnRemoved() => Runtime.Current?.Render.RemoveEmitter(this);
}
