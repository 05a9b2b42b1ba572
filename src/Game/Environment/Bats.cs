using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>One bat: hidden until released, then flies straight along its own forward at 2.2 m/s; gone after 15 s.</summary>
public class Bats : Behaviour
{
    public const float Speed = 2.2f;

    public Transform? thisTransform;
    /// <summary>
    /// Set by <see cref="BatsRandomEnable"/> as it lets the bat go. The flock hides its bats before they are
    /// created, so a bat is first created at its release; without this it would hide itself at once.
    /// </summary>
    internal bool isReleased;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        if (!isReleased) SceneObject.SetActive(false);
    }

    protected override void OnStart() => CallLater(nameof(DisableThisObject), 15f);

    protected override void OnPhysicsStep()
    {
        if (thisTransform == null) return;
        thisTransform.LocalPosition += Vector3.Transform(new Vector3(0f, 0f, Speed * Time.FrameTime), thisTransform.LocalRotation);
    }

    public void DisableThisObject() => SceneObject.SetActive(false);
}
