using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "PlayerTest": a small two-storey level for the player's behaviours until the real levels exist. A ground
/// room, stairs up to an upper floor (above the flashlight height), a no-flashlight area of each kind upstairs,
/// a checkpoint volume at the foot of the stairs, a health point with its pickup, and a board that takes gaze
/// presses. The player starts upstairs facing the board.
/// </summary>
public sealed class PlayerTestScene : ISceneBuilder
{
    public string Name => "PlayerTest";

    public const float UpperFloor = 4.6f;
    public static readonly Vector3 Spawn = new(0f, UpperFloor, 13.5f);

    public IEnumerable<float> Build()
    {
        // A development level: run as level 1 (the flashlight rule by height), with the gun handed out.
        new SceneObject("$PlayerTest").AddComponent<PlayerTestSetup>();
        RenderSettings.AmbientLight = new Color(0.06f, 0.06f, 0.07f);
        RenderSettings.FogColor = new Color(0.02f, 0.02f, 0.025f);
        RenderSettings.FogDensity = 0.06f;
        var vrManager = new SceneObject("$VRManager").AddComponent<VRManager>();

        var plaster = PlayerKit.Lit(new Color(0.42f, 0.38f, 0.33f), 0.1f);
        var boards = PlayerKit.Lit(new Color(0.30f, 0.20f, 0.12f), 0.25f);
        var dark = PlayerKit.Lit(new Color(0.2f, 0.17f, 0.15f), 0.1f);

        // Ground room, z -6..6, and the upper floor, z 11.6..24.
        TestGeometry.Slab("GroundFloor", new Vector3(0f, -0.1f, 4f), new Vector3(12f, 0.2f, 20f), boards);
        TestGeometry.Slab("UpperFloor", new Vector3(0f, UpperFloor - 0.1f, 17.8f), new Vector3(12f, 0.2f, 12.4f), boards);
        TestGeometry.Slab("UpperCeiling", new Vector3(0f, UpperFloor + 3.2f, 15f), new Vector3(12f, 0.2f, 18f), dark);
        TestGeometry.Slab("WallWest", new Vector3(-6f, 4f, 9f), new Vector3(0.2f, 8f, 30f), plaster);
        TestGeometry.Slab("WallEast", new Vector3(6f, 4f, 9f), new Vector3(0.2f, 8f, 30f), plaster);
        TestGeometry.Slab("WallSouth", new Vector3(0f, 4f, -6f), new Vector3(12f, 8f, 0.2f), plaster);
        TestGeometry.Slab("WallNorth", new Vector3(0f, 4f, 24f), new Vector3(12f, 8f, 0.2f), plaster);
        yield return 0.3f;

        // Sixteen steps of 0.2875 m up to the upper floor.
        const int steps = 16;
        float rise = UpperFloor / steps, run = 0.35f;
        for (int i = 0; i < steps; i++)
            TestGeometry.Slab("Step" + i, new Vector3(0f, rise * (i + 0.5f), 6f + run * (i + 0.5f)), new Vector3(3f, rise, run), boards);
        yield return 0.5f;

        Volume("NoFlashlightArea1", new Vector3(-3.5f, UpperFloor + 1.2f, 21.5f), new Vector3(4f, 2.4f, 4f)).AddComponent<NoFlashlightArea1>();
        Volume("NoFlashlightArea2", new Vector3(3.5f, UpperFloor + 1.2f, 21.5f), new Vector3(4f, 2.4f, 4f)).AddComponent<NoFlashlightArea2>();
        Volume("SaveGameCheckpoint", new Vector3(0f, 1.2f, 3f), new Vector3(6f, 2.4f, 1f)).AddComponent(new SaveGameCheckpoint { checkPoint = 1 });

        var point = new SceneObject("HealthPoint0") { Tag = "HealthPoint" };
        point.Transform.Position = new Vector3(-3f, 0.8f, 0f);
        point.AddComponent<HealthPoint>();
        var pickup = new SceneObject("Health0") { Tag = "Health" };
        pickup.Transform.Position = new Vector3(0f, 0f, -999f);
        pickup.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.6f, 0.6f, 0.6f) });
        PlayerKit.Part("Cross", pickup, PlayerKit.Box(new Vector3(0.4f, 0.12f, 0.12f)), PlayerKit.Lit(new Color(0.8f, 0.05f, 0.04f), 0.5f), Vector3.Zero);
        PlayerKit.Part("CrossUp", pickup, PlayerKit.Box(new Vector3(0.12f, 0.4f, 0.12f)), PlayerKit.Lit(new Color(0.8f, 0.05f, 0.04f), 0.5f), Vector3.Zero);
        pickup.AddComponent<Health>();

        // A board that takes clicks: the reticle widens over it.
        var board = new SceneObject("GazeBoard");
        board.Transform.Position = new Vector3(0f, UpperFloor + 1.6f, 20.5f);
        board.AddComponent(new MeshRenderer { Mesh = PlayerKit.Box(new Vector3(1.4f, 0.8f, 0.06f)), SharedMaterial = PlayerKit.Lit(new Color(0.5f, 0.1f, 0.08f), 0.3f) });
        board.AddComponent(new BoxCollider { Size = new Vector3(1.4f, 0.8f, 0.06f) });
        board.AddComponent<PointerClickHandler>();

        Lamp("LampDown", new Vector3(0f, 3.4f, 0f), 1.2f);
        Lamp("LampUp", new Vector3(0f, UpperFloor + 2.9f, 22f), 0.5f);
        yield return 0.8f;

        PlayerRig.Build(Spawn, 0f, vrManager, inLevel: true);
        yield return 1f;
    }

    private static SceneObject Volume(string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return o;
    }

    private static void Lamp(string name, Vector3 at, float intensity)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.8f, 0.6f), Intensity = intensity, Range = 10f });
    }
}
