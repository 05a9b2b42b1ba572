using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>A puff of grey smoke from the muzzle each time the flash beside it fires, drifting up and spreading.</summary>
public sealed class MuzzleSmoke : Behaviour
{
    private ParticleEmitter? _smoke;
    private PlayerGunMuzzleFlash? _flash;
    private float _lastAlpha;

    protected override void OnStart()
    {
        _flash = Transform.Parent?.Find("MuzzleFlash")?.SceneObject.GetComponent<PlayerGunMuzzleFlash>();
        _smoke = SceneObject.AddComponent<ParticleEmitter>();
        _smoke.ApplyPreset(ParticlePreset.Smoke);
        _smoke.Rate = 0f;
        _smoke.MaxParticles = 24;
        _smoke.LifetimeMin = 0.8f;
        _smoke.LifetimeMax = 1.6f;
        _smoke.SpeedMin = 0.2f;
        _smoke.SpeedMax = 0.6f;
        _smoke.ShapeRadius = 0.02f;
        _smoke.StartSize = 0.05f;
        _smoke.EndSize = 0.45f;
        _smoke.Gravity = new Vector3(0f, 0.15f, 0f);
        _smoke.Upward = false;
    }

    protected override void OnFrame()
    {
        if (_flash == null || _smoke == null) return;
        float a = _flash.Alpha;
        // The flash jumps to full strength on a shot and fades; a jump is a shot.
        if (a > _lastAlpha + 0.2f) _smoke.Emit(8);
        _lastAlpha = a;
    }
}
