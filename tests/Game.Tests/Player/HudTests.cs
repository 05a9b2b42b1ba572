/*
 * Checks the on-screen display frame by frame on a PlayerRig: the pain flash, the game over panel,
 * score and health, and the saved indicator. The frame rate label is tested in a small scene of
 * its own. Frames last 0.02 seconds, so fades can be counted in frames and timers can be checked
 * to within two frames.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class HudTests : IDisposable
{
    private readonly GameWorld _w = new(frameTime: 0.02f);
    public void Dispose() => _w.Dispose();

    private static Image Img(PlayerRig rig, string name) => rig.Hud.Transform.Find(name)!.SceneObject.GetComponent<Image>()!;

    [Fact]
    public void APainFlashFadesOutBelow20AndANewHurtRestartsIt()
    {
        var rig = PlayerRig.Load(_w);
        rig.Player.isAutoWalk = false;
        var pain = Img(rig, "PainUI");
        var arrow = Img(rig, "DamageArrowUI");
        // The HUD keeps alpha on a scale of 0 to 255 while the image colour uses 0 to 1, hence the
        // division by 255 in the checks.
        rig.Hud.painColorAlpha = 255f;
        _w.Host.Frames(100);                       // one physics step per frame, 1 unit of alpha each
        Assert.True(pain.Enabled && arrow.Enabled);
        Assert.Equal(155f / 255f, pain.Color.A, 3);
        Assert.Equal(0.8f, pain.Color.R, 3);
        rig.Hud.painColorAlpha = 255f;             // hurt again: full strength
        _w.Host.Frames(1);
        Assert.Equal(254f / 255f, pain.Color.A, 3);
        _w.Host.Frames(234);                       // 255 - 235 = 20: not yet below 20
        Assert.True(pain.Enabled);
        // This frame takes alpha to 19. Both images go out together and the value drops to 0
        // instead of counting down the rest.
        _w.Host.Frames(1);
        Assert.False(pain.Enabled || arrow.Enabled);
        Assert.Equal(0f, rig.Hud.painColorAlpha);
    }

    [Fact]
    public void TheGameOverPanelFollowsOnlyTurnsOver90Degrees()
    {
        var rig = PlayerRig.Load(_w);
        rig.Player.isAutoWalk = false;
        var cam = rig.Camera.Transform;
        GameGlobal.gameState = Enums.GameState.gameOver;
        rig.Hud.ShowDead();
        Assert.True(rig.GameOverPanel.ActiveSelf);
        Assert.Equal(1f, rig.Reticle.gazeWaitTime);
        var panel = rig.GameOverPanel.Transform;
        var placed = panel.Position;
        Assert.Equal(cam.Position.Y + 0.4f, placed.Y, 3);
        // The distance is measured on the ground plane only, because the panel also hangs 0.4
        // above the camera.
        Assert.Equal(1.3f, Vector2.Distance(new(placed.X, placed.Z), new(cam.Position.X, cam.Position.Z)), 3);

        // 85 and 95 degrees lie either side of the limit: the first leaves the panel exactly where
        // it was, the second brings it back in front of the camera.
        cam.LocalRotation = MathX.Euler(0f, 85f, 0f);
        _w.Host.Frames(2);
        Assert.Equal(placed, panel.Position);

        cam.LocalRotation = MathX.Euler(0f, 95f, 0f);
        _w.Host.Frames(2);
        var moved = panel.Position;
        Assert.Equal(cam.Position.X + 1.3f * cam.Forward.X, moved.X, 3);
        Assert.Equal(cam.Position.Y + 0.4f, moved.Y, 3);
        // The panel follows the turn but stays upright, without pitch.
        Assert.Equal(0f, MathX.WrapDegrees(panel.EulerAngles.X), 2);
    }

    [Fact]
    public void ShowingTheUIHidesScoreAndHealthButNotTheMessage()
    {
        var rig = PlayerRig.Load(_w);
        rig.Message.Value = "hello";
        rig.Hud.ShowUI(false);
        Assert.False(rig.Hud.Transform.Find("TextScore")!.SceneObject.GetComponent<Text>()!.Enabled);
        Assert.False(Img(rig, "HealthBackgroundUI").Enabled);
        Assert.True(rig.Message.Enabled);
        // Health below zero is corrected in GameGlobal itself, not only in the text: -15 becomes 0
        // in both.
        GameGlobal.health = -15;
        rig.Hud.ShowHealth();
        Assert.Equal(0, GameGlobal.health);
        Assert.Equal("0", rig.Hud.Transform.Find("HealthBackgroundUI/TextHealth")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheSavedIndicatorHides2SecondsAfterTheActivationThatShowedIt()
    {
        var rig = PlayerRig.Load(_w);
        var saved = rig.Hud.Transform.Find("SavedAnim")!.SceneObject;
        Assert.False(saved.ActiveSelf);
        rig.Hud.ShowSavedAnim();
        float t0 = Time.GameTime;
        // At 0.16 seconds the indicator is at 1.3 times its width and height.
        _w.Host.Seconds(0.13f + 0.03f);
        Assert.Equal(new Vector3(1.3f, 1.3f, 1f), saved.Transform.LocalScale);
        _w.Host.RunUntil(() => Time.GameTime >= t0 + 1f, 5f);
        rig.Hud.ShowSavedAnim();                    // already showing: changes nothing
        // If the second call had restarted the timer, the indicator would last until three
        // seconds. It is instead still there at 1.96 and gone by 2.04.
        _w.Host.RunUntil(() => Time.GameTime >= t0 + 1.96f, 5f);
        Assert.True(saved.ActiveSelf);
        _w.Host.RunUntil(() => Time.GameTime >= t0 + 2.04f, 5f);
        Assert.False(saved.ActiveSelf);
        rig.Hud.ShowSavedAnim();
        // After hiding, a new call gets its own full time, so 1.5 seconds later it still shows.
        _w.Host.Seconds(1.5f);
        Assert.True(saved.ActiveSelf);
    }

    /// <summary>
    /// Cuts the last four characters, " fps", so "50.0 fps" is read as 50.0.
    /// </summary>
    private static float Rate(Text label) => float.Parse(label.Value[..^4], System.Globalization.CultureInfo.CurrentCulture);

    [Fact]
    public void TheFrameRateLabelShowsOneDecimalAndRefreshesTwiceASecond()
    {
        Text? label = null;
        _w.Load("Fps", () =>
        {
            var o = SceneObject.CreateWidget("Fps");
            label = o.AddComponent<Text>();
            o.AddComponent(new FpsGui { Text = label });
        });
        // Just short of the first half second, so the label must still be empty; the next 0.06
        // seconds carry it past.
        _w.Host.Seconds(0.48f);
        Assert.True(label!.Value == "", label.Value);
        _w.Host.Seconds(0.06f);
        Assert.Matches(@"^\d+\.\d fps$", label.Value);
        Assert.InRange(Rate(label), 45f, 55f);
        var first = label.Value;
        // Frames of 0.01 seconds mean 100 a second. The old text has to stay until the next
        // refresh, near one second in total, and the 0.3 seconds below stop short of that.
        _w.Host.FrameTime = 0.01f;
        _w.Host.Seconds(0.3f);
        Assert.Equal(first, label.Value);              // not before the next half second
        _w.Host.Seconds(0.25f);
        Assert.InRange(Rate(label), 90f, 110f);
    }
}
