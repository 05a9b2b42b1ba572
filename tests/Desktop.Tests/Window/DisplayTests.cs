namespace Grimhollow.Desktop.Tests;

public sealed class DisplayTests
{
    [Theory]
    [InlineData(null, null, null)]                          // a display: the window tests run
    [InlineData("needs a display", null, "needs a display")] // none on a workstation: skipped, saying why
    [InlineData("needs a display", "", "needs a display")]
    [InlineData("needs a display", "true", null)]           // none on a build machine: they run, and fail
    [InlineData(null, "1", null)]
    public void WindowTestsAreSkippedForWantOfADisplayOnlyOffTheBuildMachine(string? missing, string? ci, string? skip)
        => Assert.Equal(skip, Display.SkipFor(missing, ci));
}
