namespace Grimhollow.Game;

/// <summary>
/// Whether the touch controls (the floating joystick, the arrow cross, the shoot icon) are shown. They stay in the
/// game for touch input; on a desktop the keyboard and mouse stand in for them, so the host hides them unless a
/// touch screen is in use (or --touch asks for them). Hidden, they still work: W A S D drives the joystick unseen.
/// </summary>
public static class TouchControls
{
    public static bool Shown { get; set; } = true;
}
