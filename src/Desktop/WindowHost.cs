namespace Grimhollow.Desktop;

/// <summary>The windowed host. Until the renderer lands it only explains itself.</summary>
public static class WindowHost
{
    public static int Run(GameLaunch launch)
    {
        Console.Error.WriteLine("grimhollow: the window is not built yet; run with --headless");
        return 2;
    }
}
