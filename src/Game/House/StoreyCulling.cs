using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The two storeys' fixed geometry sits on layers of its own, and the main camera leaves out the storey it
/// cannot see: the floor between them hides it everywhere except where the stair shaft opens a view. Frustum
/// and fog culling alone would draw the ground floor under the player's feet whenever the view tips down.
/// Runs late in the frame, after the camera has moved; masks only its own two layers. The house builder sets
/// where the shaft and the views of it are.
/// </summary>
public sealed class StoreyCulling : Behaviour
{
    /// <summary>Layers of the upper and the ground floor's static geometry (the stair shaft stays on the default layer).</summary>
    public const int UpperLayer = 20, GroundLayer = 21;

    /// <summary>The stair shaft on the plan (x0, z0, x1, z1): from inside it both storeys show.</summary>
    public (float X0, float Z0, float X1, float Z1) shaft;

    /// <summary>Where upstairs the stair head is in sight (x0, z0, x1, z1 each): there the ground floor shows too.</summary>
    public (float X0, float Z0, float X1, float Z1)[] upperViewsOfStairs = Array.Empty<(float, float, float, float)>();

    /// <summary>An eye at or above this height is upstairs.</summary>
    public float storeySplitY;

    /// <summary>The middle of the shaft on the plan; downstairs the upper floor shows within <see cref="groundViewOfStairsM"/> of it.</summary>
    public Vector2 shaftCentre;

    /// <summary>Downstairs the upper floor shows through the stairwell within this distance of the shaft (metres, across).</summary>
    public float groundViewOfStairsM = 14f;

    /// <summary>Which storeys a camera at <paramref name="eye"/> can see.</summary>
    public (bool Upper, bool Ground) Visible(Vector3 eye)
    {
        bool inShaft = eye.X >= shaft.X0 && eye.X <= shaft.X1 && eye.Z >= shaft.Z0 && eye.Z <= shaft.Z1;
        if (inShaft) return (true, true);
        if (eye.Y >= storeySplitY)
        {
            foreach (var (x0, z0, x1, z1) in upperViewsOfStairs)
                if (eye.X >= x0 && eye.X <= x1 && eye.Z >= z0 && eye.Z <= z1) return (true, true);
            return (true, false);
        }
        return (Vector2.DistanceSquared(new Vector2(eye.X, eye.Z), shaftCentre) <= groundViewOfStairsM * groundViewOfStairsM, true);
    }

    /// <summary>The camera's mask with the two storeys' layers set as <paramref name="eye"/> sees them.</summary>
    public int MaskFor(int mask, Vector3 eye)
    {
        var (upper, ground) = Visible(eye);
        mask = upper ? mask | 1 << UpperLayer : mask & ~(1 << UpperLayer);
        return ground ? mask | 1 << GroundLayer : mask & ~(1 << GroundLayer);
    }

    protected override void OnLateFrame()
    {
        var cam = Camera.Main;
        if (cam != null) cam.CullingMask = MaskFor(cam.CullingMask, cam.Transform.Position);
    }
}
