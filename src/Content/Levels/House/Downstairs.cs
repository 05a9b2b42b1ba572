using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>The ground floor of the house, where the first fight happens: hall, living room, kitchen, corridor.</summary>
public static class Downstairs
{
    /// <summary>Adds the ground floor's rooms, spawn points, pickups and the way out under <paramref name="house"/>.</summary>
    public static void Build(SceneObject house)
    {
        _ = house;
    }
}
