using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;
using H = Grimhollow.Content.Levels.House.HouseLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>
/// The house's garden front, the side the player has just come out of: brick over the stone plinth, the gable,
/// the first metres of the side walls and the roof, the steps down from the door (shut again behind the player),
/// the paved terrace, and the windows, most of them lit from inside so their light falls on the terrace.
/// </summary>
public static class GroundsFacade
{
    public const string Area = "Facade";

    /// <summary>How far back the side walls and the roof are built (the rest of the house is out of sight).</summary>
    private const float DepthM = 12f;

    /// <summary>The south windows with their lights on (ground floor, then upper floor).</summary>
    private static readonly bool[] GroundLit = { true, false, true, true }, UpperLit = { false, true, false, true };

    private static readonly Color Lamplight = new(1f, 0.7f, 0.4f);

    public static void Build(HouseKit kit, SceneObject root)
    {
        kit.Area = Area;
        const float t = H.OuterWallThickness;
        float z = H.MinZ;
        kit.Block(M.Stone, new Vector3((H.MinX + H.MaxX) / 2f, H.PlinthTopY / 2f, z + DepthM / 2f), new Vector3(H.MaxX - H.MinX, H.PlinthTopY, DepthM));
        float groundSill = H.GroundFloorY + H.WindowSill, upperSill = H.UpperFloorY + H.WindowSill;
        var holes = H.GroundWindowsSouth.Select(x => Window(x - H.MinX, groundSill))
            .Concat(HouseShell.UpperWindowsSouth.Select(x => Window(x - H.MinX, upperSill)))
            .Append(new WallHole(H.FrontDoorX - H.MinX, H.FrontDoorWidth, H.GroundFloorY - H.PlinthTopY, H.GroundFloorY - H.PlinthTopY + H.FrontDoorHeight)).ToArray();
        kit.WallX(z + t / 2f, H.MinX, H.MaxX, H.PlinthTopY, H.EavesY - H.PlinthTopY, t, M.Brick, null, holes);
        kit.WallZ(H.MinX + t / 2f, z + t, z + DepthM, H.PlinthTopY, H.EavesY - H.PlinthTopY, t, M.Brick, null, Window(4f, groundSill));
        kit.WallZ(H.MaxX - t / 2f, z + t, z + DepthM, H.PlinthTopY, H.EavesY - H.PlinthTopY, t, null, M.Brick, Window(4f, groundSill));
        Roof(kit, z);

        var lights = new SceneObject("FacadeLights", root);
        Windows(kit, lights, H.GroundWindowsSouth, groundSill, GroundLit, z + t / 2f);
        Windows(kit, lights, HouseShell.UpperWindowsSouth, upperSill, UpperLit, z + t / 2f);
        // The side windows nearest the front: one lit on the east, one dark on the west.
        kit.Prop(Props.WindowFrame(H.WindowWidth, H.WindowHeight, t), new Vector3(H.MinX + t / 2f, groundSill, z + t + 4f), 90f);
        kit.Prop(Props.WindowFrame(H.WindowWidth, H.WindowHeight, t), new Vector3(H.MaxX - t / 2f, groundSill, z + t + 4f), 270f);
        Pane(kit, new Vector3(H.MaxX - t * 0.7f, groundSill, z + t + 4f), 270f, lit: true);
        Pane(kit, new Vector3(H.MinX + t * 0.7f, groundSill, z + t + 4f), 90f, lit: false);
        HouseKit.Lamp("EastWindowLight", lights, new Vector3(H.MaxX + 1.2f, groundSill + 0.5f, z + t + 4f), Lamplight, 1.1f, 7f);

        // The way out: steps down from the door, the door shut behind, a lantern beside it.
        const int steps = 8;
        float rise = H.GroundFloorY / steps;
        for (int i = 0; i < steps; i++)
        {
            float depth = (steps - i) * 0.3f;
            kit.Block(M.Stone, new Vector3(H.FrontDoorX, rise * (i + 0.5f), z - depth / 2f), new Vector3(H.FrontDoorWidth + 1.2f, rise, depth));
        }
        kit.Prop(Props.DoorFrame(H.FrontDoorWidth, H.FrontDoorHeight, t), new Vector3(H.FrontDoorX, H.GroundFloorY, z + t / 2f), 0f, solid: false);
        float leaf = H.FrontDoorWidth / 2f - 0.04f;
        kit.Prop(Props.Door(leaf, H.FrontDoorHeight - 0.04f), new Vector3(H.FrontDoorX - H.FrontDoorWidth / 2f + 0.02f, H.GroundFloorY, z + t / 2f), 0f, solid: false);
        kit.Prop(Props.Door(leaf, H.FrontDoorHeight - 0.04f), new Vector3(H.FrontDoorX + H.FrontDoorWidth / 2f - 0.02f, H.GroundFloorY, z + t / 2f), 180f, solid: false);
        kit.Prop(GroundsProps.Lantern(), new Vector3(H.FrontDoorX + 1.25f, H.GroundFloorY + 2.3f, z - 0.25f), 0f, solid: false);
        HouseKit.Lamp("PorchLantern", lights, new Vector3(H.FrontDoorX + 1.25f, H.GroundFloorY + 2.2f, z - 0.5f), Lamplight, 2.2f, 10f).SceneObject.AddComponent(new LampFlicker { Speed = 0.6f });

        // The terrace: flags laid on the level ground in front of the house.
        kit.Surface(M.Stone, new Vector3(H.MinX + 2f, 0.02f, z - 5f), new Vector3(H.MaxX - H.MinX - 4f, 0f, 0f), new Vector3(0f, 0f, 5f), new Vector2(0f, 0f));
    }

