using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "Playgame", level 1: the house. Upstairs the scripted walk from the child's bedroom to the head of the stairs,
/// downstairs the first fight; the player rig, the level manager with its score manager, and the route the
/// autopilot walks.
/// </summary>
public sealed class PlaygameScene : ISceneBuilder
{
    public string Name => SceneNames.Playgame;
    public string Description => "level 1, the house";

    public IEnumerable<float> Build()
    {
        // Dark: the lamps make pools, the flashlight does the rest. The player switches the fog on upstairs.
        RenderSettings.AmbientLight = new Color(0.035f, 0.033f, 0.04f);
        RenderSettings.Fog = false;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogColor = new Color(0.015f, 0.015f, 0.02f);
        RenderSettings.FogDensity = 0.07f;

        new SceneObject("$HouseStart").AddComponent<HouseDevelopmentStart>();
        var manager = LevelManagerPrefab.Create();
        yield return 0.1f;

        var house = new SceneObject("House");
        var kit = new HouseKit();
        HouseShell.Build(kit, house);
        yield return 0.3f;
        Upstairs.Build(kit, house);
        yield return 0.6f;
        Downstairs.Build(kit, house);
        HouseDressing.Build(kit, house);
        // After the ground floor, so its lamps count when the shell's surfaces are cut into cells.
        kit.Flush(house);
        if (house.Transform.Find("Downstairs")?.SceneObject is { } ground) HouseStoreys.Assign(ground, StoreyCulling.GroundLayer);
        house.AddComponent(HouseStoreys.Culling());
        yield return 0.8f;

        PlayerRig.Build(Upstairs.WalkStart, Upstairs.WalkStartYaw, manager, inLevel: true);
        yield return 1f;
    }
}
