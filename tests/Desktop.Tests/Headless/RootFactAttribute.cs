namespace Grimhollow.Desktop.Tests;

/// <summary>A test that needs root (it mounts a filesystem); CI runs as root, so there it always runs.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (Environment.UserName != "root" && Environment.GetEnvironmentVariable("CI") is not { Length: > 0 })
            Skip = "needs root to mount a small filesystem";
    }
}
