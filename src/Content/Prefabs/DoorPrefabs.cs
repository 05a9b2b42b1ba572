using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Doors, closer triggers, room blockers and the level exit, as the levels place them.</summary>
public static class DoorPrefabs
{
    public const float Width = 1.0f, Height = 2.1f, Thickness = 0.06f;

    /// <summary>
    /// A door in a doorway facing +Z: the root (tagged "OpenableDoor") holds the opening volume on the near side,
    /// the leaf "OpenableDoor" turns about its hinge at the left jamb and carries "WoodPlanks", and the closer
    /// trigger "OpenableDoorCloserTrigger" waits on the far side.
    /// </summary>
    public static SceneObject OpenableDoor(string name, Vector3 position, float yaw, int checkPoint, float closedYaw = 0f)
    {
        var root = new SceneObject(name) { Tag = Tags.OpenableDoor };
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(Width, Height, 1.2f);
        volume.Center = new Vector3(0f, Height / 2f, -0.7f);
        var source = root.AddComponent<AudioSource>();
        source.PlayOnCreate = false;
        source.SpatialBlend = 1f;
        var door = root.AddComponent<OpenableDoor>();
        door.checkPoint = checkPoint;
        door.doorKnockSound = SoundLibrary.Get(SoundNames.DoorKnock);
        door.creakingDoor = SoundLibrary.Get(SoundNames.DoorCreak);

        var leaf = new SceneObject("OpenableDoor", root);
        leaf.Transform.LocalPosition = new Vector3(-Width / 2f, 0f, 0f);
        leaf.Transform.LocalEulerAngles = new Vector3(0f, closedYaw, 0f);
        var panel = PrefabMeshes.Block("Panel", leaf, new Vector3(Width, Height, Thickness), Vector3.Zero, LevelMaterials.Wood, center: new Vector3(Width / 2f, Height / 2f, 0f));
        PrefabMeshes.Block("Knob", panel, new Vector3(0.06f, 0.06f, 0.16f), new Vector3(Width - 0.1f, 1.0f, 0f), LevelMaterials.DarkMetal, solid: false);
        var planks = new SceneObject("WoodPlanks", leaf);
        PrefabMeshes.Block("Plank1", planks, new Vector3(1.25f, 0.16f, 0.04f), new Vector3(Width / 2f, 0.6f, -0.06f), LevelMaterials.Planks, solid: false).Transform.LocalEulerAngles = new Vector3(0f, 0f, 18f);
        PrefabMeshes.Block("Plank2", planks, new Vector3(1.25f, 0.16f, 0.04f), new Vector3(Width / 2f, 1.5f, -0.06f), LevelMaterials.Planks, solid: false).Transform.LocalEulerAngles = new Vector3(0f, 0f, -14f);

        var closer = new SceneObject("OpenableDoorCloserTrigger", root);
        var closeVolume = closer.AddComponent<BoxCollider>();
        closeVolume.IsTrigger = true;
        closeVolume.Size = new Vector3(Width + 0.4f, Height, 0.8f);
        closeVolume.Center = new Vector3(0f, Height / 2f, 2.4f);
        var slam = closer.AddComponent<AudioSource>();
        slam.Clip = SoundLibrary.Get(SoundNames.DoorSlam);
        slam.PlayOnCreate = false;
        slam.SpatialBlend = 1f;
        closer.AddComponent<OpenableDoorCloserTrigger>();
        return root;
    }

    /// <summary>A room blocker: a volume that shows (or, reversed, hides) its wall "Blocker".</summary>
    public static SceneObject RoomBlocker(string name, Vector3 position, Vector3 volumeSize, Vector3 blockerOffset, Vector3 blockerSize, bool isReverse)
    {
        var root = new SceneObject(name) { Tag = Tags.RoomBlocker };
        root.Transform.Position = position;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = volumeSize;
        volume.Center = new Vector3(0f, volumeSize.Y / 2f, 0f);
        var blocker = new SceneObject("Blocker", root);
        blocker.Transform.LocalPosition = blockerOffset;
        var wall = blocker.AddComponent<BoxCollider>();
        wall.Size = blockerSize;
        wall.Center = new Vector3(0f, blockerSize.Y / 2f, 0f);
        root.AddComponent<RoomBlocker>().isReverse = isReverse;
        return root;
    }

    /// <summary>The level's exit volume "GameExit"; the level manager hides it until the mission is done.</summary>
    public static SceneObject GameExit(Vector3 position, Vector3 size, int checkPoint)
    {
        var o = new SceneObject("GameExit");
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        c.Center = new Vector3(0f, size.Y / 2f, 0f);
        var marker = PrefabMeshes.Block("ExitGlow", o, new Vector3(size.X, 0.02f, size.Z), new Vector3(0f, 0.01f, 0f), LevelMaterials.Lit("exit-glow", new Color(0.3f, 1f, 0.4f)), solid: false);
        _ = marker;
        o.AddComponent<GameExit>().checkPoint = checkPoint;
        return o;
    }
}
