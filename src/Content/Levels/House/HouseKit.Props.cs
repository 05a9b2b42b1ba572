using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>Props merged into a room, props and volumes made as live objects, and lamps.</summary>
public sealed partial class HouseKit
{
    /// <summary>
    /// Merges a prop into the room's static geometry at <paramref name="position"/> (its origin) turned by
    /// <paramref name="yaw"/> degrees; a prop with a collider box blocks unless <paramref name="solid"/> is false.
    /// </summary>
    public void Prop(PropNode prop, Vector3 position, float yaw = 0f, bool solid = true, float scale = 1f)
    {
        prop.LocalPosition = position;
        prop.LocalRotation = MathX.Euler(0f, yaw, 0f);
        prop.LocalScale = new Vector3(scale);
        var parts = new List<(Mesh Mesh, Material Material, Matrix4x4 Transform)>();
        prop.CollectParts(Matrix4x4.Identity, parts);
        foreach (var (mesh, material, m) in parts) For(material).Append(mesh, m);
        if (solid && prop.Collider is { } box) Collider(box.Transformed(prop.LocalMatrix));
    }

    /// <summary>A prop made as live scene objects (for things that behaviours find, move or hide).</summary>
    public static SceneObject Live(PropNode prop, SceneObject? parent, Vector3 position, float yaw = 0f, bool solid = false, string? name = null)
    {
        prop.LocalPosition = Vector3.Zero;
        prop.LocalRotation = Quaternion.Identity;
        var o = prop.Instantiate(parent, colliders: solid);
        if (name != null) o.Name = name;
        o.Transform.Position = position;
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        return o;
    }

    /// <summary>A trigger volume named <paramref name="name"/> centred at <paramref name="center"/>.</summary>
    public static SceneObject Volume(string name, Vector3 center, Vector3 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = center;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return o;
    }

    /// <summary>A lamp hanging from the ceiling at <paramref name="ceiling"/> (x, ceiling height, z) on a cord, its
    /// bulb <paramref name="drop"/> metres below; the light itself is the caller's.</summary>
    public void Pendant(Vector3 ceiling, float drop = 0.6f)
    {
        Block(MaterialNames.Iron, ceiling - new Vector3(0f, drop / 2f, 0f), new Vector3(0.012f, drop, 0.012f), solid: false);
        var k = new PropKit();
        k.Mesh(MaterialNames.LampShade, MeshFactory.Frustum(0.2f, 0.06f, 0.16f, 14, caps: false), new Vector3(0f, -0.02f, 0f));
        k.Mesh(MaterialNames.Bulb, MeshFactory.Sphere(0.035f, 8, 6), new Vector3(0f, 0.02f, 0f));
        Prop(k.Node("Pendant"), ceiling - new Vector3(0f, drop + 0.12f, 0f), 0f, solid: false);
    }

    /// <summary>A point lamp.</summary>
    public static Light Lamp(string name, SceneObject? parent, Vector3 at, Color color, float intensity, float range)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        return o.AddComponent(new Light { Type = LightType.Point, Color = color, Intensity = intensity, Range = range });
    }
}
