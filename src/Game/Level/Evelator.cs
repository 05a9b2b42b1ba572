/*
 * Runs the ride as a state machine that advances only while the component is enabled.
 * EvelatorTrigger sets Enabled, OnEnable flips the floor held in VRManager and picks the rider,
 * and OnPhysicsStep then works through the states until EndRide clears Enabled again. The floor is
 * flipped before the car moves, so VRManager.CreateMonster already picks spawn points for the
 * destination during the ride. Each state moves its part by speed times frame time and hands over
 * on the first step that finds the limit reached.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The hospital's elevator car: while enabled it runs one ride (door shut, fence up, travel, fence down, door
/// open) to the floor the level manager's state names, then disables itself.
/// </summary>
public class Evelator : Behaviour
{
    public enum EvelatorState { closeDoor = 0, closeFence = 1, movingUp = 2, movingDown = 3, openFence = 4, openDoor = 5, notMoving = 6 }

    /// <summary>
    /// Both heights are local y values of the car. They lie 11.79 units apart, so at 1.1 units a
    /// second the travel takes about 10.7 seconds.
    /// </summary>
    public const float UpperHeight = -5.91f;
    public const float LowerHeight = -17.7f;

    public Transform? thisTransform;
    public VRManager? vrManager;
    public Transform? evelatorDoor;
    public Transform? evelatorFence;
    public EvelatorState evelatorState = EvelatorState.closeDoor;
    public BoxCollider? elevatorDoorCollider;
    public AudioSource? audioSource;

    // The player riding this trip: a character controller that stands still applies no gravity, so the car
    // carries whoever was in it when the doors shut (they cannot leave until the doors open again).
    private Transform? rider;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        vrManager = SceneObject.Find("$VRManager")?.GetComponent<VRManager>();
        evelatorDoor = Transform.Find("EvelatorDoor");
        evelatorFence = Transform.Find("EvelatorFence");
        elevatorDoorCollider = Transform.Find("ElevatorDoorCollider")?.SceneObject.GetComponent<BoxCollider>();
        evelatorDoor?.SceneObject.SetActive(false);
        if (elevatorDoorCollider != null) elevatorDoorCollider.Enabled = false;
        evelatorState = EvelatorState.closeDoor;
        audioSource = GetComponent<AudioSource>();
        // Setting this last leaves the car idle until EvelatorTrigger enables it.
        Enabled = false;
    }

    protected override void OnEnable()
    {
        // The destination is always the other floor. VRManager starts at Up, so the first ride
        // goes down and the second comes back up.
        if (vrManager != null)
            vrManager.evelatorState = vrManager.evelatorState == Enums.EvelatorState.Up ? Enums.EvelatorState.Down : Enums.EvelatorState.Up;
        evelatorState = EvelatorState.closeDoor;
        if (elevatorDoorCollider != null) elevatorDoorCollider.Enabled = true;
        if (audioSource != null && !audioSource.IsPlaying) audioSource.Play();
        rider = FindRider();
    }

    /// <summary>
    /// Returns the player only if they stand in the car's box as the ride begins, and null
    /// otherwise, in which case the car travels alone.
    /// </summary>
    private Transform? FindRider()
    {
        var player = SceneObject.Find("Player")?.Transform;
        var volume = GetComponent<BoxCollider>();
        if (player == null || volume == null) return null;
        var b = volume.Bounds;
        var p = player.Position;
        // The margin lets a player count as inside while their centre is still up to 0.6 units
        // outside the box, as it can be just after touching the trigger. Height gets a wider
        // margin of 1 unit.
        const float slack = 0.6f;
        bool inside = p.X > b.Min.X - slack && p.X < b.Max.X + slack && p.Z > b.Min.Z - slack && p.Z < b.Max.Z + slack
                      && p.Y > b.Min.Y - 1f && p.Y < b.Max.Y + 1f;
        return inside ? player : null;
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.SmoothFrameTime;
        switch (evelatorState)
        {
            case EvelatorState.closeDoor:
                // A missing door or fence skips its state, so the ride still reaches its end.
                if (evelatorDoor == null) { evelatorState = EvelatorState.closeFence; break; }
                if (!evelatorDoor.SceneObject.ActiveSelf) evelatorDoor.SceneObject.SetActive(true);
                // From the open position at z -2 the door needs one second to reach 0 at 2 units a
                // second.
                if (evelatorDoor.LocalPosition.Z < 0f) MoveLocal(evelatorDoor, new Vector3(0f, 0f, 2f * dt));
                else evelatorState = EvelatorState.closeFence;
                break;
            case EvelatorState.closeFence:
                // The fence grows from y scale 1 to 8 at 3 a second, about 2.3 seconds. The next
                // state follows the floor set in OnEnable, and without a manager the car goes up.
                if (evelatorFence != null && evelatorFence.LocalScale.Y < 8f) ScaleY(evelatorFence, 3f * dt);
                else evelatorState = vrManager != null && vrManager.evelatorState == Enums.EvelatorState.Down ? EvelatorState.movingDown : EvelatorState.movingUp;
                break;
            case EvelatorState.movingUp:
                // The height is tested before the step, so the car may pass the limit by up to one
                // step of 1.1 * dt. If it is already there, the state ends without moving.
                if (Transform.LocalPosition.Y < UpperHeight) Travel(1.1f * dt);
                else evelatorState = EvelatorState.openFence;
                break;
            case EvelatorState.movingDown:
                if (Transform.LocalPosition.Y > LowerHeight) Travel(-1.1f * dt);
                else evelatorState = EvelatorState.openFence;
                break;
            case EvelatorState.openFence:
                if (evelatorFence != null && evelatorFence.LocalScale.Y > 1f) ScaleY(evelatorFence, -3f * dt);
                else evelatorState = EvelatorState.openDoor;
                break;
            case EvelatorState.openDoor:
                if (evelatorDoor != null && evelatorDoor.LocalPosition.Z > -2f) MoveLocal(evelatorDoor, new Vector3(0f, 0f, -2f * dt));
                else EndRide();
                break;
        }
    }

    // The car along its local y, and its rider by the same world step.
    private void Travel(float dy)
    {
        // The car moves in its parent's space but the rider is shifted in world space, so the step
        // is measured as the difference of world positions rather than taken from dy.
        var before = Transform.Position;
        MoveLocal(Transform, new Vector3(0f, dy, 0f));
        if (rider != null) rider.Position += Transform.Position - before;
    }

    private void EndRide()
    {
        rider = null;
        if (elevatorDoorCollider != null) elevatorDoorCollider.Enabled = false;
        if (evelatorDoor != null && evelatorDoor.SceneObject.ActiveSelf) evelatorDoor.SceneObject.SetActive(false);
        audioSource?.Stop();
        // Being disabled is what EvelatorTrigger tests, so this makes the next ride possible.
        Enabled = false;
    }

    private static void MoveLocal(Transform t, Vector3 delta) => t.LocalPosition += delta;

    private static void ScaleY(Transform t, float delta)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X, s.Y + delta, s.Z);
    }
}
