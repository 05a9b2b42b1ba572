using System.Numerics;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// The two storeys' fixed geometry sits on layers of its own, and the main camera leaves out the storey it
/// cannot see: the floor between them hides it everywhere except where the stair shaft opens a view. Frustum
/// and fog culling alone would draw the ground floor under the player's feet whenever the view tips down.
/// Runs late in the frame, after the camera has moved; masks only its own two layers.
/// </summary>
public sealed class StoreyCulling : Behaviour
{
    /// <summary>Layers of the upper and the ground floor's static geometry (the stair shaft stays on the default layer).</summary>
    public const int UpperLayer = 20, GroundLayer = 21;

    /// <summary>Downstairs the upper floor shows through the stairwell within this distance of the shaft (metres, across).</summary>
    public const float GroundViewOfStairs = 14f;

    private static readonly Vector2 ShaftCentre = new(L.StairsCentreX, (L.StairsBottomZ + L.StairsTopZ) / 2f);

    /// <summary>Where upstairs the stair head is in sight: the hall at its head and the corridor that opens onto it (x0, z0, x1, z1).</summary>
    public static readonly (float X0, float Z0, float X1, float Z1)[] UpperViewsOfStairs =
    {
        (Upstairs.Hall.X0, Upstairs.Hall.Z0 - 0.2f, Upstairs.Hall.X1, Upstairs.Hall.Z1),
        (Upstairs.Corridor.X0 - 0.2f, Upstairs.Corridor.Z0, Upstairs.Corridor.X1, Upstairs.Corridor.Z1),
        (L.StairwellMinX, L.StairsBottomZ - 0.5f, L.StairwellMaxX, L.StairsTopZ + 0.2f),
    };

    /// <summary>Which storeys a camera at <paramref name="eye"/> can see.</summary>
    public static (bool Upper, bool Ground) Visible(Vector3 eye)
    {
        bool inShaft = eye.X >= L.StairwellMinX && eye.X <= L.StairwellMaxX && eye.Z >= L.StairsBottomZ - 0.5f && eye.Z <= L.StairsTopZ + 0.2f;
        if (inShaft) return (true, true);
        if (eye.Y >= HouseShell.StoreySplitY)
        {
            foreach (var (x0, z0, x1, z1) in UpperViewsOfStairs)
                if (eye.X >= x0 && eye.X <= x1 && eye.Z >= z0 && eye.Z <= z1) return (true, true);
            return (true, false);
        }
        return (Vector2.DistanceSquared(new Vector2(eye.X, eye.Z), ShaftCentre) <= GroundViewOfStairs * GroundViewOfStairs, true);
    }

    /// <summary>The camera's mask with the two storeys' layers set as <paramref name="eye"/> sees them.</summary>
    public static int MaskFor(int mask, Vector3 eye)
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

    /// <summary>
    /// Puts the static, collider-free renderers under <paramref name="root"/> on <paramref name="layer"/> (a
    /// renderer that shares its object with a collider keeps its layer, so no ray or contact changes).
    /// </summary>
    public static void Assign(SceneObject root, int layer)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.IsStatic && r.SceneObject.GetComponent<Collider>() == null) r.SceneObject.Layer = layer;
    }
}
