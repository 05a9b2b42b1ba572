using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// A piece of a prop as plain data: a named node with a local pose, optionally a mesh with its material, and
/// children. <see cref="Instantiate"/> turns the tree into scene objects with mesh renderers. Meshes and
/// materials are shared between copies of a prop (so the renderer can instance them); the nodes are not.
/// A node's <see cref="Collider"/> is the box a physics collider should take, in the node's own space; props
/// that should not block (rugs, cobwebs, pictures, curtains) leave it null.
/// </summary>
public sealed class PropNode
{
    public string Name { get; set; }
    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    /// <summary>The box a collider would take, in this node's local space; null for none.</summary>
    public Bounds? Collider { get; set; }
    public List<PropNode> Children { get; } = new();

    public PropNode(string name, Mesh? mesh = null, Material? material = null)
    {
        Name = name;
        Mesh = mesh;
        Material = material;
    }

    public Matrix4x4 LocalMatrix
        => Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public PropNode Add(PropNode child) { Children.Add(child); return child; }

    /// <summary>The first node of that name in this subtree (this node included), or null.</summary>
    public PropNode? Find(string name)
    {
        if (Name == name) return this;
        foreach (var c in Children)
            if (c.Find(name) is { } hit) return hit;
        return null;
    }

    /// <summary>Triangles in this subtree.</summary>
    public int TriangleCount => (Mesh?.TriangleCount ?? 0) + Children.Sum(c => c.TriangleCount);

    /// <summary>The bounds of every mesh in this subtree, in this node's space (not counting its own pose).</summary>
    public Bounds LocalBounds
    {
        get
        {
            Bounds? acc = null;
            Accumulate(Matrix4x4.Identity, ref acc);
            return acc ?? default;
        }
    }

    private void Accumulate(Matrix4x4 toRoot, ref Bounds? acc)
    {
        if (Mesh != null && Mesh.VertexCount > 0)
        {
            var b = Mesh.Bounds.Transformed(toRoot);
            acc = acc is { } a ? a.Encapsulate(b) : b;
        }
        foreach (var c in Children) c.Accumulate(c.LocalMatrix * toRoot, ref acc);
    }

    /// <summary>A copy of the tree that shares meshes and materials.</summary>
    public PropNode Clone()
    {
        var n = new PropNode(Name, Mesh, Material)
        {
            LocalPosition = LocalPosition, LocalRotation = LocalRotation, LocalScale = LocalScale, Collider = Collider,
        };
        foreach (var c in Children) n.Children.Add(c.Clone());
        return n;
    }

    /// <summary>
    /// Every (mesh, material, transform) in the subtree, the transform from mesh space to the space of
    /// <paramref name="toParent"/>'s target: for merging static props per room and material.
    /// </summary>
    public void CollectParts(Matrix4x4 toParent, List<(Mesh Mesh, Material Material, Matrix4x4 Transform)> into)
    {
        var m = LocalMatrix * toParent;
        if (Mesh != null && Material != null) into.Add((Mesh, Material, m));
        foreach (var c in Children) c.CollectParts(m, into);
    }

    /// <summary>
    /// Makes the tree as scene objects under <paramref name="parent"/> (or at the root) with a
    /// <see cref="MeshRenderer"/> on each node that has a mesh. <paramref name="isStatic"/> and
    /// <paramref name="area"/> go to the renderers so the renderer may merge them per room;
    /// <paramref name="colliders"/> adds a <see cref="BoxCollider"/> on each node that has a collider box.
    /// </summary>
    public SceneObject Instantiate(SceneObject? parent = null, bool isStatic = false, string area = "", bool colliders = false)
    {
        var obj = new SceneObject(Name, parent);
        var t = obj.Transform;
        t.LocalPosition = LocalPosition;
        t.LocalRotation = LocalRotation;
        t.LocalScale = LocalScale;
        if (Mesh != null)
        {
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = Mesh;
            r.SharedMaterial = Material;
            r.IsStatic = isStatic;
            r.Area = area;
        }
        if (colliders && Collider is { } box)
        {
            var c = obj.AddComponent<BoxCollider>();
            c.Center = box.Center;
            c.Size = box.Size;
        }
        foreach (var child in Children) child.Instantiate(obj, isStatic, area, colliders);
        return obj;
    }

    public override string ToString() => $"PropNode({Name}, {Children.Count} children, {TriangleCount} triangles)";
}
