/*
 * Drives the pause menu by scripted key presses in the Playgame scene, in normal and VR mode. One
 * test walks the whole path: pause, open the settings page, change a row, go back, resume. The
 * steps build on one another, because what Escape does depends on the page that is open.
 */
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>The pause menu in the real house: Escape pauses and stays in the level; the pages and Resume work.</summary>
public sealed class PauseMenuSceneTests : IDisposable
{
    private readonly ContentWorld _w = new();
    private readonly ScriptedInput _input = new();
    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(Enums.GameMode.normal)]
    [InlineData(Enums.GameMode.vr)]
    public void EscapeInTheHousePausesWithoutLeavingAndResumeGoesOn(Enums.GameMode mode)
    {
        GameGlobal.gameLevel = 1;
        GameGlobal.levelCheckPoint = 1;
        GameGlobal.gameMode = mode;
        // The scripted source replaces the input before the scene loads, so the level runs from
        // its first frame on these keys alone.
        _w.Host.Runtime.Input.Source = _input;
        _w.Host.LoadScene("Playgame");
        _w.Host.Seconds(2f);
        var menu = SceneObject.Find("$PauseMenu")!.GetComponent<PauseMenu>()!;

        _input.Press(Key.Escape);
        _w.Host.Frames(3);
        Assert.True(PauseMenu.IsPaused);
        Assert.True(menu.pnlPause!.ActiveInHierarchy);
        // Game time is the measure of the pause: it must stand exactly still over 120 frames, two
        // seconds at 60 per second, and move on after Resume.
        float t = Time.GameTime;
        _w.Host.Frames(120);
        Assert.Equal(t, Time.GameTime);
        Assert.Equal("Playgame", Scenes.ActiveName);

        // Down, Enter: the settings page; a row changes with Right; Escape back, Escape resumes.
        _input.Press(Key.DownArrow);
        // A few frames after each press let the menu act on it before the next key arrives.
        _w.Host.Frames(2);
        _input.Press(Key.Enter);
        _w.Host.Frames(2);
        Assert.True(menu.pnlSettings!.ActiveInHierarchy);
        float before = PlayerPreferences.Current.MouseSensitivity;
        _input.Press(Key.RightArrow);
        _w.Host.Frames(2);
        Assert.True(PlayerPreferences.Current.MouseSensitivity > before);
        _input.Press(Key.Escape);
        _w.Host.Frames(2);
        Assert.True(menu.pnlPause.ActiveInHierarchy);
        _input.Press(Key.Escape);
        // Game time has to advance for the checks below, so this wait is longer than those between
        // keys.
        _w.Host.Frames(30);
        Assert.False(PauseMenu.IsPaused);
        Assert.True(Time.GameTime > t);
        Assert.Equal("Playgame", Scenes.ActiveName);
        Assert.Empty(_w.Errors);
    }
}
