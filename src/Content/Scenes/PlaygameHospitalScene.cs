using Grimhollow.Content.Levels.Hospital;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.Hospital.HospitalLayout;

namespace Grimhollow.Content;

/// <summary>
/// "PlaygameHospital", level 3 and the last: the derelict hospital over two floors joined by the elevator, where
/// the fight goes on until the player falls. The player rig at the front doors, the level manager with its
/// score manager, the fight and the route the autopilot walks.
/// </summary>
public sealed class PlaygameHospitalScene : ISceneBuilder
{
    public string Name => SceneNames.PlaygameHospital;
    public string Description => "level 3, the hospital";

    public IEnumerable<float> Build()
    {
        // Darker than the house: a few failing tubes make pools and the flashlight does the rest. The player
        // switches the fog on at the start of the level.
        RenderSettings.AmbientLight = new Color(0.03f, 0.036f, 0.04f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogColor = new Color(0.012f, 0.018f, 0.018f);
        RenderSettings.FogDensity = 0.06f;

        new SceneObject("$HospitalStart").AddComponent<HospitalDevelopmentStart>();
        var manager = LevelManagerPrefab.Create();
        yield return 0.1f;

        var hospital = new SceneObject("Hospital");
        hospital.AddComponent<HospitalCulling>();
        hospital.AddComponent<LampFlickers>();
        var kit = new HouseKit();
        HospitalShell.Build(kit);
        var upper = new SceneObject("Upper floor", hospital);
        var lower = new SceneObject("Lower floor", hospital);
        UpperFloor.Build(new HospitalDressing(kit, new SceneObject("Lights", upper), new SceneObject("Decals", upper), L.UpperY, L.UpperCeiling));
        yield return 0.3f;
        LowerFloor.Build(new HospitalDressing(kit, new SceneObject("Lights", lower), new SceneObject("Decals", lower), L.LowerY, L.LowerCeiling));
        yield return 0.5f;

        HospitalFight.Build(hospital, manager);
        HospitalWanderer.Build(upper);
        // After the lights are placed, so the surfaces near them are cut fine enough to show their pools.
        kit.Flush(hospital);
        HospitalCulling.Assign(upper, HospitalCulling.UpperLayer);
        HospitalCulling.Assign(lower, HospitalCulling.LowerLayer);
        HospitalRoute.Build(hospital);
        yield return 0.8f;

        PlayerRig.Build(L.Start, L.StartYaw, manager, inLevel: true);
        yield return 1f;
    }
}
