namespace Grimhollow.Platform;

/// <summary>
/// The viewer's magnet trigger: once enabled, a pull of the magnet (the host maps a key to <see cref="Click"/>)
/// is remembered until the game resets it.
/// </summary>
public static class MagnetSensor
{
    private static VrSystem? V => Runtime.Current?.Vr;

    public static bool Enabled => V?.MagnetEnabled ?? false;

    public static void Enable(bool enabled) { if (V != null) V.MagnetEnabled = enabled; }

    /// <summary>Whether the magnet was pulled since the last reset.</summary>
    public static bool WasClicked => V?.MagnetClicked ?? false;

    public static void ResetClick() { if (V != null) V.MagnetClicked = false; }

    /// <summary>The magnet was pulled (the host's trigger key); ignored while the sensor is off.</summary>
    public static void Click() { if (V is { MagnetEnabled: true }) V.MagnetClicked = true; }
}
