using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;

namespace Grimhollow.Content.Tests;

/// <summary>Each storey's fixed geometry is on its own layer, and the camera leaves out the storey it cannot see.</summary>
public sealed class StoreyCullingTests
{
    private const float Eye = 1.6f;

    public static TheoryData<string, Vector3, bool, bool> Places() => new()
    {
        { "child's bedroom", Upstairs.Room1.Centre(L.UpperFloorY + Eye), true, false },
        { "landing", Upstairs.Landing.Centre(L.UpperFloorY + Eye), true, false },
        { "upper hall at the stair head", Upstairs.Hall.Centre(L.UpperFloorY + Eye), true, true },
        { "corridor onto the hall", Upstairs.Corridor.Centre(L.UpperFloorY + Eye), true, true },
        { "half way down the stairs", new Vector3(L.StairsCentreX, (L.GroundFloorY + L.UpperFloorY) / 2f + Eye, (L.StairsBottomZ + L.StairsTopZ) / 2f), true, true },
        { "foot of the stairs", new Vector3(L.StairsCentreX, L.GroundFloorY + Eye, L.StairsBottomZ - 1f), true, true },
        { "far corner downstairs", new Vector3(L.MaxX - 1f, L.GroundFloorY + Eye, L.MinZ + 1f), false, true },
    };

    [Theory, MemberData(nameof(Places))]
    public void TheCameraSeesTheStoreysInSightFromWhereItStands(string place, Vector3 eye, bool upper, bool ground)
    {
        Assert.Equal((upper, ground), HouseStoreys.Culling().Visible(eye));
        // Only the two storey layers change; every other bit of the mask is kept.
        int mask = HouseStoreys.Culling().MaskFor(1 << LayerMask.UI | 1 << StoreyCulling.UpperLayer, eye);
        Assert.True(LayerMask.Contains(mask, LayerMask.UI), place);
        Assert.Equal(upper, LayerMask.Contains(mask, StoreyCulling.UpperLayer));
        Assert.Equal(ground, LayerMask.Contains(mask, StoreyCulling.GroundLayer));
    }

    [Fact]
    public void EachStoreysStaticGeometryLiesOnItsOwnLayerAndTheCameraFollowsThePlayer()
    {
        using var w = new ContentWorld();
        GameGlobal.gameLevel = 1;
        GameGlobal.levelCheckPoint = 0;
        GameGlobal.gameMode = Enums.GameMode.vr;
        w.Host.LoadScene("Playgame");
        var statics = w.Host.Runtime.Render.Renderers.Where(r => r.IsStatic).ToList();
        var upper = statics.Where(r => r.SceneObject.Layer == StoreyCulling.UpperLayer).ToList();
        var ground = statics.Where(r => r.SceneObject.Layer == StoreyCulling.GroundLayer).ToList();
        Assert.NotEmpty(upper);
        Assert.NotEmpty(ground);
        // Nothing on a storey's layer shows on the other storey: at most it reaches into the slab between them.
        Assert.All(upper, r => Assert.True(r.WorldBounds.Min.Y >= L.GroundCeilingY - 0.01f, $"{r.SceneObject.Name} in {r.Area} reaches down to {r.WorldBounds.Min.Y}"));
        Assert.All(ground, r => Assert.True(r.WorldBounds.Max.Y <= L.UpperFloorY + 0.01f, $"{r.SceneObject.Name} in {r.Area} reaches up to {r.WorldBounds.Max.Y}"));
        // The stair shaft belongs to both.
        Assert.All(statics.Where(r => r.Area == "Stairs"), r => Assert.Equal(LayerMask.Default, r.SceneObject.Layer));

        // The walk starts in the child's bedroom: the ground floor is left out.
        w.Host.Frames(5);
        var cam = Camera.Main!;
        Assert.True(LayerMask.Contains(cam.CullingMask, StoreyCulling.UpperLayer));
        Assert.False(LayerMask.Contains(cam.CullingMask, StoreyCulling.GroundLayer));
    }
}
