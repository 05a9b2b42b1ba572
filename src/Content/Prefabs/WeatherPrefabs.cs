using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The storm a level places: a rain zone and a thunder zone with lightning. Each scene holds at most one of each
/// (the behaviours find "Rain", "RainTrigger" and "Thunder" by name). Call them while a scene builds; the
/// thunder zone finds the rain zone by name, so build the rain zone first if there is one. Neither acts in a
/// level resumed from a checkpoint.
/// </summary>
public static class WeatherPrefabs
{
    public const string RainName = "Rain";
    public const string RainTriggerName = "RainTrigger";
    public const string ThunderName = "Thunder";
    public const string ThunderTriggerName = "ThunderTrigger";
    public const string LightningLightName = "LightningLight";

    /// <summary>
    /// A rain zone: the box volume "RainTrigger" (<paramref name="center"/>, <paramref name="size"/> in metres)
    /// and the carrier "Rain" with the rain loop and, when <paramref name="visible"/>, the shower around the
    /// camera: streaks falling from 4.5 m above the eye and splashes on the ground at
    /// <paramref name="groundHeight"/>. Indoors (rain heard against the windows) pass <paramref name="visible"/>
    /// false and a lower <paramref name="volume"/>.
    /// </summary>
    public static (SceneObject Rain, SceneObject Trigger) RainZone(Vector3 center, Vector3 size, float groundHeight = 0f,
        bool visible = true, float volume = 0.8f, SceneObject? parent = null)
    {
        var rain = new SceneObject(RainName, parent);
        rain.Transform.Position = center;
        rain.AddComponent(new AudioSource { Clip = SoundLibrary.Get(SoundNames.Rain), Loop = true, PlayOnCreate = false, Volume = volume, SpatialBlend = 0f });
        rain.AddComponent<Rain>();
        if (visible)
        {
            var streaks = new SceneObject("RainStreaks", rain);
            // The emitter sends its drops along its forward: straight down, a little slanted by the wind.
            streaks.Transform.Rotation = MathX.Euler(84f, 20f, 0f);
            var s = streaks.AddComponent<ParticleEmitter>();
            s.ApplyPreset(ParticlePreset.Rain);
            s.SetSeed(17);
            var splashes = new SceneObject("RainSplashes", rain);
            var p = splashes.AddComponent<ParticleEmitter>();
            p.ApplyPreset(ParticlePreset.Splash);
            p.SetSeed(23);
            rain.AddComponent(new RainShower { streaks = s, splashes = p, groundHeight = groundHeight });
        }
        var trigger = Volume(RainTriggerName, center, size, parent);
        trigger.AddComponent<RainTrigger>();
        return (rain, trigger);
    }

    /// <summary>
    /// A thunder zone: the box volume "ThunderTrigger" and the carrier "Thunder" with the three claps and the
    /// lightning that strikes with each. The lightning lights the scene through a cold directional light
    /// "LightningLight" from <paramref name="skyEuler"/> (pitch, yaw in degrees; by default high in the
    /// north-west), a lift of the ambient light, and any <paramref name="sky"/> materials (a sky dome, clouds) whose
    /// colour it brightens. The light is dark and switched off between strikes, so it costs no light slot.
    /// </summary>
    public static (SceneObject Thunder, SceneObject Trigger, Lightning Lightning) ThunderZone(Vector3 center, Vector3 size,
        Vector3? skyEuler = null, float peakIntensity = 2.4f, SceneObject? parent = null, params Material[] sky)
    {
        var thunder = new SceneObject(ThunderName, parent);
        thunder.Transform.Position = center;
        thunder.AddComponent(new AudioSource { PlayOnCreate = false, Volume = 1f, SpatialBlend = 0f });
        var claps = new AudioClip[SoundNames.Thunder.Count];
        for (int i = 0; i < claps.Length; i++) claps[i] = SoundLibrary.Get(SoundNames.Thunder[i]);
        thunder.AddComponent(new Thunder { thunderSounds = claps });

        // The flash light lives outside the carrier: the carrier is hidden when the storm ends, the light stays dark.
        var flash = new SceneObject(LightningLightName, parent);
        flash.Transform.Rotation = MathX.Euler((skyEuler ?? new Vector3(55f, 135f, 0f)).X, (skyEuler ?? new Vector3(55f, 135f, 0f)).Y, 0f);
        var light = flash.AddComponent(new Light { Type = LightType.Directional, Color = new Color(0.75f, 0.82f, 1f), Intensity = 0f, Enabled = false });
        var lightning = thunder.AddComponent(new Lightning { lights = new[] { light }, peakIntensity = peakIntensity, flashMaterials = sky });

        var trigger = Volume(ThunderTriggerName, center, size, parent);
        trigger.AddComponent<ThunderTrigger>();
        return (thunder, trigger, lightning);
    }

    private static SceneObject Volume(string name, Vector3 center, Vector3 size, SceneObject? parent)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = center;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return o;
    }
}
