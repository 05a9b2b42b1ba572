/*
 * Turns what the kit has collected into scene objects, in an order that matters. Pending surfaces
 * are first cut into the per-area builders, which needs the lamps and the zones; triangles are
 * then regrouped by zone, and only after that are meshes, renderers and colliders made room by
 * room. The collections shared with the rest of the class are emptied at the end, so zones must be
 * declared before the flush they are meant for.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>Making the collected rooms: cutting the surfaces, regrouping geometry by zone, one renderer per room and material.</summary>
public sealed partial class HouseKit
{
    /// <summary>
    /// Makes the collected rooms under <paramref name="parent"/>: one object per room with its merged meshes and
    /// colliders. The surfaces are cut into cells now, by the lamps under <paramref name="parent"/> at this point.
    /// </summary>
    public void Flush(SceneObject parent)
    {
        var lamps = new List<(Vector3, float)>();
        // Inactive lamps count too, so a surface is already finely cut when a lamp is switched on
        // later.
        foreach (var l in parent.GetComponentsInChildren<Light>(includeInactive: true))
            if (l.Type != LightType.Directional) lamps.Add((l.Transform.Position, l.Range));
        foreach (var s in _surfaces) Tessellate(For(s.Area, s.Material), s, lamps);
        _surfaces.Clear();
        // Each regrouped key is an area already in _areas, since declaring a zone registers its
        // name there; otherwise the loop below would drop its geometry.
        var geometry = _zones.Count == 0 ? _geometry : SplitByZone();
        foreach (var area in _areas)
        {
            var room = parent.Transform.Find(area)?.SceneObject ?? new SceneObject(area, parent);
            foreach (var ((a, material), builder) in geometry)
            {
                if (a != area || builder.VertexCount == 0) continue;
                var mesh = builder.ToMesh($"{area}/{material.Name}");
                var meshes = mesh.VertexCount <= MeshCombiner.DefaultVertexBudget ? new List<Mesh> { mesh } : MeshCombiner.Combine(new[] { new MeshPart(mesh) }, name: mesh.Name);
                foreach (var m in meshes)
                {
                    // An area that is not a zone has no layer entry and gets layer 0.
                    var o = new SceneObject(material.Name, room) { Layer = _zoneLayers.GetValueOrDefault(area) };
                    o.AddComponent(new MeshRenderer { Mesh = m, SharedMaterial = material, IsStatic = true, Area = area });
                }
            }
            // Holders are made on first use, so a room without colliders gets no empty objects.
            // Colliders stay with the area they were added under; only triangles are regrouped.
            SceneObject? solids = null, floors = null;
            foreach (var (a, box, walkable) in _colliders)
            {
                if (a != area) continue;
                SceneObject holder;
                if (walkable)
                {
                    if (floors == null) { floors = new SceneObject("Floors", room); floors.AddComponent<NavWalkable>(); }
                    holder = floors;
                }
                else holder = solids ??= new SceneObject("Solids", room);
                holder.AddComponent(new BoxCollider { Center = box.Center, Size = box.Size });
            }
        }
        // Cut heights and the current Area are kept for the next round.
        _geometry.Clear();
        _colliders.Clear();
        _areas.Clear();
        _zones.Clear();
        _zoneLayers.Clear();
    }

    /// <summary>Regroups every triangle under the zone its front looks into (see <see cref="ZoneSlack"/>).</summary>
    private Dictionary<(string, Material), MeshBuilder> SplitByZone()
    {
        var result = new Dictionary<(string, Material), MeshBuilder>();
        foreach (var ((area, material), builder) in _geometry)
        {
            if (builder.VertexCount == 0) continue;
            var mesh = builder.ToMesh();
            var v = mesh.Vertices; var nrm = mesh.Normals; var uv = mesh.Uvs; var col = mesh.Colors; var idx = mesh.Indices;
            // Per source mesh, because the map is indexed by that mesh's vertex numbers.
            var remap = new Dictionary<string, (MeshBuilder Builder, int[] Map)>();
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
                var face = Vector3.Cross(b - a, c - a);
                // A triangle with almost no area has no usable cross product, so its first
                // vertex's normal stands in.
                var n = face.LengthSquared() > 1e-12f ? Vector3.Normalize(face) : nrm[idx[t]];
                string target = ZoneOf((a + b + c) / 3f + n * ZoneProbe, Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))) ?? area;
                if (!remap.TryGetValue(target, out var into))
                {
                    if (!result.TryGetValue((target, material), out var tb)) result[(target, material)] = tb = new MeshBuilder();
                    var map = new int[v.Length];
                    // Zero is a valid vertex index, so -1 marks a vertex not copied yet.
                    Array.Fill(map, -1);
                    remap[target] = into = (tb, map);
                }
                // Corners shared within one zone stay shared; a vertex used by two zones is copied
                // once into each.
                int Copy(int src)
                {
                    if (into.Map[src] >= 0) return into.Map[src];
                    if (col.Length == v.Length) { into.Builder.HasColors = true; into.Builder.VertexColor = col[src]; }
                    return into.Map[src] = into.Builder.AddVertex(v[src], nrm[src], uv[src]);
                }
                into.Builder.AddTriangle(Copy(idx[t]), Copy(idx[t + 1]), Copy(idx[t + 2]));
            }
        }
        return result;
    }

    /// <summary>
    /// Tessellate asks this for each block; the first zone holding the point decides, so an open
    /// zone declared earlier hides a shut one.
    /// </summary>
    private bool InShutZone(Vector3 p)
    {
        foreach (var (_, box, shut) in _zones) if (box.Contains(p)) return shut;
        return false;
    }

    private string? ZoneOf(Vector3 probe, Vector3 min, Vector3 max)
    {
        foreach (var (name, box, _) in _zones)
        {
            if (!box.Contains(probe)) continue;
            // A zone from y 1.7 to 4.5 takes triangles lying between 1.4 and 4.8.
            var lo = box.Min - ZoneSlack; var hi = box.Max + ZoneSlack;
            // Too large a triangle gives null at once, without trying later zones, and so keeps
            // its own area.
            return min.X >= lo.X && min.Y >= lo.Y && min.Z >= lo.Z && max.X <= hi.X && max.Y <= hi.Y && max.Z <= hi.Z ? name : null;
        }
        return null;
    }
}
