using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Every texture of the game, generated in code on first use and cached for the rest of the run. Names are
/// lower-case with dashes (see <see cref="TextureNames"/>); the same name always yields the same pixels.
/// Surfaces tile seamlessly; decals, paintings and faces do not (they clamp). Main surfaces have a tangent-space
/// normal map under "name-normal" (RGB = normal × 0.5 + 0.5, green towards +V). Safe from any thread;
/// <see cref="Preload"/> generates everything in parallel, rows in parallel within each texture.
/// </summary>
public static class TextureLibrary
{
    /// <summary>The seed all textures derive from; each one mixes in a hash of its name.</summary>
    public const uint Seed = 0x1B873593u;

    public const string NormalSuffix = "-normal";

    private static readonly TextureRecipe[] Recipes =
    [
        .. SurfaceTextures.Recipes,
        .. OutdoorTextures.Recipes,
        .. GroundsTextures.Recipes,
        .. FabricTextures.Recipes,
        .. DecalTextures.Recipes,
        .. ArtTextures.Recipes,
    ];

    private static readonly Dictionary<string, TextureRecipe> ByName = Recipes.ToDictionary(r => r.Name, StringComparer.Ordinal);
    private static readonly GeneratedCache<string, Generated> Cache = new(StringComparer.Ordinal);
    private static readonly GeneratedCache<string, Texture2D> NormalCache = new(StringComparer.Ordinal);

    private sealed record Generated(Texture2D Texture, float[] Height);

    /// <summary>All texture names, normal maps included.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(
        Recipes.Select(r => r.Name).Concat(Recipes.Where(r => r.HasNormalMap).Select(r => r.Name + NormalSuffix)).ToArray());

    /// <summary>The colour textures made to tile seamlessly.</summary>
    public static IReadOnlyList<string> TileableNames { get; } = Array.AsReadOnly(Recipes.Where(r => r.Tileable).Select(r => r.Name).ToArray());

    /// <summary>The colour textures (no normal maps).</summary>
    public static IReadOnlyList<string> ColorNames { get; } = Array.AsReadOnly(Recipes.Select(r => r.Name).ToArray());

    public static bool Contains(string name) => name is not null && (ByName.ContainsKey(name) || (IsNormalName(name, out var b) && ByName[b].HasNormalMap));

    /// <summary>The texture of that name, generated on first request.</summary>
    /// <exception cref="KeyNotFoundException">The name is not in the library.</exception>
    public static Texture2D Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (ByName.TryGetValue(name, out var recipe)) return Base(recipe).Texture;
        if (IsNormalName(name, out var baseName) && ByName[baseName].HasNormalMap)
            return NormalCache.Get(name, () => MakeNormalMap(ByName[baseName], Base(ByName[baseName]).Height));
        throw new KeyNotFoundException($"no texture named \"{name}\"; names are lower-case with dashes, such as \"{TextureNames.WoodPlanks}\" (see TextureLibrary.Names)");
    }

    /// <summary>The normal-map companion of a colour texture, or null when it has none.</summary>
    public static Texture2D? GetNormalMap(string name)
        => ByName.TryGetValue(name, out var r) && r.HasNormalMap ? Get(name + NormalSuffix) : null;

    /// <summary>Generates every texture not yet cached, spread over the machine's cores.</summary>
    public static void Preload()
        => Parallel.ForEach(Names, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, n => Get(n));

    /// <summary>Generates a texture afresh, bypassing the cache (tests use it to check reproducibility).</summary>
    internal static Texture2D Render(string name, uint seed)
    {
        if (!ByName.TryGetValue(name, out var recipe)) throw new KeyNotFoundException($"no texture named \"{name}\"");
        return Build(recipe, seed).Texture;
    }

    private static bool IsNormalName(string name, out string baseName)
    {
        baseName = name.EndsWith(NormalSuffix, StringComparison.Ordinal) ? name[..^NormalSuffix.Length] : "";
        return baseName.Length > 0 && ByName.ContainsKey(baseName);
    }

    private static Generated Base(TextureRecipe recipe)
        => Cache.Get(recipe.Name, () => Build(recipe, Seed));

    private static uint NameHash(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name) { h ^= c; h *= 16777619u; }
        return h;
    }

    private static Generated Build(TextureRecipe recipe, uint seed)
    {
        int size = recipe.Size;
        var texel = recipe.Factory(seed ^ NameHash(recipe.Name));
        var tex = new Texture2D(size, size)
        {
            Name = recipe.Name,
            Wrap = recipe.Tileable ? WrapMode.Repeat : WrapMode.Clamp,
            Filter = FilterMode.Trilinear,
        };
        var px = tex.RawPixels;
        var height = new float[size * size];
        float inv = 1f / size;
        Parallel.For(0, size, y =>
        {
            float v = (y + 0.5f) * inv;
            int row = y * size;
            for (int x = 0; x < size; x++)
            {
                var t = texel((x + 0.5f) * inv, v);
                px[row + x] = new Color32(ToByte(t.Rgb.X), ToByte(t.Rgb.Y), ToByte(t.Rgb.Z), ToByte(t.A));
                height[row + x] = t.H;
            }
        });
        tex.Apply();
        return new Generated(tex, height);
    }

    private static byte ToByte(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : (int)(v * 255f + 0.5f));

    private static Texture2D MakeNormalMap(TextureRecipe recipe, float[] h)
    {
        int size = recipe.Size;
        var tex = new Texture2D(size, size) { Name = recipe.Name + NormalSuffix, Wrap = recipe.Tileable ? WrapMode.Repeat : WrapMode.Clamp };
        var px = tex.RawPixels;
        // Height is 0..1 over a texel-scaled relief; the strength sets how steep one unit of height is.
        float s = recipe.NormalStrength * size / 256f;
        Parallel.For(0, size, y =>
        {
            int yd = (y + size - 1) % size, yu = (y + 1) % size;
            for (int x = 0; x < size; x++)
            {
                int xl = (x + size - 1) % size, xr = (x + 1) % size;
                float dx = (h[y * size + xr] - h[y * size + xl]) * 0.5f;
                float dy = (h[yu * size + x] - h[yd * size + x]) * 0.5f;
                var n = Vector3.Normalize(new Vector3(-dx * s, -dy * s, 1f));
                px[y * size + x] = new Color32(ToByte(n.X * 0.5f + 0.5f), ToByte(n.Y * 0.5f + 0.5f), ToByte(n.Z * 0.5f + 0.5f), 255);
            }
        });
        tex.Apply();
        return tex;
    }
}
