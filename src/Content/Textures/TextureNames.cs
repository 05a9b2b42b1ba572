namespace Grimhollow.Content;

/// <summary>The names of the library's textures. A main surface's normal map is its name plus "-normal".</summary>
public static class TextureNames
{
    // Surfaces inside the house and the hospital (tile seamlessly).
    public const string WoodPlanks = "wood-planks";
    public const string WoodDark = "wood-dark";
    public const string WoodPainted = "wood-painted";
    public const string Plaster = "plaster";
    public const string WallpaperDamask = "wallpaper-damask";
    public const string WallpaperStripes = "wallpaper-stripes";
    public const string TilesBathroom = "tiles-bathroom";
    public const string TilesKitchen = "tiles-kitchen";
    public const string TilesHospital = "tiles-hospital";
    public const string Stone = "stone";
    public const string Brick = "brick";
    public const string Concrete = "concrete";
    // Outside and metal.
    public const string Grass = "grass";
    public const string Dirt = "dirt";
    public const string Rust = "rust";
    public const string Metal = "metal";
    // The grounds.
    public const string Bark = "bark";
    public const string Gravel = "gravel";
    public const string MossStone = "moss-stone";
    public const string Leaves = "leaves";
    // Fabrics.
    public const string FabricLinen = "fabric-linen";
    public const string FabricCurtain = "fabric-curtain";
    public const string FabricUpholstery = "fabric-upholstery";
    /// <summary>A whole rug mapped once (0..1) over its top; does not tile.</summary>
    public const string FabricRug = "fabric-rug";
    // Decals and utility (alpha where noted; these clamp).
    /// <summary>Blood splatter with alpha.</summary>
    public const string BloodSplatter = "blood-splatter";
    /// <summary>Blood running down a wall, with alpha.</summary>
    public const string BloodDrips = "blood-drips";
    /// <summary>A corner web with alpha; its hub is at the lower-left corner (u, v ≈ 0).</summary>
    public const string Cobweb = "cobweb";
    /// <summary>Grey fractal noise, tiling.</summary>
    public const string Noise = "noise";
    /// <summary>Television snow, tiling (scroll its offset to animate).</summary>
    public const string TvStatic = "tv-static";
    public const string MirrorGlass = "mirror-glass";
    // Pictures and faces (mapped once, 0..1).
    public const string PaintingGentleman = "painting-gentleman";
    public const string PaintingLady = "painting-lady";
    public const string PaintingHouse = "painting-house";
    public const string PaintingForest = "painting-forest";
    public const string OuijaBoard = "ouija-board";
    /// <summary>A doll's porcelain face for <see cref="MeshFactory.Sphere"/> (the face at u = 0.25, facing +Z).</summary>
    public const string DollFace = "doll-face";
    /// <summary>A shelf row of book spines, mapped once over a book block's front.</summary>
    public const string Books = "books";

    public static readonly IReadOnlyList<string> Paintings = [PaintingGentleman, PaintingLady, PaintingHouse, PaintingForest];
}
