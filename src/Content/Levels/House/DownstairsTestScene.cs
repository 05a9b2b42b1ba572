/*
 * Builds a scene of just the ground floor, a level manager and the player rig, while a setup
 * behaviour puts the global state at level 1.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>Temporary: the ground floor alone, run as level 1 from checkpoint 1.</summary>
public sealed class DownstairsTestScene : ISceneBuilder
{
    public string Name => "DownstairsTest";

    public IEnumerable<float> Build()
    {
        new SceneObject("$Setup").AddComponent<DownstairsTestSetup>();
        RenderSettings.AmbientLight = new Color(0.07f, 0.07f, 0.08f);
        RenderSettings.FogColor = new Color(0.02f, 0.02f, 0.025f);
        RenderSettings.FogDensity = 0.05f;
        // Has to be a scene root with this exact name before the ground floor is built:
        // FindManager searches the roots for it, and without it the monsters have no pool.
        var managerObject = new SceneObject("$VRManager");
        var manager = managerObject.AddComponent<VRManager>();
        managerObject.AddComponent<ScoreManager>();
        var house = new SceneObject("House");
        Downstairs.Build(house);
        yield return 0.5f;
        PlayerRig.Build(new Vector3(-88.85f, 1.7f, 46.5f), 180f, manager, inLevel: true);
        yield return 1f;
    }
}

/// <summary>Temporary.</summary>
public sealed class DownstairsTestSetup : Behaviour
{
    protected override void OnCreate()
    {
        GameGlobal.gameLevel = 1;
        // Only a checkpoint of 0 becomes 1; a later one, say 2, is kept.
        if (GameGlobal.levelCheckPoint == 0) GameGlobal.levelCheckPoint = 1;
    }
}
