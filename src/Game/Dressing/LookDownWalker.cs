using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A wanderer that keeps its feet on whatever is under it: each frame it walks forward, looks down (a ray to
/// the floor) and stands on what it finds, so it follows stairs and slopes without the navigation; a wall
/// ahead (a ray at knee height) or a drop under its next step turns it by <see cref="TurnDegrees"/>. With its
/// head bowed (<see cref="Head"/> pitched by <see cref="HeadPitch"/>) it reads as something that has not
/// noticed you yet.
/// </summary>
public sealed class LookDownWalker : Behaviour
{
    public float Speed = 0.7f;
    public float TurnDegrees = 150f;
    /// <summary>Further than this from the floor below and it turns back instead of stepping off.</summary>
    public float MaxDrop = 0.6f;
    public float WallDistance = 0.7f;
    public Transform? Head;
    public float HeadPitch = 35f;

    private Quaternion _headRest;

    public int Turns { get; private set; }

    protected override void OnStart()
    {
        if (Head != null) _headRest = Head.LocalRotation;
    }

    protected override void OnFrame()
    {
        float dt = Time.FrameTime;
        if (dt <= 0f) return;
        var p = Transform.Position;
        var forward = Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var knee = p + new Vector3(0f, 0.5f, 0f);
        var next = p + forward * (Speed * dt);
        bool wall = Physics.Raycast(knee, forward, WallDistance);
        bool floor = Physics.Raycast(next + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var hit, 0.5f + MaxDrop);
        if (wall || !floor)
        {
            Transform.Rotation = MathX.Euler(0f, TurnDegrees, 0f) * Transform.Rotation;
            Turns++;
            return;
        }
        Transform.Position = new Vector3(next.X, hit.Point.Y, next.Z);
        if (Head != null) Head.LocalRotation = _headRest * MathX.Euler(HeadPitch, 0f, 0f);
    }
}
