using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A card that always shows its face to the camera (fog cards, glows, far sprites). Upright cards turn about
/// the vertical only, so mist stays level when you look down; free cards take the camera's own rotation, so
/// they are flat to the screen and never show an edge. Runs after the camera moved, in the late hooks.
/// </summary>
public sealed class Billboard : Behaviour
{
    public bool Upright = true;
    public Camera? Target;

    /// <summary>The rotation that turns a card at <paramref name="position"/> to face a camera (its forward away from the camera, like the camera's own).</summary>
    public static Quaternion Facing(Vector3 position, Vector3 cameraPosition, Quaternion cameraRotation, bool upright)
    {
        if (!upright) return cameraRotation;
        var away = position - cameraPosition;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-8f) away = Vector3.Transform(Vector3.UnitZ, cameraRotation) with { Y = 0f };
        if (away.LengthSquared() < 1e-8f) return Quaternion.Identity;
        return MathX.LookRotation(Vector3.Normalize(away));
    }

    protected override void OnLateFrame()
    {
        var cam = Target ?? Camera.Main;
        if (cam == null) return;
        var ct = cam.Transform;
        Transform.Rotation = Facing(Transform.Position, ct.Position, ct.Rotation, Upright);
    }
}
