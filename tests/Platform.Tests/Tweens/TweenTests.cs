/*
 * Checks tweens that move an audio volume or another float over time, and the easing curves that
 * shape them. Each tween test loads an empty scene, builds one object through Target, then steps
 * the host and reads the value and the message log between steps. The AudioSource and the
 * MessageLog share one object, so a completion message sent to the tweened object shows up in the
 * log.
 */
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private (AudioSource Source, MessageLog Log) Target()
    {
        var o = new SceneObject("Music");
        var s = o.AddComponent(new AudioSource { PlayOnCreate = false, Volume = 1f });
        return (s, o.AddComponent<MessageLog>());
    }

    /// <summary>
    /// In the third case game time stands still and the tween must still run, because it ignores
    /// the time scale. Thirty frames land part-way through the one-second fade and seventy past its
    /// end. The middle range leaves out both 1 and 0.2, so a tween that stalls or jumps fails.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(true, 0f)]
    public void A_volume_tween_reaches_its_value_and_sends_its_message_once(bool realTime, float timeScale)
    {
        _world.Load("s", () => { });
        var (src, log) = Target();
        Time.Scale = timeScale;
        Tween.Volume(src, 0.2f, 1f, Ease.InOutSine, ignoreTimeScale: realTime, onComplete: "Done");
        _world.Host.Frames(30);
        Assert.InRange(src.Volume, 0.25f, 0.95f);
        Assert.Empty(log.Calls);
        _world.Host.Frames(40);
        Assert.Equal(0.2f, src.Volume, 5);
        Assert.Single(log.Calls, c => c.Name == "Done");
    }

    [Fact]
    public void A_game_time_tween_waits_while_the_game_is_paused()
    {
        _world.Load("s", () => { });
        var (src, log) = Target();
        Time.Scale = 0f;
        Tween.Volume(src, 0f, 0.5f, onComplete: "Done");
        _world.Host.Frames(60);
        // Compared exactly, so even a tiny step taken at scale zero would fail.
        Assert.Equal(1f, src.Volume);
        Time.Scale = 1f;
        _world.Host.Frames(40);
        Assert.Equal(0f, src.Volume);
        Assert.Single(log.Calls);
    }

    [Fact]
    public void A_new_tween_of_the_same_kind_replaces_the_old_one_from_where_it_stands()
    {
        _world.Load("s", () => { });
        var (src, log) = Target();
        Tween.Volume(src, 0f, 1f, onComplete: "Done");
        _world.Host.Seconds(0.5f);
        float mid = src.Volume;
        var second = Tween.Volume(src, 1f, 0.5f, onComplete: "Hit");
        Assert.Equal(mid, second.From);
        // Read before another frame runs, so the replaced tween must already be gone from the
        // object, and its "Done" is never sent.
        Assert.Single(src.SceneObject.GetComponents<Tween>());
        _world.Host.Seconds(1f);
        Assert.Equal(1f, src.Volume);
        Assert.Equal(new[] { "Hit" }, log.Calls.Select(c => c.Name));
    }

    [Fact]
    public void Any_float_can_be_tweened_and_kinds_run_side_by_side()
    {
        _world.Load("s", () => { });
        var (src, _) = Target();
        float x = 0f;
        Tween.Float(src.SceneObject, "x", () => x, v => x = v, 10f, 0.5f, Ease.OutCubic);
        Tween.Volume(src, 0f, 0.5f);
        _world.Host.Seconds(0.6f);
        Assert.Equal(10f, x);
        Assert.Equal(0f, src.Volume);
        // Both tweens have ended by now, yet both components are still on the object.
        Assert.Equal(2, src.SceneObject.GetComponents<Tween>().Length);
    }

    [Fact]
    public void A_tween_on_an_inactive_object_waits_and_a_stopped_one_sends_nothing()
    {
        _world.Load("s", () => { });
        var (src, log) = Target();
        var t = Tween.Volume(src, 0f, 0.5f, onComplete: "Done");
        src.SceneObject.SetActive(false);
        _world.Host.Seconds(1f);
        Assert.Equal(1f, src.Volume);
        src.SceneObject.SetActive(true);
        _world.Host.Seconds(0.2f);
        t.Stop();
        _world.Host.Seconds(1f);
        // The range excludes 1 (never resumed) and 0 (ran to its end), so Stop must leave the
        // volume where it stood.
        Assert.InRange(src.Volume, 0.3f, 0.9f);
        Assert.Empty(log.Calls);
    }

    /// <summary>
    /// The halfway values follow from the curves: InQuad is 0.5² = 0.25 and OutQuad its mirror, 1 -
    /// 0.25 = 0.75; InSine is 1 - cos 45° ≈ 0.29289. The in-out curves cross 0.5 by symmetry.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void Each_easing_is_exact_at_both_ends_and_shaped_in_between(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 6);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 6);
        Assert.Equal(atHalf, Easing.Apply(ease, 0.5f), 4);
    }
}
