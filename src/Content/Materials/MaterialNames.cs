namespace Grimhollow.Content;

/// <summary>The names of the library's shared materials.</summary>
public static class MaterialNames
{
    // Building surfaces (texture scale set for metre UVs).
    public const string FloorWood = "floor-wood";
    public const string WoodDark = "wood-dark";
    public const string WoodPainted = "wood-painted";
    public const string Plaster = "plaster";
    public const string Ceiling = "ceiling";
    public const string WallpaperDamask = "wallpaper-damask";
    public const string WallpaperStripes = "wallpaper-stripes";
    public const string TilesBathroom = "tiles-bathroom";
    public const string TilesKitchen = "tiles-kitchen";
    public const string TilesHospital = "tiles-hospital";
    public const string Stone = "stone";
    public const string Brick = "brick";
    public const string Concrete = "concrete";
    public const string Grass = "grass";
    public const string Dirt = "dirt";
    public const string Rust = "rust";
    public const string Metal = "metal";
    // The grounds.
    public const string Bark = "bark";
    public const string Gravel = "gravel";
    public const string MossStone = "moss-stone";
    public const string Hedge = "hedge";
    /// <summary>Old glass gone green and grimy (a greenhouse's panes).</summary>
    public const string GlassGrimy = "glass-grimy";
    /// <summary>A lit window pane seen from outside: lamplight glowing through old glass.</summary>
    public const string WindowGlow = "window-glow";
    // Furnishing.
    public const string Linen = "linen";
    public const string Mattress = "mattress";
    public const string Blanket = "blanket";
    public const string Curtain = "curtain";
    public const string Upholstery = "upholstery";
    public const string Rug = "rug";
    public const string Books = "books";
    public const string Brass = "brass";
    public const string Iron = "iron";
    public const string Soot = "soot";
    public const string Worktop = "worktop";
    public const string Enamel = "enamel";
    public const string Porcelain = "porcelain";
    public const string PlasticDark = "plastic-dark";
    public const string HospitalPaint = "hospital-paint";
    public const string CrateWood = "crate-wood";
    public const string Wax = "wax";
    public const string ClothDark = "cloth-dark";
    public const string DollFace = "doll-face";
    public const string Ouija = "ouija";
    public const string Mirror = "mirror";
    public const string PaintingGentleman = "painting-gentleman";
    public const string PaintingLady = "painting-lady";
    public const string PaintingHouse = "painting-house";
    public const string PaintingForest = "painting-forest";
    // Light, glass and decals.
    /// <summary>Unlit television snow with emission; scroll its "_MainTex" offset to animate.</summary>
    public const string TvScreen = "tv-screen";
    /// <summary>Additive candle flame.</summary>
    public const string Flame = "flame";
    /// <summary>Unlit warm glow for lamp bulbs.</summary>
    public const string Bulb = "bulb";
    public const string LampShade = "lamp-shade";
    public const string Glass = "glass";
    public const string Cobweb = "cobweb";
    public const string Blood = "blood";
    public const string BloodDrips = "blood-drips";

    // The hospital.
    /// <summary>Institutional green gloss paint over plaster, stained.</summary>
    public const string HospitalWall = "hospital-wall";
    /// <summary>Grey-green vinyl tiles, worn.</summary>
    public const string HospitalFloor = "hospital-floor";
    /// <summary>Unlit cold glow of a fluorescent tube.</summary>
    public const string TubeLight = "tube-light";
    /// <summary>Brushed stainless steel: morgue drawers, theatre fittings.</summary>
    public const string Steel = "steel";

    public static readonly IReadOnlyList<string> Paintings = [PaintingGentleman, PaintingLady, PaintingHouse, PaintingForest];
}
