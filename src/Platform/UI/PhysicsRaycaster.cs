using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>Casts pointer positions into the physics scene through the camera on the same object.</summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    /// <summary>Layers the ray sees (the camera's event mask); all by default.</summary>
    public int EventMask { get; set; } = ~0;
    public float MaxDistance { get; set; } = 1000f;

    public override void Raycast(PointerEventData data, List<RaycastResult> results)
    {
        if (!UiSystem.ScreenPointToRay(data.Position, Transform, out var origin, out var dir)) return;
        if (!PhysicsProbe.Cast(origin, dir, MaxDistance, EventMask, out var hit) || hit.SceneObject == null) return;
        results.Add(new RaycastResult
        {
            SceneObject = hit.SceneObject, Module = this, Distance = hit.Distance, WorldPosition = hit.Point,
            WorldNormal = hit.Normal, ScreenPosition = data.Position,
        });
    }
}
