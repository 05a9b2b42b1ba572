using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// The house's swinging doors. The level's doors rest shut at a leaf yaw of 265 and stand open at 355 (the angle
/// the level manager throws every door to when the fight starts), so the leaf of the shared door prefab is hung
/// from the right-hand jamb with its panel turned to match: shut across the opening at 265, swung away from the
/// player into the far room at 355.
/// </summary>
public static class HouseDoors
{
    public const float ClosedYaw = 265f;

    /// <summary>The wall opening a door needs: its frame's linings take 0.035 m each side and off the top.</summary>
    public const float HoleWidth = DoorPrefabs.Width + 0.07f, HoleHeight = DoorPrefabs.Height + 0.04f;

    /// <summary>
    /// A chained door in the opening whose floor centre is <paramref name="position"/>, for a player passing in the
    /// direction <paramref name="yaw"/> (0 = towards +z), with its frame merged into the room. A door a scripted
    /// sequence opens is given an <paramref name="openAngle"/> short of 90: it is held at its open angle from then
    /// on, so walking through it cannot swing it shut again.
    /// </summary>
    public static OpenableDoor Openable(HouseKit kit, string name, Vector3 position, float yaw, int checkPoint, float openAngle = 90f, float wallThickness = HouseLayout.WallThickness)
    {
        var root = DoorPrefabs.OpenableDoor(name, position, yaw, checkPoint, closedYaw: ClosedYaw);
        // The swinging leaf is no obstacle for the navigation bake (it is open for most of the level).
        root.AddComponent<NavIgnore>();
        var leaf = root.Transform.Find("OpenableDoor")!;
        leaf.LocalPosition = new Vector3(DoorPrefabs.Width / 2f, 0f, 0f);
        for (int i = 0; i < leaf.ChildCount; i++) leaf.GetChild(i).LocalRotation = MathX.Euler(0f, -85f, 0f);
        var door = root.GetComponent<OpenableDoor>()!;
        door.doorOpenAngle = openAngle;
        kit.Prop(Props.DoorFrame(HoleWidth, HoleHeight, wallThickness), position, yaw, solid: false);
        return door;
    }

    /// <summary>A shut door that never opens (rooms off the walk), with its frame.</summary>
    public static void Shut(HouseKit kit, Vector3 position, float yaw, float wallThickness = HouseLayout.WallThickness)
    {
        kit.Prop(Props.DoorFrame(HoleWidth, HoleHeight, wallThickness), position, yaw, solid: false);
        var leaf = Props.Door(HoleWidth - 0.066f, HoleHeight - 0.036f);
        var rot = MathX.Euler(0f, yaw, 0f);
        kit.Prop(leaf, position + Vector3.Transform(new Vector3(-(HoleWidth - 0.066f) / 2f, 0f, 0f), rot), yaw);
    }
}
