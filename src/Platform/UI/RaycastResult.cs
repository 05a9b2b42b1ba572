using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// One hit of a pointer ray: the object hit, the raycaster that found it, the distance along the ray, the world
/// position and normal (for screen widgets the position is in pixels at depth 0) and the screen position.
/// </summary>
public struct RaycastResult
{
    public SceneObject? SceneObject;
    public BaseRaycaster? Module;
    public float Distance;
    public Vector3 WorldPosition;
    public Vector3 WorldNormal;
    public Vector2 ScreenPosition;
    /// <summary>For ordering widgets: canvas sorting order, then depth in draw order (later draws on top).</summary>
    public int SortingOrder;
    public int Depth;
    /// <summary>Index among the hits of one cast, after sorting.</summary>
    public int Index;

    public readonly bool IsValid => SceneObject != null && Module != null;

    public void Clear() => this = default;

    public override readonly string ToString() => IsValid ? $"hit {SceneObject!.Name} at {Distance:0.###}" : "no hit";
}
