using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Normal mode on a desktop: the captured mouse and a gamepad's right stick turn the view, through the touch look
/// on the same camera rig, so both ways of looking share one pitch clamp. The host captures the pointer while
/// <see cref="WantsPointer"/> holds and fills the "Look X"/"Look Y" axes with degrees of turn at sensitivity 1.
/// </summary>
public class MouseLook : Behaviour
{
    private TouchLook? touchLook;
    private static MouseLook? running;

    /// <summary>Whether normal-mode play wants the pointer held for looking (not paused, not dead, not in a menu).</summary>
    public static bool WantsPointer => running is { } r && ReferenceEquals(r.owner, Runtime.Current) && !r.SceneObject.IsDestroyed
        && GameGlobal.gameMode == Enums.GameMode.normal
        && GameGlobal.gameState != Enums.GameState.gameOver && !PauseMenu.IsPaused;

    protected override void OnCreate() => touchLook = GetComponent<TouchLook>();

    private Runtime? owner;

    protected override void OnEnable()
    {
        running = this;
        owner = Runtime.Current;
    }

    protected override void OnDisable()
    {
        if (running == this) running = null;
    }

    protected override void OnFrame()
    {
        if (touchLook == null || !WantsPointer) return;
        float x = Input.GetAxis("Look X"), y = Input.GetAxis("Look Y");
        if (x == 0f && y == 0f) return;
        var prefs = PlayerPreferences.Current;
        float k = prefs.MouseSensitivity;
        // Mouse up (a negative y) looks up: the camera's pitch is positive downwards.
        touchLook.TurnBy((prefs.InvertY ? -y : y) * k, x * k);
    }
}
