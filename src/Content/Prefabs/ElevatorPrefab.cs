using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The elevator car under a shaft object: the car starts at the upper floor (local height −5.91) and rides to
/// the lower one (−17.7) and back. Its doorway faces local +x; the door "EvelatorDoor" slides along local z from −2 (in its pocket) to 0 (shut);
/// the fence "EvelatorFence" grows from scale 1 to 8 along y; "ElevatorDoorCollider" closes the doorway.
/// </summary>
public static class ElevatorPrefab
{
    public const float CarWidth = 2.2f, CarDepth = 2.2f, CarHeight = 2.6f;

    /// <summary>
    /// Builds the shaft at <paramref name="upperFloor"/> (the upper floor's height) and returns the car; the doorway
    /// faces the shaft's local +x, turned by <paramref name="yaw"/> degrees. <paramref name="length"/> is the car's
    /// depth from the doorway to the back wall (a deep car keeps a rider at its back out of reach of the doorway).
    /// </summary>
    public static SceneObject Create(Vector3 upperFloor, float yaw = 0f, float length = CarWidth)
    {
        float w = length;
        var shaft = new SceneObject("ElevatorShaft");
        shaft.Transform.Position = upperFloor + new Vector3(0f, -Evelator.UpperHeight, 0f);
        shaft.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var car = new SceneObject("Evelator", shaft);
        car.Transform.LocalPosition = new Vector3(0f, Evelator.UpperHeight, 0f);

        // A kinematic body so the floor carries the player and the volume notices a walk-in.
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        PrefabMeshes.Block("CarFloor", car, new Vector3(w, 0.1f, CarDepth), new Vector3(0f, -0.05f, 0f), LevelMaterials.DarkMetal);
        PrefabMeshes.Block("CarRoof", car, new Vector3(w, 0.1f, CarDepth), new Vector3(0f, CarHeight, 0f), LevelMaterials.Metal);
        // The doorway is on the car's +x side; the door slides sideways along local z out of a wall pocket.
        PrefabMeshes.Block("CarBack", car, new Vector3(0.08f, CarHeight, CarDepth), new Vector3(-w / 2f, CarHeight / 2f, 0f), LevelMaterials.Metal);
        PrefabMeshes.Block("CarLeft", car, new Vector3(w, CarHeight, 0.08f), new Vector3(0f, CarHeight / 2f, -CarDepth / 2f), LevelMaterials.Metal);
        PrefabMeshes.Block("CarRight", car, new Vector3(w, CarHeight, 0.08f), new Vector3(0f, CarHeight / 2f, CarDepth / 2f), LevelMaterials.Metal);
        // The volume keeps to the back of the car: a ride starts only once the player is clear of the doorway,
        // or the doorway's collider would shut on them and push them out as the car leaves.
        var volume = car.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(w - 1.1f, 1.6f, CarDepth - 0.4f);
        volume.Center = new Vector3(-0.55f, 0.9f, 0f);
        var machine = car.AddComponent<AudioSource>();
        machine.Clip = SoundLibrary.Get(SoundNames.ElevatorMachinery);
        machine.Loop = true;
        machine.PlayOnCreate = false;
        machine.SpatialBlend = 1f;

        var door = new SceneObject("EvelatorDoor", car);
        door.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        PrefabMeshes.Block("DoorPanel", door, new Vector3(0.05f, CarHeight - 0.1f, CarDepth - 0.1f), new Vector3(w / 2f + 0.06f, CarHeight / 2f, 0f), LevelMaterials.Metal, solid: false);

        var fence = new SceneObject("EvelatorFence", car);
        fence.Transform.LocalPosition = new Vector3(w / 2f - 0.05f, 0f, 0f);
        for (int i = 0; i < 7; i++)
            PrefabMeshes.Block("Bar" + i, fence, new Vector3(0.03f, 0.28f, 0.03f), new Vector3(0f, 0.14f, -CarDepth / 2f + 0.15f + i * 0.32f), LevelMaterials.DarkMetal, solid: false);

        var doorway = new SceneObject("ElevatorDoorCollider", car);
        var block = doorway.AddComponent<BoxCollider>();
        block.Size = new Vector3(0.1f, CarHeight, CarDepth);
        block.Center = new Vector3(w / 2f, CarHeight / 2f, 0f);

        car.AddComponent<Evelator>();
        car.AddComponent<EvelatorTrigger>();
        return car;
    }
}
