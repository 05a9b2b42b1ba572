using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// What the rain looks like: on the rain's object, it keeps its streak and splash emitters around the main
/// camera (above it and on the ground under it) and lets them fall only while the rain is heard, so the shower
/// starts and stops with the rain zone. Under lightning the drops catch the flash. Allocates nothing per frame.
/// </summary>
public class RainShower : Behaviour
{
    /// <summary>Falling streaks, born this high above the eye.</summary>
    public ParticleEmitter? streaks;
    public float streakHeight = 4.5f;
    /// <summary>Droplets thrown up from the ground at <see cref="groundHeight"/>.</summary>
    public ParticleEmitter? splashes;
    public float groundHeight;
    /// <summary>Whose flashes the drops catch (found on "Thunder" when not set).</summary>
    public Lightning? lightning;

    private AudioSource? sound;
    private Color streakColor, splashColor;
    private float lastLevel = -1f;

    protected override void OnCreate()
    {
        sound = GetComponent<AudioSource>();
        lightning ??= SceneObject.Find("Thunder")?.GetComponent<Lightning>();
        if (streaks != null) streakColor = streaks.StartColor;
        if (splashes != null) splashColor = splashes.StartColor;
    }

    protected override void OnFrame()
    {
        bool raining = sound == null || sound.IsPlaying;
        var cam = Camera.Main;
        if (cam != null)
        {
            var eye = cam.Transform.Position;
            if (streaks != null) streaks.Transform.Position = eye + new Vector3(0f, streakHeight, 0f) + cam.Transform.Forward * 2f;
            if (splashes != null) splashes.Transform.Position = new Vector3(eye.X, groundHeight + 0.02f, eye.Z) + cam.Transform.Forward * 2f;
        }
        Switch(streaks, raining);
        Switch(splashes, raining);
        float level = lightning != null && lightning.IsActiveAndEnabled ? lightning.Level : 0f;
        if (level == lastLevel) return;
        lastLevel = level;
        if (streaks != null) streaks.StartColor = streaks.MidColor = Brighter(streakColor, level);
        if (splashes != null) splashes.StartColor = Brighter(splashColor, level);
    }

    private static void Switch(ParticleEmitter? e, bool on)
    {
        if (e == null || e.IsPlaying == on) return;
        if (on) e.Play(); else e.Stop();
    }

    private static Color Brighter(Color c, float level)
        => new(c.R + (1f - c.R) * level * 0.6f, c.G + (1f - c.G) * level * 0.6f, c.B + (1f - c.B) * level * 0.6f, c.A + (1f - c.A) * level * 0.5f);
}
