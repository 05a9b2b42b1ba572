/*
 * Keeps built textures on disk between runs. Stored looks an entry up by name, seed and size, and
 * on a miss calls Build and writes the result. Encode and Decode must agree on the layout: width,
 * pixels, heights.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Grimhollow.Platform;

namespace Grimhollow.Content;

public static partial class TextureLibrary
{
    /// <summary>The texture from the disk cache when an earlier run of this build made it, else made and stored.</summary>
    private static Generated Stored(TextureRecipe recipe, uint seed)
    {
        var cache = DiskCache.Shared;
        if (cache == null) return Build(recipe, seed);
        var key = DiskCache.KeyFor($"texture/1/{recipe.Name}/{seed}/{recipe.Size}");
        // An entry that Decode rejects counts as a miss, so it is rebuilt and written again under
        // the same key.
        if (cache.Read("texture", key) is { } bytes && Decode(recipe, bytes) is { } found) return found;
        var made = Build(recipe, seed);
        cache.Write("texture", key, Encode(made));
        return made;
    }

    private static byte[] Encode(Generated g)
    {
        var px = MemoryMarshal.AsBytes(g.Texture.RawPixels.AsSpan());
        // Heights are kept because MakeNormalMap needs them later.
        var h = MemoryMarshal.AsBytes(g.Height.AsSpan());
        var bytes = new byte[4 + px.Length + h.Length];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, g.Texture.Width);
        px.CopyTo(bytes.AsSpan(4));
        h.CopyTo(bytes.AsSpan(4 + px.Length));
        return bytes;
    }

    private static Generated? Decode(TextureRecipe recipe, byte[] bytes)
    {
        int size = recipe.Size;
        long n = (long)size * size;
        // Each texel takes 4 bytes of colour and 4 of height, so size 512 needs exactly 4 + 262144
        // × 8 = 2097156 bytes.
        if (bytes.Length != 4 + n * 8 || BinaryPrimitives.ReadInt32LittleEndian(bytes) != size) return null;
        var tex = new Texture2D(size, size)
        {
            Name = recipe.Name,
            Wrap = recipe.Tileable ? WrapMode.Repeat : WrapMode.Clamp,
            Filter = FilterMode.Trilinear,
        };
        bytes.AsSpan(4, (int)(n * 4)).CopyTo(MemoryMarshal.AsBytes(tex.RawPixels.AsSpan()));
        var height = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(4 + (int)(n * 4))).ToArray();
        tex.Apply();
        return new Generated(tex, height);
    }
}
