/*
 * Turns a table of recipes into materials on demand. Get checks the name against the ByName index,
 * then asks the cache for the material and hands it Build as the way to make it. Build takes its
 * pictures from TextureLibrary, which Preload fills before it walks through the names. The table
 * feeds both the index and the public name list while the class initialises, so the order of those
 * static fields matters.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The shared materials every level uses, made on first request (with their textures) and cached for the run.
/// Geometry from <see cref="MeshFactory"/> has UVs in metres, so each surface's "_MainTex" scale is
/// 1 / (metres one texture tile covers); pictures, rugs and faces map once (scale 1) on unit-UV faces.
/// Properties used: "_Color" (tint), "_MainTex" (+ offset/scale), "_NormalMap" (same offset/scale as
/// "_MainTex"), "_NormalStrength", "_Glossiness" (0..1), "_EmissionColor" (added unlit, HDR allowed).
/// The returned objects are shared: to change one object alone, edit its renderer's instance material.
/// </summary>
public static class MaterialLibrary
{
    /// <summary>
    /// These strings are the keys that Build writes and the shaders read. Code elsewhere uses the
    /// constants too, as UpstairsScares.Ghostly does with EmissionColor, so a changed value must
    /// match the shader's property name.
    /// </summary>
    public const string NormalMap = "_NormalMap";
    public const string NormalStrength = "_NormalStrength";
    public const string Glossiness = "_Glossiness";
    public const string EmissionColor = "_EmissionColor";

    /// <summary>
    /// One row of the table. A null Texture makes Build skip the texture, the tiling and the normal
    /// map, so TileMetres and Normal then have no effect on the material. TileMetres is used as a
    /// divisor and must be above zero. A default Emission leaves the emission property unset.
    /// </summary>
    private sealed record Recipe(string Name, string Shader, string? Texture, float TileMetres, Color Tint, float Gloss,
        Color Emission = default, int Queue = 0, bool Normal = true);

    /// <summary>
    /// Reads hex as 0xRRGGBB and scales each byte to 0..1; bits above the lowest 24 are ignored, so
    /// opacity comes only from a. For example, C(0x3C4A40, 0.4f) has bytes 60, 74 and 64, giving
    /// about 0.235, 0.290 and 0.251 with alpha 0.4.
    /// </summary>
    private static Color C(uint hex, float a = 1f) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, a);

    /// <summary>
    /// Names must be unique, because a repeated one makes the index below throw while the class
    /// initialises. Several rows may share a texture: Plaster and Ceiling use the same picture at
    /// 2.0 and 2.5 m per tile, with different tints. The see-through rows set explicit queues:
    /// blood 2990, glass 3000, cobweb 3010, flame 3100. Ghostly's 3050 in UpstairsScares falls
    /// between the last two, so moving a number here can change that order.
    /// </summary>
    private static readonly Recipe[] Recipes =
    [
        new(MaterialNames.FloorWood, "Lit", TextureNames.WoodPlanks, 1.6f, C(0xFFFFFF), 0.25f),
        new(MaterialNames.WoodDark, "Lit", TextureNames.WoodDark, 1.0f, C(0xFFFFFF), 0.35f),
        new(MaterialNames.WoodPainted, "Lit", TextureNames.WoodPainted, 1.0f, C(0xFFFFFF), 0.15f),
        new(MaterialNames.Plaster, "Lit", TextureNames.Plaster, 2.0f, C(0xFFFFFF), 0.05f),
        new(MaterialNames.Ceiling, "Lit", TextureNames.Plaster, 2.5f, C(0xD8D4CC), 0.03f),
        new(MaterialNames.WallpaperDamask, "Lit", TextureNames.WallpaperDamask, 2.0f, C(0xFFFFFF), 0.08f),
        new(MaterialNames.WallpaperStripes, "Lit", TextureNames.WallpaperStripes, 2.0f, C(0xFFFFFF), 0.08f),
        new(MaterialNames.TilesBathroom, "Lit", TextureNames.TilesBathroom, 1.2f, C(0xFFFFFF), 0.6f),
        new(MaterialNames.TilesKitchen, "Lit", TextureNames.TilesKitchen, 1.8f, C(0xFFFFFF), 0.5f),
        new(MaterialNames.TilesHospital, "Lit", TextureNames.TilesHospital, 1.2f, C(0xFFFFFF), 0.55f),
        new(MaterialNames.Stone, "Lit", TextureNames.Stone, 2.0f, C(0xFFFFFF), 0.1f),
        new(MaterialNames.Brick, "Lit", TextureNames.Brick, 1.0f, C(0xFFFFFF), 0.08f),
        new(MaterialNames.Concrete, "Lit", TextureNames.Concrete, 2.0f, C(0xFFFFFF), 0.08f),
        new(MaterialNames.Grass, "Lit", TextureNames.Grass, 2.0f, C(0xFFFFFF), 0.05f),
        new(MaterialNames.Dirt, "Lit", TextureNames.Dirt, 2.0f, C(0xFFFFFF), 0.05f),
        new(MaterialNames.Rust, "Lit", TextureNames.Rust, 1.0f, C(0xFFFFFF), 0.2f),
        new(MaterialNames.Metal, "Lit", TextureNames.Metal, 1.0f, C(0xFFFFFF), 0.6f),
        new(MaterialNames.Bark, "Lit", TextureNames.Bark, 1.0f, C(0xFFFFFF), 0.05f),
        new(MaterialNames.Gravel, "Lit", TextureNames.Gravel, 1.0f, C(0xFFFFFF), 0.2f),
        new(MaterialNames.MossStone, "Lit", TextureNames.MossStone, 1.5f, C(0xFFFFFF), 0.1f),
        new(MaterialNames.Hedge, "Lit", TextureNames.Leaves, 1.0f, C(0xFFFFFF), 0.1f),
        new(MaterialNames.GlassGrimy, "Transparent", TextureNames.Noise, 1.5f, C(0x3C4A40, 0.4f), 0.4f, Queue: 3000, Normal: false),
        new(MaterialNames.WindowGlow, "Lit", TextureNames.Noise, 0.5f, C(0x3A2814), 0.3f, new Color(0.8f, 0.48f, 0.16f), Normal: false),
        new(MaterialNames.Linen, "Lit", TextureNames.FabricLinen, 1.0f, C(0xFFFFFF), 0.05f),
        new(MaterialNames.Mattress, "Lit", TextureNames.FabricLinen, 0.8f, C(0xB8B0A0), 0.05f),
        new(MaterialNames.Blanket, "Lit", TextureNames.FabricUpholstery, 0.6f, C(0xA08C8C), 0.05f),
        new(MaterialNames.Curtain, "Lit", TextureNames.FabricCurtain, 1.0f, C(0xFFFFFF), 0.1f),
        new(MaterialNames.Upholstery, "Lit", TextureNames.FabricUpholstery, 0.5f, C(0xFFFFFF), 0.1f),
        new(MaterialNames.Rug, "Lit", TextureNames.FabricRug, 1f, C(0xFFFFFF), 0.05f),
        new(MaterialNames.Books, "Lit", TextureNames.Books, 1f, C(0xFFFFFF), 0.15f),
        new(MaterialNames.Brass, "Lit", TextureNames.Metal, 0.5f, C(0xB8963C), 0.75f),
        new(MaterialNames.Iron, "Lit", TextureNames.Metal, 0.5f, C(0x5A5650), 0.45f),
        new(MaterialNames.Soot, "Lit", TextureNames.Stone, 1.0f, C(0x2A2622), 0.02f),
        new(MaterialNames.Worktop, "Lit", TextureNames.Concrete, 1.0f, C(0x9C9688), 0.4f),
        new(MaterialNames.Enamel, "Lit", TextureNames.Metal, 1.5f, C(0xD8D2C0), 0.55f),
        new(MaterialNames.Porcelain, "Lit", TextureNames.Noise, 0.6f, C(0xCFCBC0), 0.8f, Normal: false),
        new(MaterialNames.PlasticDark, "Lit", TextureNames.Noise, 0.5f, C(0x3A3632), 0.4f, Normal: false),
        new(MaterialNames.HospitalPaint, "Lit", TextureNames.Rust, 1.0f, C(0xB8C8B8), 0.35f),
        new(MaterialNames.CrateWood, "Lit", TextureNames.WoodPlanks, 1.0f, C(0xC8B498), 0.15f),
        new(MaterialNames.Wax, "Lit", null, 1f, C(0xD8CCB0), 0.3f, C(0x201408)),
        new(MaterialNames.ClothDark, "Lit", TextureNames.FabricLinen, 0.5f, C(0x4A3A44), 0.05f),
        new(MaterialNames.DollFace, "Lit", TextureNames.DollFace, 1f, C(0xFFFFFF), 0.5f),
        new(MaterialNames.Ouija, "Lit", TextureNames.OuijaBoard, 1f, C(0xFFFFFF), 0.35f),
        new(MaterialNames.Mirror, "Lit", TextureNames.MirrorGlass, 1f, C(0xFFFFFF), 0.95f),
        new(MaterialNames.PaintingGentleman, "Lit", TextureNames.PaintingGentleman, 1f, C(0xFFFFFF), 0.3f),
        new(MaterialNames.PaintingLady, "Lit", TextureNames.PaintingLady, 1f, C(0xFFFFFF), 0.3f),
        new(MaterialNames.PaintingHouse, "Lit", TextureNames.PaintingHouse, 1f, C(0xFFFFFF), 0.3f),
        new(MaterialNames.PaintingForest, "Lit", TextureNames.PaintingForest, 1f, C(0xFFFFFF), 0.3f),
        new(MaterialNames.TvScreen, "Unlit", TextureNames.TvStatic, 1f, C(0xB8C0C8), 0f, new Color(0.35f, 0.38f, 0.42f)),
        new(MaterialNames.Flame, "Additive", null, 1f, C(0xFFB050), 0f, new Color(1.6f, 0.9f, 0.35f), Queue: 3100),
        new(MaterialNames.Bulb, "Unlit", null, 1f, C(0xFFD89A), 0f, new Color(1.2f, 0.9f, 0.5f)),
        new(MaterialNames.LampShade, "Lit", TextureNames.FabricLinen, 0.5f, C(0xC8A878), 0.05f, new Color(0.25f, 0.16f, 0.06f)),
        new(MaterialNames.Glass, "Transparent", null, 1f, C(0x8A9AA4, 0.22f), 0.9f, Queue: 3000),
        new(MaterialNames.Cobweb, "Transparent", TextureNames.Cobweb, 1f, C(0xFFFFFF, 0.8f), 0f, Queue: 3010),
        new(MaterialNames.Blood, "Transparent", TextureNames.BloodSplatter, 1f, C(0xFFFFFF), 0.7f, Queue: 2990),
        new(MaterialNames.BloodDrips, "Transparent", TextureNames.BloodDrips, 1f, C(0xFFFFFF), 0.7f, Queue: 2990),
        new(MaterialNames.HospitalWall, "Lit", TextureNames.Plaster, 2.0f, C(0x9DB4A2), 0.3f),
        new(MaterialNames.HospitalFloor, "Lit", TextureNames.TilesHospital, 1.6f, C(0xA4A89C), 0.45f),
        new(MaterialNames.TubeLight, "Unlit", null, 1f, C(0xE8F4FF), 0f, new Color(0.9f, 1.0f, 1.05f)),
        new(MaterialNames.Steel, "Lit", TextureNames.Metal, 1.0f, C(0xC4C8CC), 0.6f),
    ];

    /// <summary>
    /// Static fields initialise from top to bottom, so this must stay below Recipes, which would
    /// still be null if read earlier. The ordinal comparer makes names case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, Recipe> ByName = Recipes.ToDictionary(r => r.Name, StringComparer.Ordinal);
    /// <summary>
    /// Keyed by material name with the same ordinal comparison as the index, so both agree on what
    /// counts as the same name.
    /// </summary>
    private static readonly GeneratedCache<string, Material> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// A read-only copy of the names in table order, which is also the order in which Preload asks
    /// for the materials.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(Recipes.Select(r => r.Name).ToArray());

    /// <summary>
    /// The null test comes first because ContainsKey throws on a null key; here null simply gives
    /// false.
    /// </summary>
    public static bool Contains(string name) => name is not null && ByName.ContainsKey(name);

    /// <summary>The shared material of that name (its textures generated on first use).</summary>
    /// <exception cref="KeyNotFoundException">The name is not in the library.</exception>
    public static Material Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!ByName.TryGetValue(name, out var r))
            throw new KeyNotFoundException($"no material named \"{name}\"; names are lower-case with dashes, such as \"{MaterialNames.FloorWood}\" (see MaterialLibrary.Names)");
        // Only a name found in the table gets this far, so an unknown one throws without touching
        // the cache. The lambda holds the recipe already looked up, which saves Build a second
        // search.
        return Cache.Get(name, () => Build(r));
    }

    /// <summary>Makes every material (and so every texture it uses), textures in parallel first.</summary>
    public static void Preload()
    {
        // Runs before the loop so that Build finds its textures ready instead of generating them
        // one by one as each material is made.
        TextureLibrary.Preload();
        // The results are dropped on purpose: the call is made so that the cache holds them for
        // later Get calls.
        foreach (var n in Names) Get(n);
    }

    /// <summary>The metres one texture tile covers on a surface of this material (1 for unit-UV pictures).</summary>
    public static float TileMetres(string name) => ByName.TryGetValue(name, out var r) ? r.TileMetres : 1f;

    /// <summary>
    /// Makes a new material from a recipe on each call; sharing comes from Get going through the
    /// cache, so a direct call would return a separate object.
    /// </summary>
    private static Material Build(Recipe r)
    {
        var m = new Material(r.Shader, r.Name) { RenderQueue = r.Queue };
        m.Color = r.Tint;
        m.SetFloat(Glossiness, r.Gloss);
        if (r.Texture != null)
        {
            m.MainTexture = TextureLibrary.Get(r.Texture);
            // Mesh UVs are in metres, so the scale is tiles per metre on both axes. FloorWood at
            // 1.6 m per tile gives 0.625, and a floor 4 m wide shows 2.5 tiles.
            m.MainTextureScale = new Vector2(1f / r.TileMetres);
            // The normal map is looked up by the colour texture's name, so rows that share a
            // picture ask for the same map. Null means either that the recipe turned it off or
            // that the library returned none; both leave the normal properties unset.
            var normal = r.Normal ? TextureLibrary.GetNormalMap(r.Texture) : null;
            if (normal != null)
            {
                m.SetTexture(NormalMap, normal);
                m.SetFloat(NormalStrength, 1f);
            }
        }
        // Written only when the recipe gives a colour. Components may exceed 1, as with Flame's
        // red of 1.6, and are passed on unclamped here.
        if (r.Emission != default) m.SetColor(EmissionColor, r.Emission);
        return m;
    }
}
