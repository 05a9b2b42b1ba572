using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.Hospital;

/// <summary>When created, puts away the route's legs that lie behind the checkpoint the run starts from.</summary>
public sealed class HospitalRouteStart : Behaviour
{
    protected override void OnCreate()
    {
        foreach (var (checkpoint, _) in HospitalRoute.Legs)
            if (checkpoint < GameGlobal.levelCheckPoint) Transform.Find("RouteFrom" + checkpoint)?.SceneObject.SetActive(false);
    }
}
