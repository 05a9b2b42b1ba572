/*
 * Holds plain display text that PauseMenuCanvas prints one row at a time; no key is bound from it,
 * so a changed binding needs its wording changed here by hand.
 */
namespace Grimhollow.Content;

/// <summary>The controls as the pause menu's Controls page lists them (docs/CONTROLS.md has the same table).</summary>
public static class ControlsTable
{
    /// <summary>
    /// Array order is screen order: PauseMenuCanvas steps 38 units down per entry, so these nine
    /// run from y 160 to -144.
    /// </summary>
    public static readonly (string Action, string Normal, string Vr)[] Rows =
    {
        ("Look around", "mouse; gamepad right stick", "mouse turns the head; right stick"),
        ("Walk", "W A S D or arrows; left stick", "gaze at the floor; W A S D, left stick"),
        ("Shoot", "left mouse, left Ctrl; A, right trigger", "gaze; left mouse, left Ctrl; A"),
        ("Flashlight", "F, where the house allows it", "F, where the house allows it"),
        ("Magnet trigger", "M, right mouse", "M, right mouse"),
        ("Pause", "Esc; gamepad Start", "Esc; gamepad Start"),
        ("Menus", "arrows, Enter, Esc; mouse", "arrows, Enter, Esc; mouse"),
        ("Full screen", "F11", "F11"),
        ("Screenshot", "F12, into the data folder", "F12, into the data folder"),
    };
}
