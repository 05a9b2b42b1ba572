/*
 * Checks the static GameGlobal helpers for checkpoints, tablet detection, screen scaling and
 * opening web pages, and the MainManager component that keeps the advert timer. The tests set up a
 * GameWorld, whose application host supplies the platform and screen values and records opened
 * addresses, and whose settings store shows what was saved. Since the record is static, making a
 * new world is what returns it to its starting state.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class GameStateTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the checkpoint test replaces the world to start with other stored
    /// settings.
    /// </summary>
    private GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(5, 2, 2, 5, 5, "checkpoint 2 saved (the stored highest stays 5)")]   // lower than stored: only the run's checkpoint changes
    [InlineData(5, 6, 6, 6, 6, "checkpoint 6 saved")]   // higher: both change and it is stored
    [InlineData(0, 0, 0, 0, -1, "checkpoint 0 saved")]  // equal to an absent key: nothing is written
    public void SavingACheckpointOnlyEverRaisesTheStoredValueAndSaysSoInTheLog(int stored, int save, int levelCp, int savedCp, int storedAfter, string logLine)
    {
        // The first world is closed before the next is made, so that only one at a time is
        // subscribed to the shared log.
        _w.Dispose();
        // A stored value of 0 means that the key is absent, not that 0 was written.
        _w = new GameWorld(stored > 0 ? new Dictionary<string, int> { ["SavedLevelCheckPoint"] = stored } : null);
        GameGlobal.SaveLevelCheckpoint(save);
        Assert.Equal(levelCp, GameGlobal.levelCheckPoint);
        Assert.Equal(savedCp, GameGlobal.savedLevelCheckPoint);
        // Here -1 means that the key is absent, which keeps "nothing written" apart from a stored
        // 0.
        Assert.Equal(storedAfter, _w.Settings.HasKey("SavedLevelCheckPoint") ? _w.Settings.GetInt("SavedLevelCheckPoint") : -1);
        // The log also carries other lines, so they are filtered by prefix. Comparing the whole
        // sequence also proves that the save logs one line.
        Assert.Equal(new[] { logLine }, _w.Lines.Select(l => l.Text).Where(t => t.StartsWith("checkpoint ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The size is the screen diagonal in pixels divided by the dpi. For 1416 by 708 that is about
    /// 1583 / 267.9 = 5.91, and for 1440 by 720 about 1610 / 268.3 = 6.0006, just over the limit.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, 3000, 2000, 100f, false)]   // big, but not a phone platform
    [InlineData(RuntimePlatform.Android, 1416, 708, 267.9f, false)]       // 5.9 inches
    [InlineData(RuntimePlatform.Android, 1440, 720, 268.3f, true)]        // 6.0 inches
    [InlineData(RuntimePlatform.IPhonePlayer, 2048, 1536, 264f, true)]
    public void TheTabletTestNeedsAPhonePlatformAndSixInches(RuntimePlatform platform, int w, int h, float dpi, bool tablet)
    {
        _w.App.Platform = platform;
        _w.App.ScreenWidth = w;
        _w.App.ScreenHeight = h;
        _w.App.ScreenDpi = dpi;
        Assert.Equal(tablet, GameGlobal.IsTablet());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(333, 1999)]
    public void AutoResizeScalesTo640By960WhateverTheScreen(int w, int h)
    {
        _w.App.ScreenWidth = w;
        _w.App.ScreenHeight = h;
        var m = GameGlobal.AutoResize();
        // The 2 is the number of decimals compared, which allows for rounding when the factor is
        // worked out from the screen size.
        Assert.Equal(640f, m.M11, 2);
        Assert.Equal(960f, m.M22, 2);
        Assert.Equal(1f, m.M33);
        Assert.Equal(Vector3.Zero, m.Translation);
    }

    [Fact]
    public void TheRatePageOpensTheConfiguredStoreAddress()
    {
        GameGlobal.OpenApplicationRatePage();
        Assert.Equal(new[] { GameLinks.StorePage }, _w.App.OpenedUrls);
    }

    [Fact]
    public void OnlyWebAddressesAreEverOpened()
    {
        Assert.False(Application.OpenUrl("file:///etc/passwd"));
        Assert.False(Application.OpenUrl("javascript:alert(1)"));
        // The scheme is allowed here, but the line break inside the address makes it refused.
        Assert.False(Application.OpenUrl("https://ok.example/\n--evil"));
        Assert.True(Application.OpenUrl("https://grimhollow.games/"));
        // The list holds the accepted address alone, so a refused one does not reach the host even
        // though the call returned.
        Assert.Equal(new[] { "https://grimhollow.games/" }, _w.App.OpenedUrls);
    }

    /// <summary>
    /// 60 frames of 1/60 s add one second per manager, so two managers make the timer run twice as
    /// fast.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    public void EachMainManagerAddsTheFrameTimeToTheAdvertTimer(int managers, float rate)
    {
        _w.Load("S", () => { for (int i = 0; i < managers; i++) new SceneObject("Main" + i).AddComponent<MainManager>(); });
        float before = GameGlobal.timeElapsedSinceLastAds;
        _w.Host.Frames(60);
        Assert.Equal(rate, GameGlobal.timeElapsedSinceLastAds - before, 3);
        // This is the length of one frame, not a running sum, and a second manager does not change
        // it.
        Assert.Equal(1f / 60f, MainManager.SmartRealTime, 5);
    }

    [Fact]
    public void TheMainManagerSurvivesSceneLoads()
    {
        _w.Load("A", () => new SceneObject("Main").AddComponent<MainManager>());
        // This scene builds no manager, so the one found below must have come from the first
        // scene.
        _w.Load("B", () => new SceneObject("Other"));
        Assert.NotNull(SceneObject.FindFirst<MainManager>());
    }
}
