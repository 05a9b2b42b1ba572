using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Every sound of the game, synthesised on first use and cached for the rest of the run. Clips are looked up
/// by stable lower-case names (see <see cref="SoundNames"/>); the same name always yields the same samples.
/// Safe to call from any thread; <see cref="Preload"/> renders the whole catalogue in parallel.
/// </summary>
public static class SoundLibrary
{
    /// <summary>The seed all clips derive from; each clip mixes in a hash of its name.</summary>
    public const ulong Seed = 0x6A09E667F3BCC908UL;

    private static readonly SoundRecipe[] Recipes =
    [
        .. UiAndWeaponSounds.Recipes,
        .. CreatureSounds.Recipes,
        .. VoiceSounds.Recipes,
        .. HouseSounds.Recipes,
        .. EnvironmentSounds.Recipes,
        .. MusicSounds.Recipes,
        .. ScareSounds.Recipes,
        .. RoomScareSounds.Recipes,
        .. FootstepSounds.Recipes,
    ];

    private static readonly Dictionary<string, SoundRecipe> ByName = Recipes.ToDictionary(r => r.Name, StringComparer.Ordinal);
    private static readonly GeneratedCache<string, AudioClip> Cache = new(StringComparer.Ordinal);

    /// <summary>All clip names, in catalogue order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(Recipes.Select(r => r.Name).ToArray());

    /// <summary>Names of the clips made to loop seamlessly.</summary>
    public static IReadOnlyList<string> LoopNames { get; } = Array.AsReadOnly(Recipes.Where(r => r.Loop).Select(r => r.Name).ToArray());

    public static bool Contains(string name) => name is not null && ByName.ContainsKey(name);

    public static bool IsLoop(string name) => Recipe(name).Loop;

    /// <summary>The clip of that name, generated on first request.</summary>
    /// <exception cref="KeyNotFoundException">The name is not in the catalogue.</exception>
    public static AudioClip Get(string name)
    {
        var recipe = Recipe(name);
        return Cache.Get(recipe.Name, () => Build(recipe, Seed));
    }

    /// <summary>Whether the clip has been generated and is held for the run.</summary>
    public static bool IsCached(string name) => Cache.IsMade(name);

    /// <summary>Drops every generated clip (tests that watch <see cref="Preload"/> do the work).</summary>
    internal static void ForgetForTests() => Cache.Clear();

    /// <summary>Generates every clip not yet cached, spread over the machine's cores.</summary>
    public static void Preload() => Parallel.ForEach(PreloadOrder, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, n => Get(n));

    // The loops are the long clips; starting them first keeps one of them from finishing alone at the end.
    private static readonly string[] PreloadOrder = [.. LoopNames, .. Names.Except(LoopNames)];

    public static AudioClip[] ZombieAttacks => Clips(SoundNames.ZombieAttacks);
    public static AudioClip[] ZombieDeaths => Clips(SoundNames.ZombieDeaths);
    public static AudioClip[] MonsterAttacks => Clips(SoundNames.MonsterAttacks);
    public static AudioClip[] MonsterDeaths => Clips(SoundNames.MonsterDeaths);
    public static AudioClip[] PlayerDeaths => Clips(SoundNames.PlayerDeaths);
    public static AudioClip[] RandomNoises => Clips(SoundNames.RandomNoises);
    public static AudioClip[] Thunder => Clips(SoundNames.Thunder);
    public static AudioClip[] GoreSplats => Clips(SoundNames.GoreSplats);
    public static AudioClip[] Footsteps => Clips(SoundNames.Footsteps);

    /// <summary>Fresh array each call, so a scene may keep or shuffle it without touching anyone else's.</summary>
    private static AudioClip[] Clips(IReadOnlyList<string> names)
    {
        var clips = new AudioClip[names.Count];
        for (int i = 0; i < clips.Length; i++) clips[i] = Get(names[i]);
        return clips;
    }

    private static SoundRecipe Recipe(string name)
    {
        if (name is null) throw new ArgumentNullException(nameof(name));
        if (ByName.TryGetValue(name, out var recipe)) return recipe;
        throw new KeyNotFoundException($"no sound named \"{name}\"; names are lower-case with dashes, such as \"{SoundNames.ShotgunShot}\" (see SoundLibrary.Names)");
    }

    /// <summary>Renders a clip afresh, bypassing the cache (tests use it to check that a seed is reproducible).</summary>
    internal static AudioClip Render(string name, ulong seed) => Build(Recipe(name), seed);

    private static AudioClip Build(SoundRecipe recipe, ulong seed)
    {
        var rng = new SeededRandom(seed ^ StableHash(recipe.Name));
        float[] samples = recipe.Render(rng);
        for (int i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i])) samples[i] = 0; // a blown-up filter must not reach the mixer
        RemoveOffset(samples, recipe.Channels, recipe.Loop);
        Dsp.Normalize(samples, recipe.PeakDb);
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(recipe.Name, samples, recipe.Channels, Dsp.Rate);
    }

    /// <summary>
    /// Takes out whatever offset a clip's sum leaves (asymmetric clipping, integrated noise, one-sided thumps), so
    /// no clip pushes the mix off zero. A loop loses a constant (its wrap stays as smooth as it was); a one-shot a
    /// raised-cosine bump of the same area, so it still starts and ends at silence.
    /// </summary>
    private static void RemoveOffset(float[] samples, int channels, bool loop)
    {
        int frames = samples.Length / channels;
        if (frames < 2) return;
        for (int c = 0; c < channels; c++)
        {
            double sum = 0, weights = 0;
            for (int i = 0; i < frames; i++)
            {
                sum += samples[i * channels + c];
                weights += loop ? 1 : Bump(i, frames);
            }
            double offset = sum / weights;
            for (int i = 0; i < frames; i++) samples[i * channels + c] -= (float)(offset * (loop ? 1 : Bump(i, frames)));
        }

        static double Bump(int i, int frames) => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (frames - 1));
    }

    /// <summary>FNV-1a: string.GetHashCode changes between runs, this does not.</summary>
    private static ulong StableHash(string s)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in s) { h ^= c; h *= 1099511628211UL; }
        return h;
    }
}
