namespace Grimhollow.Platform;

/// <summary>The desktop OS this process runs on.</summary>
public static class DesktopPlatform
{
    public static RuntimePlatform Current =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
}
