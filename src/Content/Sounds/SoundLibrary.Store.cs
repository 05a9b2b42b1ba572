/*
 * Keeps rendered clips on disk as an eight-byte header, channels then frequency as little-endian
 * integers, followed by the raw floats. Stored tries that copy first and falls back to Build when
 * there is no cache, no entry, or an entry Decode rejects, and then writes the new clip back.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Grimhollow.Platform;

namespace Grimhollow.Content;

public static partial class SoundLibrary
{
    /// <summary>The clip from the disk cache when an earlier run of this build rendered it, else rendered and stored.</summary>
    private static AudioClip Stored(SoundRecipe recipe, ulong seed)
    {
        var cache = DiskCache.Shared;
        if (cache == null) return Build(recipe, seed);
        // Build mixes a hash of the name into the seed, so both are needed to tell clips apart.
        var key = DiskCache.KeyFor($"sound/1/{recipe.Name}/{seed}");
        if (cache.Read("sound", key) is { } bytes && Decode(recipe.Name, bytes) is { } clip) return clip;
        clip = Build(recipe, seed);
        cache.Write("sound", key, Encode(clip));
        return clip;
    }

    internal static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[8 + clip.Samples.Length * sizeof(float)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), clip.Frequency);
        MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(bytes.AsSpan(8));
        return bytes;
    }

    /// <summary>The clip <see cref="Encode"/> stored, or null when the bytes cannot be one.</summary>
    internal static AudioClip? Decode(string name, byte[] bytes)
    {
        // Accepts 8 + 4n bytes only: 16 holds two samples, 14 is refused.
        if (bytes.Length < 8 || (bytes.Length - 8) % sizeof(float) != 0) return null;
        int channels = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        int frequency = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        var samples = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(8)).ToArray();
        if (channels is < 1 or > 2 || frequency is < 8000 or > 192000 || samples.Length % channels != 0) return null;
        // Negated so that NaN, which fails both comparisons, is rejected too.
        foreach (float s in samples) if (!(s >= -1f && s <= 1f)) return null;
        return new AudioClip(name, samples, channels, frequency);
    }
}
