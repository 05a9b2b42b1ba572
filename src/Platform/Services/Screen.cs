namespace Grimhollow.Platform;

/// <summary>The screen (the window on the desktop): size, dots per inch and the sleep timeout.</summary>
public static class Screen
{
    private static readonly NullApplicationHost Fallback = new();
    private static IApplicationHost Host => Runtime.Current?.ApplicationHost ?? Fallback;

    /// <summary>The sleep-timeout value that keeps the display on.</summary>
    public const int NeverSleep = -1;

    public static int Width => Host.ScreenWidth;
    public static int Height => Host.ScreenHeight;
    public static float Dpi => Host.ScreenDpi;

    /// <summary>Recorded for the host; the desktop host keeps the display awake while it is <see cref="NeverSleep"/>.</summary>
    public static int SleepTimeout { get; set; } = 2;
}
