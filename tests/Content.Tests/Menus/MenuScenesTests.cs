/*
 * Loads the menu scenes into a headless ContentWorld and checks their button bindings, hidden
 * panels, saved-levels list, layout at two window sizes, moving backdrop and start from an
 * unreadable settings file. A test gets its world from World(), which also records it for Dispose.
 * Tests that depend on GameGlobal values or on a window size set them before LoadScene.
 * SceneObject.Find sees active objects only, while Deep also reaches inactive ones, and using both
 * lets a test tell a hidden object from a missing one.
 */
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>The menu scenes' contracts, layout and behaviour on bad input.</summary>
public sealed class MenuScenesTests : IDisposable
{
    /// <summary>
    /// Holds the worlds of one test, since xUnit makes a new instance of the class for each test
    /// case.
    /// </summary>
    private readonly List<IDisposable> _owned = new();
    /// <summary>
    /// The latest world, kept apart from the list so that the corrupt settings test can dispose it
    /// before it deletes the folder.
    /// </summary>
    private ContentWorld? _world;

    private ContentWorld World(ISettingsStore? settings = null)
    {
        _world = new ContentWorld(settings);
        _owned.Add(_world);
        return _world;
    }

    public void Dispose()
    {
        foreach (var d in _owned) d.Dispose();
    }

    /// <summary>An object of the active scene by name, hidden or not.</summary>
    private static SceneObject Deep(string name)
        => Runtime.Current!.ActiveScene.RootObjects.Select(r => r.Transform.Name == name ? r.Transform : r.Transform.FindDeep(name))
               .FirstOrDefault(t => t != null)?.SceneObject ?? throw new InvalidOperationException($"no \"{name}\" in the scene");

    /// <summary>
    /// Works for active buttons only: Find gives null for a hidden one and the call then throws.
    /// Buttons on hidden panels are reached through Deep instead.
    /// </summary>
    private static IEnumerable<(string Target, string Method, object? Argument)> BindingsOf(string button)
        => SceneObject.Find(button)!.GetComponent<Button>()!.OnClick.Bindings;

    /// <summary>
    /// A binding stores its method as a string, so the compiler does not tie a button to its
    /// handler, and these rows pin the name. A null argument means that the binding carries none;
    /// btnSettings passes true.
    /// </summary>
    [Theory]
    [InlineData("Menu", "btnNewGame", "NewGameOnClick", null)]
    [InlineData("Menu", "btnLoadGame", "LoadGameOnClick", null)]
    [InlineData("Menu", "btnSettings", "ShowSettingsOnClick", true)]
    [InlineData("Menu", "btnExit", "ExitGame", null)]
    [InlineData("Menu", "btnFacebook", "FacebookOnClick", null)]
    [InlineData("Menu", "btnTwitter", "TwitterOnClick", null)]
    [InlineData("Menu", "btnInstagram", "InstagramOnClick", null)]
    [InlineData("Menu", "btnPrivacyPolicy", "PrivacyPolicyOnClick", null)]
    [InlineData("LoadGame", "btnBack", "MainMenu", null)]
    [InlineData("VRWarning", "btnPlay", "PlayGame", null)]
    [InlineData("VRWarning", "btnMenu", "MainMenu", null)]
    public void ButtonsAreBoundToTheirOperationsByName(string scene, string button, string method, object? argument)
    {
        World().Host.LoadScene(scene);
        // Single also fails on a second binding, which would make one click run two operations.
        var b = Assert.Single(BindingsOf(button));
        Assert.Equal(method, b.Method);
        Assert.Equal(argument, b.Argument);
    }

