namespace Grimhollow.Desktop.Tests;

/// <summary>
/// Whether this run can open a window, checked once (the check opens an X connection). Without one the window
/// tests are skipped, except on a build machine (the <c>CI</c> environment variable set), where a missing display
/// is a fault of the machine: there they run and fail on the window they cannot open.
/// </summary>
internal static class Display
{
    private static readonly Lazy<string?> Missing = new(() => WindowSession.DisplayAvailable(out string why) ? null : $"needs a display ({why}); run under xvfb-run");

    public static string? SkipReason => SkipFor(Missing.Value, Environment.GetEnvironmentVariable("CI"));

    /// <summary>Why a window test is skipped, given why no display opened (null: one did) and the <c>CI</c> variable.</summary>
    internal static string? SkipFor(string? missingDisplay, string? ci) => string.IsNullOrEmpty(ci) ? missingDisplay : null;
}

/// <summary>A test that needs a real window: skipped, with the reason, where no display can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Display.SkipReason is { } why) Skip = why;
    }
}

/// <summary>A table of window cases; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Display.SkipReason is { } why) Skip = why;
    }
}