    private static WallHole Window(float x, float sill) => WallHole.Window(x, H.WindowWidth, sill - H.PlinthTopY, H.WindowHeight);

    private static void Windows(HouseKit kit, SceneObject lights, float[] centres, float sill, bool[] lit, float wallZ)
    {
        for (int i = 0; i < centres.Length; i++)
        {
            float x = centres[i];
            kit.Prop(Props.WindowFrame(H.WindowWidth, H.WindowHeight, H.OuterWallThickness), new Vector3(x, sill, wallZ), 0f);
            Pane(kit, new Vector3(x, sill, wallZ + 0.06f), 0f, lit[i]);
            if (lit[i]) HouseKit.Lamp($"WindowLight{(sill > H.UpperFloorY ? "Upper" : "Ground")}{i}", lights, new Vector3(x, sill + 0.4f, H.MinZ - 1.4f), Lamplight, sill > H.UpperFloorY ? 0.9f : 1.3f, sill > H.UpperFloorY ? 8f : 7f);
        }
    }

    private static readonly Mesh PaneMesh = MeshFactory.Quad(H.WindowWidth, H.WindowHeight, "window-pane");

    // The glass of a window: lamplight behind it, or the dark of an empty room.
    private static void Pane(HouseKit kit, Vector3 sillCentre, float yaw, bool lit)
    {
        var node = new PropNode(lit ? "LitPane" : "DarkPane", PaneMesh, MaterialLibrary.Get(lit ? M.WindowGlow : M.Soot));
        var holder = new PropNode("Pane");
        // The quad faces +Z; a window in the south wall looks south (−Z).
        node.LocalPosition = new Vector3(0f, H.WindowHeight / 2f, 0f);
        node.LocalRotation = MathX.Euler(0f, 180f, 0f);
        holder.Add(node);
        kit.Prop(holder, sillCentre, yaw, solid: false);
    }

    private static void Roof(HouseKit kit, float z)
    {
        float x0 = H.MinX - 0.5f, x1 = H.MaxX + 0.5f, ridge = (H.MinX + H.MaxX) / 2f, peak = H.EavesY + 6f;
        float run = ridge - x0, slope = MathF.Atan2(peak - H.EavesY, run) * MathX.Rad2Deg, len = MathF.Sqrt(run * run + (peak - H.EavesY) * (peak - H.EavesY));
        var k = new PropKit();
        var slab = MeshFactory.Box(new Vector3(len, 0.15f, DepthM + 0.5f));
        k.Mesh(M.Iron, slab, new Vector3(x0 + run / 2f, (H.EavesY + peak) / 2f, z + DepthM / 2f - 0.5f), MathX.Euler(0f, 0f, slope));
        k.Mesh(M.Iron, slab, new Vector3(x1 - run / 2f, (H.EavesY + peak) / 2f, z + DepthM / 2f - 0.5f), MathX.Euler(0f, 0f, -slope));
        // The south gable in brick, and a chimney stack at the ridge.
        var g = k.Builder(M.Brick);
        var n = -Vector3.UnitZ;
        int a = g.AddVertex(new Vector3(H.MinX, H.EavesY, z), n, new Vector2(0f, 0f));
        int b = g.AddVertex(new Vector3(H.MaxX, H.EavesY, z), n, new Vector2(H.MaxX - H.MinX, 0f));
        int c = g.AddVertex(new Vector3(ridge, peak, z), n, new Vector2(ridge - H.MinX, peak - H.EavesY));
        g.AddTriangle(a, c, b);
        k.Box(M.Brick, 1.2f, 3f, 1.2f, ridge + 6f, peak - 0.5f, z + 6f);
        kit.Prop(k.Node("FacadeRoof"), Vector3.Zero, 0f, solid: false);
    }
}