    [Fact]
    public void TheMenuHoldsEveryObjectItLooksUpAndStartsOnTheMainPanel()
    {
        var w = World();
        // Past the first start, so btnRate is expected below. The corrupt settings test ends with
        // a count of 1 and expects it to be absent.
        GameGlobal.gameStartCounter = 3;
        w.Host.LoadScene("Menu");
        var menu = SceneObject.Find("$SceneManager")!;
        Assert.NotNull(menu.GetComponent<Menu>());
        Assert.NotNull(menu.GetComponent<SoundController>());
        Assert.NotNull(SceneObject.FindWithTag("MusicManager")?.GetComponent<MusicManager>());
        Assert.NotNull(SceneObject.Find("btnRate"));
        Assert.NotNull(SceneObject.Find("pnlMenu"));
        // Find returning null shows that the object is not active, and Deep, which throws when
        // nothing has the name, shows that it exists with its own flag off.
        foreach (var hidden in new[] { "pnlSettings", "MessageBox", "MessageRate" })
        {
            Assert.Null(SceneObject.Find(hidden));
            Assert.False(Deep(hidden).ActiveSelf);
        }
        foreach (var label in new[] { "txtVrModeState", "txtController", "txtControllerState", "txtDifficultyState", "txtMessage" })
            Assert.NotNull(Deep(label).GetComponent<Text>());
        Assert.Equal("Grimhollow", Deep("txtRateTitle").GetComponent<Text>()!.Value);
        Assert.Equal("On", Deep("txtVrModeState").GetComponent<Text>()!.Value);
        Assert.Equal("RateOnClick", Assert.Single(BindingsOf("btnRate")).Method);
        var settingBindings = new[] { ("btnVrMode", "VrModeOnClick"), ("btnController", "ControllerOnClick"), ("btnDifficulty", "DifficultyOnClick"),
            ("btnSettingsBack", "ShowSettingsOnClick"), ("btnRateYes", "RateMessageYes"), ("btnRateNo", "RateMessageNo"),
            ("btnRateLater", "RateMessageRemindMeLater"), ("btnMessageOk", "HideMessage") };
        foreach (var (button, method) in settingBindings)
            Assert.Equal(method, Assert.Single(Deep(button).GetComponent<Button>()!.OnClick.Bindings).Method);
        // Music is checked after 1.5 s of frames, so it need not be playing at the moment the
        // scene has loaded.
        w.Host.Seconds(1.5f);
        Assert.True(SceneObject.FindWithTag("MusicManager")!.GetComponent<AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// The saved checkpoint is the highest level reached, and the list must show 1 up to it: 5
    /// gives 1, 2, 3, 4, 5, while 0 gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 1 })]
    [InlineData(5, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    public void TheSavedLevelsListShowsOnlyWhatWasReachedWithoutGaps(int saved, int[] shown)
    {
        var w = World();
        GameGlobal.savedLevelCheckPoint = saved;
        w.Host.LoadScene("LoadGame");
        w.Host.Step();
        // Sorted because the order in which FindAll returns the entries is not part of the
        // contract.
        var entries = SceneObject.FindAll<ListViewMenuItem>().Select(e => e.level).Order().ToArray();
        Assert.Equal(shown, entries);
        // The two sides must agree: txtNoSaves is found exactly when the list is empty.
        Assert.Equal(shown.Length == 0, SceneObject.Find("txtNoSaves") != null);
        // Visible entries stack from the top with an even step.
        var ys = shown.Select(l => MenuDriver.CentreOf($"btnLevel{l}").Y).ToArray();
        // Compares each gap with the first, to two decimals. With no entry or one the body does
        // not run, so ys[1] is not read out of range.
        for (int i = 1; i < ys.Length; i++) Assert.Equal(ys[0] - ys[1], ys[i - 1] - ys[i], 2);
        Assert.Equal(7, LoadGameScene.Entries.Length);
        Assert.All(LoadGameScene.Entries, e => Assert.StartsWith("The ", e.Place));
    }

    [Theory]
    [InlineData("Menu", 1280, 720)]
    [InlineData("Menu", 1920, 1080)]
    [InlineData("LoadGame", 1280, 720)]
    [InlineData("LoadGame", 1920, 1080)]
    [InlineData("VRWarning", 1280, 720)]
    [InlineData("VRWarning", 1920, 1080)]
    public void EveryVisibleButtonIsOnScreenAndNoneOverlap(string scene, int width, int height)
    {
        var w = World();
        // The headless host reports whatever size is set here. It is set before LoadScene so that
        // the scene is laid out for that window from its first frame.
        var app = (NullApplicationHost)w.Host.Runtime.ApplicationHost;
        app.ScreenWidth = width;
        app.ScreenHeight = height;
        GameGlobal.gameStartCounter = 5;
        // Seven saved levels fill the list, so LoadGame is checked at its most crowded.
        GameGlobal.savedLevelCheckPoint = 7;
        w.Host.LoadScene(scene);
        w.Host.Step();
        var rects = SceneObject.FindAll<Button>().Select(b => (b.Name, Rect: b.RectTransform!.ScreenRect)).ToList();
        // Without this check a scene with no buttons would pass both loops below.
        Assert.NotEmpty(rects);
        foreach (var (name, r) in rects)
        {
            Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= width && r.YMax <= height, $"{name} at {r} is off a {width}×{height} screen");
            // The type scales with the window: a button is as tall on 1080 lines as 1.5 of it on 720.
            Assert.True(r.Height >= 30f * height / 720f, $"{name} is {r.Height} px tall");
        }
        // Starting j after i takes each pair once and does not compare a button with itself.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} overlaps {rects[j].Name}");
    }

    /// <summary>
    /// Both axes must intersect by more than half a pixel, so touching edges and rounding do not
    /// count. If a ends at x = 100, b starting at 99.6 is clear of it, but b starting at 99.4
    /// overlaps it, provided that they also meet vertically.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;

    [Theory]
    [InlineData("Menu")]
    [InlineData("LoadGame")]
    [InlineData("VRWarning")]
    public void EachMenuSceneRunsTwentySecondsWithNoErrorAndTheNightMoves(string scene)
    {
        var w = World();
        w.Host.LoadScene(scene);
        var backdrop = SceneObject.FindFirst<MenuBackdrop>()!;
        float peak = 0f;
        var fog = backdrop.fogFront!.AnchoredPosition.X;
        // 1200 steps make 20 seconds at 60 frames a second. The flash level is sampled after every
        // step because a flash may fade between two widely spaced samples.
        for (int i = 0; i < 20 * 60; i++)
        {
            w.Host.Step();
            peak = MathF.Max(peak, backdrop.FlashLevel);
        }
        Assert.NotEqual(fog, backdrop.fogFront!.AnchoredPosition.X);
        Assert.True(peak > 0.5f, "no lightning in 20 s");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void ACorruptSettingsFileDoesNotStopTheMenu()
    {
        // The random part of the name keeps concurrent or repeated runs out of each other's
        // folder.
        var dir = Path.Combine(Path.GetTempPath(), "gh-menu-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Broken JSON: doubled commas and a string that does not end. The 9 near its start
            // must not survive either, as the counter is expected to be 1 afterwards.
            File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"GameStartCounter\": 9,,, \"SavedLevel");
            var warnings = new List<string>();
            Log.WriteToConsole = false;
            // Subscribed before the world and its settings store are made, so a warning raised
            // while they load is caught as well.
            using var sub = Log.Subscribe((l, t) => { if (l == LogLevel.Warning) warnings.Add(t); });
            var w = World(new FileSettingsStore(dir));
            w.Host.LoadScene("Splash");
            Assert.True(w.Host.RunUntil(() => Scenes.ActiveName == "Menu", 8f));
            w.Host.Seconds(1f);
            Assert.Contains(warnings, t => t.Contains("unreadable", StringComparison.Ordinal));
            // The defaults: a first start, nothing saved, VR mode on, easy.
            Assert.Equal(1, GameGlobal.gameStartCounter);
            Assert.Equal(0, GameGlobal.savedLevelCheckPoint);
            Assert.Equal("On", Deep("txtVrModeState").GetComponent<Text>()!.Value);
            Assert.Equal("Easy", Deep("txtDifficultyState").GetComponent<Text>()!.Value);
            Assert.Null(SceneObject.Find("btnRate"));
            Assert.Empty(w.Errors);
        }
        finally
        {
            // The world goes before its settings folder does. Clearing the list then keeps Dispose
            // from disposing the same world a second time.
            _world?.Dispose();
            _owned.Clear();
            // A folder that cannot be deleted must not replace the test's own result with an
            // IOException.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
