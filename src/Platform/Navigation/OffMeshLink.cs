using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// A hand-placed connection between two points of the walkable surface (a jump, a drop, a gap), declared in
/// scene data. The ends are the <see cref="Start"/>/<see cref="End"/> transforms when given, else the points.
/// Changes take effect at the next bake.
/// </summary>
public sealed class OffMeshLink : Component
{
    public Transform? Start { get; set; }
    public Transform? End { get; set; }
    public Vector3 StartPoint { get; set; }
    public Vector3 EndPoint { get; set; }
    /// <summary>Agents may cross it both ways.</summary>
    public bool Bidirectional { get; set; } = true;
    /// <summary>Extra path cost of crossing, in metres.</summary>
    public float CostModifier { get; set; }

    public Vector3 StartPosition => Start?.Position ?? StartPoint;
    public Vector3 EndPosition => End?.Position ?? EndPoint;

    protected internal override void OnRunningChanged(bool running) => Runtime.Current?.Navigation.MarkDirty();
}
