using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "PlaygameExterior", level 2, for now: a dark patch of the garden behind the house with the player rig and
/// the level manager, so leaving the house arrives somewhere. The grounds themselves come later.
/// </summary>
public sealed class PlaygameExteriorScene : ISceneBuilder
{
    public string Name => SceneNames.PlaygameExterior;
    public string Description => "level 2, the grounds";

    /// <summary>Where the player stands on arrival: on the lawn, facing away from the house.</summary>
    public static readonly Vector3 Arrival = new(-60f, 0f, 61f);

    public IEnumerable<float> Build()
    {
        new SceneObject("$Arrival").AddComponent<ArrivalLog>();
        RenderSettings.AmbientLight = new Color(0.05f, 0.06f, 0.08f);
        RenderSettings.FogColor = new Color(0.02f, 0.025f, 0.035f);
        RenderSettings.FogDensity = 0.06f;
        var manager = LevelManagerPrefab.Create();
        yield return 0.3f;

        var lawn = new SceneObject("Lawn");
        lawn.AddComponent<NavWalkable>();
        lawn.AddComponent(new BoxCollider { Size = new Vector3(40f, 0.2f, 40f), Center = new Vector3(0f, -0.1f, 0f) });
        lawn.Transform.Position = Arrival;
        lawn.AddComponent(new MeshRenderer { Mesh = MeshFactory.Plane(40f, 40f), SharedMaterial = MaterialLibrary.Get(MaterialNames.Grass), IsStatic = true, Area = "Lawn" });
        var moon = new SceneObject("Moonlight");
        moon.Transform.EulerAngles = new Vector3(40f, -60f, 0f);
        moon.AddComponent(new Light { Type = LightType.Directional, Color = new Color(0.45f, 0.55f, 0.8f), Intensity = 0.35f });
        var lantern = new SceneObject("Lantern");
        lantern.Transform.Position = Arrival + new Vector3(-2f, 2.2f, 1.5f);
        lantern.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.7f, 0.4f), Intensity = 1.4f, Range = 8f });
        yield return 0.6f;

        PlayerRig.Build(Arrival, 90f, manager, inLevel: true);
        yield return 1f;
    }

    // Says in the log that the player got here, with the record the level exit left behind.
    private sealed class ArrivalLog : Behaviour
    {
        protected override void OnStart()
            => Log.Info($"arrived in PlaygameExterior: gameLevel {GameGlobal.gameLevel}, checkpoint {GameGlobal.savedLevelCheckPoint}, score {GameGlobal.score}");
    }
}
