using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.Hospital.HospitalLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.Hospital;

/// <summary>
/// Shared pieces of the hospital's dressing: the tube lights (most failing, some dead), blood on floors and
/// walls, litter, cobwebs. Static props merge into their room through the kit; decals are their own
/// transparent renderers on the floor's layer.
/// </summary>
internal sealed class HospitalDressing
{
    // Cold fluorescent light gone sickly, the red of an emergency lamp, the orange of the boiler.
    public static readonly Color Tube = new(0.72f, 0.9f, 0.82f);
    public static readonly Color Emergency = new(1f, 0.18f, 0.12f);
    public static readonly Color Furnace = new(1f, 0.48f, 0.2f);

    private static readonly Mesh DecalQuad = MeshFactory.Quad(1f, 1f, "decal");

    public HouseKit Kit { get; }
    public SceneObject Lights { get; }
    public SceneObject Decals { get; }
    private readonly float _floor, _ceiling;

    public HospitalDressing(HouseKit kit, SceneObject lights, SceneObject decals, float floor, float ceiling)
    {
        Kit = kit;
        Lights = lights;
        Decals = decals;
        _floor = floor;
        _ceiling = ceiling;
    }

    public Vector3 At(float x, float z, float above = 0f) => new(x, _floor + above, z);

    public void Prop(string area, PropNode prop, float x, float z, float yaw = 0f, bool solid = true, float above = 0f)
    {
        Kit.Area = area;
        Kit.Prop(prop, At(x, z, above), yaw, solid);
    }

    /// <summary>
    /// A ceiling tube fitting along x (or z with <paramref name="alongZ"/>); lit ones carry a point light a little
    /// under the ceiling, <paramref name="failing"/> ones stutter and drop out, dead ones are dark glass.
    /// </summary>
    public void TubeLight(string area, float x, float z, bool alongZ = false, bool lit = true, bool failing = false, float intensity = 1.3f, float range = 7.5f, Color? color = null)
    {
        Kit.Area = area;
        Kit.Prop(HospitalProps.TubeFitting(broken: !lit), new Vector3(x, _ceiling, z), alongZ ? 90f : 0f, solid: false);
        if (!lit) return;
        var light = HouseKit.Lamp("Tube " + area, Lights, new Vector3(x, _ceiling - 0.35f, z), color ?? Tube, intensity, range);
        if (failing) light.SceneObject.AddComponent(new LampFlicker { Failing = true, Speed = 1.4f });
    }

    public void Lamp(string name, float x, float z, float above, Color color, float intensity, float range, bool failing = false)
    {
        var light = HouseKit.Lamp(name, Lights, At(x, z, above), color, intensity, range);
        if (failing) light.SceneObject.AddComponent(new LampFlicker { Failing = true });
    }

    /// <summary>A stain flat on the floor.</summary>
    public void FloorBlood(float x, float z, float size, float turn = 0f)
    {
        var o = new SceneObject("Blood", Decals);
        o.Transform.Position = At(x, z, 0.008f);
        o.Transform.Rotation = MathX.Euler(-90f, turn, 0f);
        o.Transform.LocalScale = new Vector3(size, size, 1f);
        o.AddComponent(new MeshRenderer { Mesh = DecalQuad, SharedMaterial = MaterialLibrary.Get(M.Blood), IsStatic = true, Area = "Decals" });
    }

    /// <summary>A dragged smear: stains in a row from (x0, z0) to (x1, z1).</summary>
    public void BloodTrail(float x0, float z0, float x1, float z1, int stains)
    {
        for (int i = 0; i < stains; i++)
        {
            float t = stains == 1 ? 0f : i / (stains - 1f);
            FloorBlood(x0 + (x1 - x0) * t + 0.15f * MathF.Sin(i * 2.1f), z0 + (z1 - z0) * t, 0.55f + 0.25f * MathF.Abs(MathF.Sin(i * 1.7f)), i * 47f);
        }
    }

    /// <summary>Blood run down a wall; <paramref name="yaw"/> turns the decal's front (+z) to face into the room.</summary>
    public void WallBlood(float x, float z, float yaw, float width = 1f, float above = 1.5f)
    {
        var o = new SceneObject("BloodDrips", Decals);
        o.Transform.Position = At(x, z, above);
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        o.Transform.LocalScale = new Vector3(width, 1.4f, 1f);
        o.AddComponent(new MeshRenderer { Mesh = DecalQuad, SharedMaterial = MaterialLibrary.Get(M.BloodDrips), IsStatic = true, Area = "Decals" });
    }

    /// <summary>Scattered paper and plaster on a floor patch.</summary>
    public void Litter(string area, float x, float z, float spread, int pieces, int seed)
    {
        Kit.Area = area;
        var rng = SeededRandom.FromSeed32(seed);
        for (int i = 0; i < pieces; i++)
        {
            float px = x + ((float)rng.NextFloat() - 0.5f) * spread, pz = z + ((float)rng.NextFloat() - 0.5f) * spread;
            float s = 0.12f + 0.22f * (float)rng.NextFloat();
            bool paper = i % 3 != 0;
            var k = new PropKit();
            k.Box(paper ? M.Linen : M.Plaster, s, paper ? 0.004f : s * 0.3f, s * 0.75f, 0f, paper ? 0.002f : s * 0.15f, 0f);
            Kit.Prop(k.Node("Litter"), At(px, pz), (float)rng.NextFloat() * 360f, solid: false);
        }
    }

    /// <summary>Cobwebs in a room's four upper corners.</summary>
    public void Cobwebs(Room r, float size = 0.7f)
    {
        Kit.Area = r.Name;
        float e = L.Wall / 2f + 0.02f, y = _ceiling - 0.01f;
        Kit.Prop(Props.CobwebCorner(size), new Vector3(r.X0 + e, y, r.Z0 + e), 0f, solid: false);
        Kit.Prop(Props.CobwebCorner(size * 0.8f), new Vector3(r.X1 - e, y, r.Z0 + e), -90f, solid: false);
        Kit.Prop(Props.CobwebCorner(size * 1.2f), new Vector3(r.X0 + e, y, r.Z1 - e), 90f, solid: false);
        Kit.Prop(Props.CobwebCorner(size), new Vector3(r.X1 - e, y, r.Z1 - e), 180f, solid: false);
    }

    /// <summary>A ward bed with its screen, drip and locker; <paramref name="yaw"/> turns the bed's head (−z) to the wall.</summary>
    public void BedBay(string area, float x, float z, float yaw, int variant)
    {
        Prop(area, Props.HospitalBed(), x, z, yaw);
        var right = new Vector3(MathF.Cos(yaw * MathX.Deg2Rad), 0f, -MathF.Sin(yaw * MathX.Deg2Rad));
        var fwd = new Vector3(MathF.Sin(yaw * MathX.Deg2Rad), 0f, MathF.Cos(yaw * MathX.Deg2Rad));
        if (variant % 3 != 2)
        {
            var s = new Vector3(x, 0f, z) + right * 0.85f + fwd * 0.1f;
            Prop(area, HospitalProps.CurtainScreen(2.3f), s.X, s.Z, yaw + 90f, solid: false);
        }
        var d = new Vector3(x, 0f, z) - right * 0.7f - fwd * 0.75f;
        if (variant % 2 == 0) Prop(area, HospitalProps.DripStand(), d.X, d.Z, yaw + 20f * variant, solid: false);
        if (variant % 4 == 1) FloorBlood(x + fwd.X * 0.2f, z + fwd.Z * 0.2f, 1.1f, variant * 30f);
    }
}
