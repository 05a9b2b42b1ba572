/*
 * Tests how the settings are put together from built-in defaults, an installed file and a user
 * file. Each test has its own two temporary folders, writes the JSON it needs there, loads the
 * settings and compares single values.
 */
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class AppConfigTests : IDisposable
{
    private readonly string _install = Directory.CreateTempSubdirectory("gh-install").FullName;
    private readonly string _user = Directory.CreateTempSubdirectory("gh-user").FullName;

    public void Dispose()
    {
        Directory.Delete(_install, true);
        Directory.Delete(_user, true);
    }

    [Fact]
    public void MissingFilesGiveTheDefaults()
    {
        var c = AppConfig.Load(_install, _user);
        Assert.Equal(AppConfig.Defaults.AdBannerUnitId, c.AdBannerUnitId);
        Assert.StartsWith("https://", c.StorePage);
    }

    [Fact]
    public void TheUserFileOverridesTheInstalledOneKeyByKey()
    {
        // The banner id is in this file alone, the store page is in both, and the failure flag is
        // in the user file alone, so each source has to supply one of the checked values.
        File.WriteAllText(Path.Combine(_install, AppConfig.FileName), """{ "adBannerUnitId": "ship-banner", "storePage": "https://example.org/ship" }""");
        File.WriteAllText(Path.Combine(_user, AppConfig.FileName), """{ "storePage": "https://example.org/mine", "adsFail": true }""");
        var c = AppConfig.Load(_install, _user);
        Assert.Equal("ship-banner", c.AdBannerUnitId);
        Assert.Equal("https://example.org/mine", c.StorePage);
        Assert.True(c.AdsFail);
    }

    /// <summary>
    /// The first two cases are unusable as a whole: broken JSON, and an array where an object is
    /// needed. The others are well-formed files with one bad value: a file link, a bare program
    /// name, a negative delay and an empty id.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "storePage": "file:///etc/passwd" }""")]
    [InlineData("""{ "storePage": "calc.exe" }""")]
    [InlineData("""{ "adLoadDelaySeconds": -4 }""")]
    [InlineData("""{ "adBannerUnitId": "" }""")]
    public void BadFilesAndValuesKeepTheDefaults(string json)
    {
        File.WriteAllText(Path.Combine(_user, AppConfig.FileName), json);
        var c = AppConfig.Load(_install, _user);
        var d = AppConfig.Defaults;
        // All three values are compared in every case, since one bad entry must not disturb the
        // others.
        Assert.Equal(d.StorePage, c.StorePage);
        Assert.Equal(d.AdLoadDelaySeconds, c.AdLoadDelaySeconds);
        Assert.Equal(d.AdBannerUnitId, c.AdBannerUnitId);
    }
}
