/*
 * Forwards each query to the input system of the current runtime and holds no state of its own.
 * The runtime is looked up again on every call, so answers follow whichever one is current, and
 * without one nearly every member falls back to an idle value such as false, zero or an empty
 * list.
 */
using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>The game's view of this frame's input (see <see cref="InputSystem"/>); with no runtime everything is idle.</summary>
public static class Input
{
    private static InputSystem? S => Runtime.Current?.Input;

    public static float GetAxis(string name) => S?.GetAxis(name) ?? 0f;
    public static float GetAxisRaw(string name) => S?.GetAxisRaw(name) ?? 0f;
    public static bool GetButton(string name) => S?.GetButton(name) ?? false;
    public static bool GetButtonDown(string name) => S?.GetButtonDown(name) ?? false;
    public static bool GetButtonUp(string name) => S?.GetButtonUp(name) ?? false;
    public static bool GetKey(Key key) => S?.GetKey(key) ?? false;
    public static bool GetKeyDown(Key key) => S?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(Key key) => S?.GetKeyUp(key) ?? false;
    public static bool AnyKey => S?.AnyKey ?? false;
    public static Vector2 MousePosition => S?.MousePosition ?? Vector2.Zero;
    public static Vector2 MouseScroll => S?.MouseScroll ?? Vector2.Zero;
    public static bool MousePresent => S?.MousePresent ?? false;
    /// <summary>Whether the host holds the pointer for mouse look ("Look X"/"Look Y" then carry the turn).</summary>
    public static bool PointerLocked => S?.PointerLocked ?? false;
    public static bool GetMouseButton(int button) => S?.GetMouseButton(button) ?? false;
    public static bool GetMouseButtonDown(int button) => S?.GetMouseButtonDown(button) ?? false;
    public static bool GetMouseButtonUp(int button) => S?.GetMouseButtonUp(button) ?? false;
    public static int TouchCount => S?.TouchCount ?? 0;
    /// <summary>
    /// Throws without a runtime, as no index is valid while TouchCount is 0; loops bounded by
    /// TouchCount never get here.
    /// </summary>
    public static Touch GetTouch(int index) => S != null ? S.GetTouch(index) : throw new ArgumentOutOfRangeException(nameof(index), "there are no touches without a runtime");
    public static IReadOnlyList<Touch> Touches => S?.Touches ?? Array.Empty<Touch>();
    /// <summary>
    /// The idle value is a unit vector along -Z rather than zero, so callers that normalize it
    /// still get a direction.
    /// </summary>
    public static Vector3 Acceleration => S?.Acceleration ?? new Vector3(0f, 0f, -1f);
    public static float CompassHeading => S?.CompassHeading ?? 0f;
    public static Vector3 CompassRawVector => S?.CompassRawVector ?? Vector3.Zero;
}
