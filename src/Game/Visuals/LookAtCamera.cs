using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Keeps its forward axis on a camera (the main camera unless one is set), every frame or once on start.</summary>
public class LookAtCamera : Behaviour
{
    public Camera? lookAtCamera;
    public bool lookOnlyOnAwake;

    protected override void OnStart()
    {
        lookAtCamera ??= Camera.Main;
        if (lookOnlyOnAwake) FaceCamera();
    }

    protected override void OnFrame()
    {
        if (!lookOnlyOnAwake) FaceCamera();
    }

    /// <summary>Turns the object to face the camera once. (C# does not let a member share its class's name.)</summary>
    public virtual void FaceCamera()
    {
        if (lookAtCamera != null) Transform.LookAt(lookAtCamera.Transform.Position);
    }

    public void Main() { }
}
