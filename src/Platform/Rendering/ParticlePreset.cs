namespace Grimhollow.Platform;

/// <summary>Starting settings for an emitter; every value can be changed after <see cref="ParticleEmitter.ApplyPreset"/>.</summary>
public enum ParticlePreset { Fire, Sparks, Smoke, Bats, Rain, Splash }
