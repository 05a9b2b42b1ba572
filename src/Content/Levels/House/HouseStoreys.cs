using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;

namespace Grimhollow.Content.Levels.House;

/// <summary>The house's numbers for <see cref="StoreyCulling"/>, and the layers its static renderers go on.</summary>
public static class HouseStoreys
{
    /// <summary>The culling behaviour set to the house's stair shaft and the places upstairs that look into it.</summary>
    public static StoreyCulling Culling() => new()
    {
        shaft = (L.StairwellMinX, L.StairsBottomZ - 0.5f, L.StairwellMaxX, L.StairsTopZ + 0.2f),
        upperViewsOfStairs = new[]
        {
            (Upstairs.Hall.X0, Upstairs.Hall.Z0 - 0.2f, Upstairs.Hall.X1, Upstairs.Hall.Z1),
            (Upstairs.Corridor.X0 - 0.2f, Upstairs.Corridor.Z0, Upstairs.Corridor.X1, Upstairs.Corridor.Z1),
            (L.StairwellMinX, L.StairsBottomZ - 0.5f, L.StairwellMaxX, L.StairsTopZ + 0.2f),
        },
        storeySplitY = HouseShell.StoreySplitY,
        shaftCentre = new Vector2(L.StairsCentreX, (L.StairsBottomZ + L.StairsTopZ) / 2f),
    };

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
