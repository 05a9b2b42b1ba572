using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Platform;
using G = Grimhollow.Content.Levels.Grounds.GroundsLayout;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>
/// The storm's zones: rain over the whole of the grounds inside the fence, thunder and lightning over the
/// graveyard's knoll and the lawns south of it, where the fight is thickest.
/// </summary>
public static class GroundsStorm
{
    public static readonly Bounds RainZone = Bounds.FromMinMax(new Vector3(G.FenceMinX, -2f, G.FenceMinZ - 8f), new Vector3(G.FenceMaxX, 12f, G.FenceNorthZ - 0.5f));
    public static readonly Bounds ThunderZone = Bounds.FromMinMax(new Vector3(-70f, -2f, -34f), new Vector3(G.FenceMaxX, 12f, 22f));

    public static void Build(SceneObject root)
    {
        var storm = new SceneObject("Storm", root);
        HouseKit.Volume("RainTrigger", RainZone.Center, RainZone.Size, storm);
        HouseKit.Volume("ThunderTrigger", ThunderZone.Center, ThunderZone.Size, storm);
    }
}
