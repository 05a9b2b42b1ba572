using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The rules of footsteps: how often a foot lands at a pace, what is underfoot, and how loud a step is heard.
/// A stride lengthens as a walker speeds up, so steps come quicker but not in proportion to speed.
/// </summary>
public static class FootstepRules
{
    /// <summary>Below this horizontal speed (m/s) a walker is standing, shuffling at most: no steps.</summary>
    public const float StandingSpeed = 0.3f;
    public const float ShortestStride = 0.5f, LongestStride = 1.6f;
    /// <summary>How far down from the hips the floor is looked for (metres).</summary>
    public const float ProbeHeight = 0.4f, ProbeLength = 1.4f;
    /// <summary>The player's own steps, against a figure's at the same pace.</summary>
    public const float OwnLoudness = 0.22f;
    /// <summary>A figure's steps in front of the listener, against the same steps behind.</summary>
    public const float AheadLoudness = 0.7f;

    /// <summary>Metres from one footfall to the next at a speed in m/s.</summary>
    public static float StrideLength(float speed) => Math.Clamp(0.45f + 0.25f * speed, ShortestStride, LongestStride);

    /// <summary>Seconds between footfalls at a horizontal speed in m/s; 0 while standing.</summary>
    public static float StepInterval(float speed)
    {
        if (!(speed >= StandingSpeed) || float.IsInfinity(speed)) return 0f;
        return StrideLength(speed) / speed;
    }

    /// <summary>Heavier footfalls at a run: 0.6 at a crawl up to 1 from 4 m/s.</summary>
    public static float PaceLoudness(float speed) => Math.Clamp(0.6f + 0.1f * speed, 0.6f, 1f);

    /// <summary>
    /// How loud a step is played. Your own are quiet (heard all the time, they would drown what matters); a
    /// figure's are full behind you, where you cannot see what makes them, and a little softer in front.
    /// </summary>
    public static float Loudness(bool own, float speed, Vector3 listenerForward, Vector3 listenerToStep)
    {
        float pace = PaceLoudness(speed);
        if (own) return OwnLoudness * pace;
        listenerForward.Y = 0f;
        listenerToStep.Y = 0f;
        bool behind = Vector3.Dot(listenerForward, listenerToStep) < 0f;
        return pace * (behind ? 1f : AheadLoudness);
    }

    /// <summary>A surface from a material's name (case ignored), or null when the name says nothing.</summary>
    public static FloorKind? SurfaceOfName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        // Order matters: a rug over boards is carpet, stone tiles are tile, moss on stone is still stone.
        if (Has(name, "carpet") || Has(name, "rug") || Has(name, "fabric") || Has(name, "mattress") || Has(name, "blanket") || Has(name, "upholstery")) return FloorKind.Carpet;
        if (Has(name, "tile") || Has(name, "ceramic") || Has(name, "linoleum") || Has(name, "lino") || Has(name, "marble") || Has(name, "hospital-floor")) return FloorKind.Tile;
        if (Has(name, "gravel") || Has(name, "path") || Has(name, "dirt") || Has(name, "mud")) return FloorKind.Gravel;
        if (Has(name, "stone") || Has(name, "concrete") || Has(name, "brick") || Has(name, "cobble") || Has(name, "rock") || Has(name, "asphalt")) return FloorKind.Stone;
        if (Has(name, "grass") || Has(name, "lawn") || Has(name, "moss") || Has(name, "leaves")) return FloorKind.Grass;
        if (Has(name, "wood") || Has(name, "plank") || Has(name, "board") || Has(name, "parquet") || Has(name, "stair")) return FloorKind.Wood;
        return null;
    }

    private static bool Has(string name, string word) => name.Contains(word, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The surface of a floor collider: a <see cref="FootstepSurface"/> on its object or a parent, else its
    /// renderer's material name or the object's own name, else <paramref name="fallback"/>.
    /// </summary>
    public static FloorKind SurfaceOf(Collider? floor, FloorKind fallback)
    {
        if (floor == null) return fallback;
        if (floor.GetComponentInParent<FootstepSurface>() is { } s) return s.Kind;
        var o = floor.SceneObject;
        return SurfaceOfName(o.GetComponent<Renderer>()?.SharedMaterial?.Name) ?? SurfaceOfName(o.Name) ?? fallback;
    }

    /// <summary>The surface under a walker standing with its feet at <paramref name="feet"/>.</summary>
    public static FloorKind SurfaceUnder(Vector3 feet, FloorKind fallback)
    {
        var from = feet + new Vector3(0f, ProbeHeight, 0f);
        return Physics.Raycast(from, -Vector3.UnitY, out var hit, ProbeLength) ? SurfaceOf(hit.Collider, fallback) : fallback;
    }
}
