using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "PlayerTest": a small two-storey level for the player's behaviours until the real levels exist. A ground
/// room, stairs up to an upper floor (above the flashlight height), a no-flashlight area of each kind upstairs,
/// a checkpoint volume at the foot of the stairs, a health point with its pickup, a board that takes gaze
/// presses, a row of spike strips that hurt like attacks, and a route for the autopilot (a turn, down the
/// stairs, through the checkpoint, to the health point, over the spikes). The player starts upstairs facing
/// the painting.
/// </summary>
public sealed class PlayerTestScene : ISceneBuilder
{
    public const string SceneName = "PlayerTest";
    public string Name => SceneName;
    public string Description => "player controls, health, checkpoint and flashlight areas";
    public bool IsDevelopment => true;

    public const float UpperFloor = 4.6f;
    public static readonly Vector3 Spawn = new(0f, UpperFloor, 15.6f);

    public IEnumerable<float> Build()
    {
        // A development level: run as level 1 (the flashlight rule by height), with the gun handed out.
        new SceneObject("$PlayerTest").AddComponent<PlayerTestSetup>();
        RenderSettings.AmbientLight = new Color(0.06f, 0.06f, 0.07f);
        RenderSettings.FogColor = new Color(0.02f, 0.02f, 0.025f);
        RenderSettings.FogDensity = 0.06f;
        var vrManager = new SceneObject("$VRManager").AddComponent<VRManager>();

        var plaster = MaterialLibrary.Get(MaterialNames.WallpaperDamask);
        var boards = MaterialLibrary.Get(MaterialNames.FloorWood);
        var dark = MaterialLibrary.Get(MaterialNames.Ceiling);

        // Ground room, z -6..14, stairs from z 6 to 14, and the upper floor, z 14..24.
        TestGeometry.Slab("GroundFloor", new Vector3(0f, -0.1f, 4f), new Vector3(12f, 0.2f, 20f), boards).AddComponent<NavWalkable>();
        TestGeometry.Slab("UpperFloor", new Vector3(0f, UpperFloor - 0.1f, 19f), new Vector3(12f, 0.2f, 10f), boards).AddComponent<NavWalkable>();
        TestGeometry.Slab("UpperCeiling", new Vector3(0f, UpperFloor + 3.2f, 15f), new Vector3(12f, 0.2f, 18f), dark);
        TestGeometry.Slab("WallWest", new Vector3(-6f, 4f, 9f), new Vector3(0.2f, 8f, 30f), plaster);
        TestGeometry.Slab("WallEast", new Vector3(6f, 4f, 9f), new Vector3(0.2f, 8f, 30f), plaster);
        TestGeometry.Slab("WallSouth", new Vector3(0f, 4f, -6f), new Vector3(12f, 8f, 0.2f), plaster);
        TestGeometry.Slab("WallNorth", new Vector3(0f, 4f, 24f), new Vector3(12f, 8f, 0.2f), plaster);
        yield return 0.3f;

        // Sixteen steps of 0.2875 m up to the upper floor, half a metre deep (about 30°).
        const int steps = 16;
        float rise = UpperFloor / steps, run = 0.5f;
        var stairs = new SceneObject("Stairs");
        stairs.AddComponent<NavWalkable>();
        for (int i = 0; i < steps; i++)
            TestGeometry.Slab("Step" + i, new Vector3(0f, rise * (i + 0.5f), 6f + run * (i + 0.5f)), new Vector3(3f, rise, run), boards).Transform.SetParent(stairs.Transform, true);
        yield return 0.5f;

        Volume("NoFlashlightArea1", new Vector3(-3.5f, UpperFloor + 1.2f, 21.5f), new Vector3(4f, 2.4f, 4f)).AddComponent<NoFlashlightArea1>();
        Volume("NoFlashlightArea2", new Vector3(3.5f, UpperFloor + 1.2f, 21.5f), new Vector3(4f, 2.4f, 4f)).AddComponent<NoFlashlightArea2>();
        Volume("SaveGameCheckpoint", new Vector3(0f, 1.2f, 3f), new Vector3(6f, 2.4f, 1f)).AddComponent(new SaveGameCheckpoint { checkPoint = 1 });

        var point = new SceneObject("HealthPoint0") { Tag = Tags.HealthPoint };
        point.Transform.Position = new Vector3(-3f, 0.8f, 0f);
        point.AddComponent<HealthPoint>();
        var pickup = new SceneObject("Health0") { Tag = Tags.Health };
        pickup.Transform.Position = new Vector3(0f, 0f, -999f);
        pickup.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.6f, 0.6f, 0.6f) });
        PlayerKit.Part("Cross", pickup, PlayerKit.Box(new Vector3(0.4f, 0.12f, 0.12f)), PlayerKit.Lit(new Color(0.8f, 0.05f, 0.04f), 0.5f), Vector3.Zero);
        PlayerKit.Part("CrossUp", pickup, PlayerKit.Box(new Vector3(0.12f, 0.4f, 0.12f)), PlayerKit.Lit(new Color(0.8f, 0.05f, 0.04f), 0.5f), Vector3.Zero);
        pickup.AddComponent<Health>();

        // A painting on the far wall that takes clicks: the reticle widens over it.
        var board = new SceneObject("GazeBoard");
        board.Transform.Position = new Vector3(0f, UpperFloor + 1.6f, 23.88f);
        board.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        Props.Painting(TextureNames.PaintingGentleman, 1.1f).Instantiate(board);
        board.AddComponent(new BoxCollider { Size = new Vector3(1.1f, 1.3f, 0.08f), Center = new Vector3(0f, 0f, 0.04f) });
        board.AddComponent<PointerClickHandler>();

        // A little furniture, so the rooms read as rooms.
        Furniture(Props.Table(), new Vector3(3.4f, UpperFloor, 16.2f), 90f);
        Furniture(Props.Chair(), new Vector3(4.5f, UpperFloor, 16.0f), -80f);
        Furniture(Props.Chair(), new Vector3(-3.5f, 0f, 4f), 30f);
        Furniture(Props.Rug(), new Vector3(0f, 0.005f, 0f), 0f);

        Lamp("LampDown", new Vector3(0f, 3.4f, 0f), 2.4f);
        Lamp("LampStairs", new Vector3(-3f, 3.2f, 8f), 1.2f);
        Lamp("LampUp", new Vector3(0f, UpperFloor + 2.9f, 22f), 0.5f);
        var tableLamp = Props.Lamp().Instantiate();
        tableLamp.Transform.Position = new Vector3(3.4f, UpperFloor + 0.76f, 16.6f);
        var glow = new SceneObject("TableLampLight", tableLamp);
        glow.Transform.LocalPosition = new Vector3(0f, 0.39f, 0f);
        glow.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.72f, 0.45f), Intensity = 0.9f, Range = 5f });
        yield return 0.8f;

        // The autopilot's walk: a turn to the right, back to the top of the stairs, down them, through the
        // checkpoint, to the health point.
        var route = new SceneObject("Route");
        RouteMarker.Place(1, new Vector3(3.5f, UpperFloor, 18.3f), 0.7f, parent: route);
        RouteMarker.Place(2, new Vector3(0f, UpperFloor, 14.6f), 0.6f, parent: route);
        RouteMarker.Place(3, new Vector3(0f, 0f, 5.2f), 0.8f, parent: route);
        RouteMarker.Place(4, new Vector3(0f, 0f, 1.8f), 0.8f, parent: route);
        RouteMarker.Place(5, new Vector3(-3f, 0f, 0.6f), 0.8f, parent: route);
        // Last, over a row of spike strips that hurt like attacks: enough to die on any difficulty and show the
        // dead panel, whose restart brings the level back.
        RouteMarker.Place(6, new Vector3(-3f, 0f, -4.6f), 0.6f, parent: route);
        var traps = new SceneObject("Traps");
        var iron = MaterialLibrary.Get(MaterialNames.Rust);
        for (int i = 0; i < 5; i++)
        {
            var trap = new SceneObject("SpikeStrip" + i, traps) { Tag = Tags.EnemyAttack };
            trap.Transform.Position = new Vector3(-3f, 0.02f, -0.6f - 0.8f * i);
            PlayerKit.Part("Spikes", trap, PlayerKit.Box(new Vector3(1.6f, 0.04f, 0.25f)), iron, Vector3.Zero);
            trap.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.6f, 1.2f, 0.25f), Center = new Vector3(0f, 0.6f, 0f) });
        }

        PlayerRig.Build(Spawn, 0f, vrManager, inLevel: true);
        yield return 1f;
    }

    private static void Furniture(PropNode prop, Vector3 at, float yaw)
    {
        var o = prop.Instantiate(isStatic: true, colliders: true);
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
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
        // A bare bulb on its flex.
        PlayerKit.Part("Bulb", o, MeshFactory.Sphere(0.05f, 10, 8), MaterialLibrary.Get(MaterialNames.Bulb), Vector3.Zero);
        PlayerKit.Part("Flex", o, PlayerKit.Box(new Vector3(0.01f, 0.6f, 0.01f)), MaterialLibrary.Get(MaterialNames.PlasticDark), new Vector3(0f, 0.33f, 0f));
        o.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.8f, 0.6f), Intensity = intensity, Range = 10f });
    }
}
