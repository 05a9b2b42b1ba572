using Grimhollow.Content.Levels.Grounds;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;
using G = Grimhollow.Content.Levels.Grounds.GroundsLayout;

namespace Grimhollow.Content;

/// <summary>
/// "PlaygameExterior", level 2: the grounds behind the house at night, in a storm. The player comes out of the
/// garden door onto the terrace; the garden, the well, the greenhouse and the graveyard lie between the house
/// and the iron fence, and the gate in the fence opens onto the lane when the fight is won.
/// </summary>
public sealed class PlaygameExteriorScene : ISceneBuilder
{
    public string Name => SceneNames.PlaygameExterior;
    public string Description => "level 2, the grounds";

    /// <summary>The night's colour: the fog and the sky behind it, dark blue-grey so trees and roofs stand out against it.</summary>
    public static readonly Color Night = new(0.075f, 0.085f, 0.11f);

    public IEnumerable<float> Build()
    {
        new SceneObject("$GroundsStart").AddComponent<GroundsDevelopmentStart>();
        new SceneObject("$Arrival").AddComponent<ArrivalLog>();
        RenderSettings.AmbientLight = new Color(0.11f, 0.12f, 0.15f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogColor = Night;
        RenderSettings.FogDensity = 0.03f;
        var manager = LevelManagerPrefab.Create();
        yield return 0.05f;

        var grounds = new SceneObject("Grounds");
        GroundsTerrain.Build(grounds);
        yield return 0.25f;
        var kit = new HouseKit();
        GroundsFacade.Build(kit, grounds);
        GroundsGarden.Build(kit, grounds);
        yield return 0.45f;
        GroundsGraveyard.Build(kit, grounds);
        GroundsFence.Build(kit, grounds);
        GroundsSky.Build(grounds);
        kit.Flush(grounds);
        grounds.AddComponent<LampFlickers>();
        yield return 0.65f;

        GroundsFight.Build(grounds, manager);
        var exit = grounds.Transform.Find("GameExit")!.SceneObject;
        GroundsRoute.Build(grounds, exit);
        GroundsStorm.Build(grounds, Night);
        GroundsMist.Build(grounds);
        yield return 0.8f;

        var rig = PlayerRig.Build(G.OnGround(G.Arrival), G.ArrivalYaw, manager, inLevel: true);
        if (rig.Camera.GetComponent<Camera>() is { } camera) camera.BackgroundColor = Night;
        yield return 1f;
    }

    // Says in the log that the player got here, with the record the level exit left behind.
    private sealed class ArrivalLog : Behaviour
    {
        protected override void OnStart()
            => Log.Info($"arrived in PlaygameExterior: gameLevel {GameGlobal.gameLevel}, checkpoint {GameGlobal.savedLevelCheckPoint}, score {GameGlobal.score}");
    }
}
