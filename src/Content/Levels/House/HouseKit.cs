using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// Collects the house's static geometry per room ("area") and material and its colliders, then makes one
/// static renderer per room and material and a few collider objects per room. Walls, floors and ceilings are
/// cut into cells of about half a metre where a lamp reaches them, so the lamps, which are shaded per vertex
/// in this level, still light them in pools; where no lamp reaches, ambient light, fog and the flashlight
/// (all shaded per pixel) look the same on big cells, so those parts are cut coarsely. Geometry inside a
/// <see cref="Zone"/> is merged with that zone's room whatever area it was added under, so the long walls and
/// the slab that run through several rooms fall apart into per-room batches the renderer can cull.
/// All walls run along x or z; texture coordinates are in metres.
/// </summary>
public sealed partial class HouseKit
{
    /// <summary>Edge length of the cells large surfaces are cut into.</summary>
    public const float Cell = 0.5f;

    /// <summary>Edge length of the cells of a surface no lamp reaches.</summary>
    public const float CoarseCell = 4f;

    /// <summary>A surface that some lamp reaches is decided in blocks of this many cells a side: a block no lamp
    /// reaches keeps the fine cells only round its border (so it meets its neighbours without cracks).</summary>
    public const int BlockCells = 6;

    /// <summary>A lamp counts as reaching a surface within its range and this margin.</summary>
    private const float LampMargin = 0.25f;

    /// <summary>A triangle joins the zone its centre lies in if it sticks out of the zone by no more than this
    /// (across, and up or down): bigger pieces (the loft boards, the plinth) stay in their own area so no room's
    /// bounds grow to the whole house.</summary>
    private static readonly Vector3 ZoneSlack = new(CoarseCell, 0.3f, CoarseCell);

    /// <summary>How far in front of a face its zone is looked up, so a wall's two faces go to the rooms they face.</summary>
    private const float ZoneProbe = 0.02f;

    private readonly Dictionary<(string Area, Material Material), MeshBuilder> _geometry = new();
    private readonly List<PendingSurface> _surfaces = new();
    private readonly List<(string Name, Bounds Box, bool Shut)> _zones = new();
    private readonly Dictionary<string, int> _zoneLayers = new();
    private readonly List<(string Area, Bounds Box, bool Walkable)> _colliders = new();
    private readonly List<string> _areas = new();

    private readonly record struct PendingSurface(string Area, Material Material, Vector3 Origin, Vector3 Right, Vector3 Up, Vector2 Uv, bool LampLit);

    /// <summary>The room that what is added next belongs to (unless it lies in a <see cref="Zone"/>).</summary>
    public string Area { get; set; } = "House";

    /// <summary>
    /// Declares the box of a room: at <see cref="Flush"/> geometry whose face looks into it merges with that room.
    /// The first zone declared wins where zones overlap. A <paramref name="shut"/> room is never looked into, so
    /// its surfaces are cut coarsely whatever lamp shines through its walls. The zone's renderers go on
    /// <paramref name="layer"/>.
    /// </summary>
    public void Zone(string name, Bounds box, bool shut = false, int layer = LayerMask.Default)
    {
        _zones.Add((name, box, shut));
        _zoneLayers[name] = layer;
        if (!_areas.Contains(name)) _areas.Add(name);
    }

    /// <summary>A zone from plan coordinates and a height range.</summary>
    public void Zone(string name, float x0, float z0, float x1, float z1, float y0, float y1, bool shut = false, int layer = LayerMask.Default)
        => Zone(name, Bounds.FromMinMax(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)), shut, layer);

    private MeshBuilder For(Material m) => For(Area, m);

    private MeshBuilder For(string area, Material m)
    {
        if (!_areas.Contains(area)) _areas.Add(area);
        if (!_geometry.TryGetValue((area, m), out var b)) _geometry[(area, m)] = b = new MeshBuilder();
        return b;
    }

    private static Material Mat(string name) => MaterialLibrary.Get(name);
}
