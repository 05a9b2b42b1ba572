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

    public const float UpperHeight = -5.91f;
    public const float LowerHeight = -17.7f;

    public Transform? thisTransform;
    public VRManager? vrManager;
    public Transform? evelatorDoor;
    public Transform? evelatorFence;
    public EvelatorState evelatorState = EvelatorState.closeDoor;
    public BoxCollider? elevatorDoorCollider;
    public AudioSource? audioSource;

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
        Enabled = false;
    }

    protected override void OnEnable()
    {
        if (vrManager != null)
            vrManager.evelatorState = vrManager.evelatorState == Enums.EvelatorState.Up ? Enums.EvelatorState.Down : Enums.EvelatorState.Up;
        evelatorState = EvelatorState.closeDoor;
        if (elevatorDoorCollider != null) elevatorDoorCollider.Enabled = true;
        if (audioSource != null && !audioSource.IsPlaying) audioSource.Play();
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.SmoothFrameTime;
        switch (evelatorState)
        {
            case EvelatorState.closeDoor:
                if (evelatorDoor == null) { evelatorState = EvelatorState.closeFence; break; }
                if (!evelatorDoor.SceneObject.ActiveSelf) evelatorDoor.SceneObject.SetActive(true);
                if (evelatorDoor.LocalPosition.Z < 0f) MoveLocal(evelatorDoor, new Vector3(0f, 0f, 2f * dt));
                else evelatorState = EvelatorState.closeFence;
                break;
            case EvelatorState.closeFence:
                if (evelatorFence != null && evelatorFence.LocalScale.Y < 8f) ScaleY(evelatorFence, 3f * dt);
                else evelatorState = vrManager != null && vrManager.evelatorState == Enums.EvelatorState.Down ? EvelatorState.movingDown : EvelatorState.movingUp;
                break;
            case EvelatorState.movingUp:
                if (Transform.LocalPosition.Y < UpperHeight) MoveLocal(Transform, new Vector3(0f, 1.1f * dt, 0f));
                else evelatorState = EvelatorState.openFence;
                break;
            case EvelatorState.movingDown:
                if (Transform.LocalPosition.Y > LowerHeight) MoveLocal(Transform, new Vector3(0f, -1.1f * dt, 0f));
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

    private void EndRide()
    {
        if (elevatorDoorCollider != null) elevatorDoorCollider.Enabled = false;
        if (evelatorDoor != null && evelatorDoor.SceneObject.ActiveSelf) evelatorDoor.SceneObject.SetActive(false);
        audioSource?.Stop();
        Enabled = false;
    }

    private static void MoveLocal(Transform t, Vector3 delta) => t.LocalPosition += delta;

    private static void ScaleY(Transform t, float delta)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X, s.Y + delta, s.Z);
    }
}
