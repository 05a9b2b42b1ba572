namespace Grimhollow.Desktop.Tests;

/// <summary>Whether this run can open a window, checked once (the check opens an X connection).</summary>
internal static class Display
{
    private static readonly Lazy<string?> Missing = new(() => WindowSession.DisplayAvailable(out string why) ? null : $"needs a display ({why}); run under xvfb-run");

    public static string? SkipReason => Missing.Value;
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
