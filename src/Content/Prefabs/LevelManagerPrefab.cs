using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The level manager every level has: "$VRManager" with the zombie skins and the score manager beside it.</summary>
public static class LevelManagerPrefab
{
    public static VRManager Create()
    {
        var managerObject = new SceneObject("$VRManager");
        var manager = managerObject.AddComponent<VRManager>();
        manager.maleMaterial = LevelMaterials.MaleSkins();
        manager.femaleMaterial = LevelMaterials.FemaleSkins();
        managerObject.AddComponent<ScoreManager>();
        return manager;
    }
}
