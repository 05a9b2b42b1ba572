/*
 * Runs MusicManager and MusicController in a GameWorld stepped by hand, and checks what their
 * AudioSource does over time. Menu builds a scene's manager object, and Music reads the source
 * through MusicManager.Instance, so it follows whichever manager is current. Expected values come
 * from counting frames of about a sixtieth of a second, so changing a step count means working out
 * the ranges again.
 */
using Grimhollow.Platform;
using static Grimhollow.Game.Tests.AudioFixtures;

namespace Grimhollow.Game.Tests;

public sealed class MusicTests : IDisposable
{
    private readonly GameWorld _world = new();
    /// <summary>
    /// Thirty seconds outlasts the playing time in the scene change test, so its position checks
    /// never meet the loop's wrap to zero.
    /// </summary>
    private static readonly AudioClip Theme = Tone("theme", 30f, 220f);

    public void Dispose() => _world.Dispose();

    private static void Menu(string name)
    {
        var o = new SceneObject("MusicManager") { Tag = "MusicManager" };
        o.AddComponent(new AudioSource { Clip = Theme, Loop = true });
        o.AddComponent<MusicManager>();
        new SceneObject(name + "-marker");
    }

    private static AudioSource Music => MusicManager.Instance!.SceneObject.GetComponent<AudioSource>()!;

    [Fact]
    public void Coming_back_to_the_menu_keeps_the_first_manager_and_its_music_without_a_break()
    {
        _world.Scene("Menu", () => Menu("a")).Scene("Other", () => Menu("b"));
        _world.Host.LoadScene("Menu");
        var first = MusicManager.Instance;
        _world.Host.Seconds(1f);
        Assert.True(Music.IsPlaying);

        _world.Host.LoadScene("Other");
        _world.Host.Step();
        Assert.Same(first, MusicManager.Instance);
        Assert.Single(SceneObject.FindAllWithTag("MusicManager"));
        Assert.True(Music.IsPlaying);
        // One second was played before the scene change, so a position beyond it shows the clip
        // was not restarted.
        Assert.True(Music.Time > 1f);
        float at = Music.Time;
        first!.PlayGameMusic();
        _world.Host.Step();
        Assert.True(Music.Time > at);
        Assert.Equal(1, _world.Runtime.Audio.VoiceCount); // the newcomer's source never sounded alongside
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void After_a_fade_out_PlayGameMusic_restarts_the_music_from_the_beginning_one_second_later(float timeScale)
    {
        _world.Load("Menu", () => Menu("a"));
        var mm = MusicManager.Instance!;
        _world.Host.Seconds(2f);
        // With a scale of 0 game time stands still, so the fades must run on unscaled time to pass
        // both cases.
        Time.Scale = timeScale;

        mm.FadeOutMusic(1f);
        // Thirty frames are half of the one-second fade, so the volume should be near 0.5; the
        // next 35 carry it past the end.
        _world.Host.Frames(30);
        Assert.InRange(Music.Volume, 0.3f, 0.7f);
        _world.Host.Frames(35);
        Assert.Equal(0f, Music.Volume);
        Assert.False(Music.IsPlaying);

        mm.PlayGameMusic();
        _world.Host.Frames(30);
        Assert.False(Music.IsPlaying); // the fade in runs on the stopped source
        _world.Host.Frames(35);
        Assert.True(Music.IsPlaying);
        Assert.Equal(1f, Music.Volume);
        // Of the 65 frames since PlayGameMusic about 60 go to the fade in, which leaves some 5
        // frames, or 0.083 s, of playing.
        Assert.InRange(Music.Time, 0f, 0.1f);
    }

    [Fact]
    public void StopMusic_fades_out_over_one_second_and_SetVolume_acts_at_once()
    {
        _world.Load("Menu", () => Menu("a"));
        var mm = MusicManager.Instance!;
        mm.SetVolume(0.4f);
        Assert.Equal(0.4f, Music.Volume);
        mm.StopMusic();
        _world.Host.Seconds(1.1f);
        Assert.True(Music.IsPaused);
        mm.PlayMusic();
        Assert.True(Music.IsPlaying);
        mm.PauseMusic();
        // The second call checks that pausing twice does not resume the music.
        mm.PauseMusic();
        Assert.False(Music.IsPlaying);
    }

    [Fact]
    public void The_music_controller_starts_after_four_seconds_and_rises_to_seven_tenths()
    {
        AudioSource music = null!;
        MusicController mc = null!;
        _world.Load("level", () =>
        {
            var o = new SceneObject("Music");
            music = o.AddComponent(new AudioSource { Clip = Theme, Loop = true, Volume = 1f });
            mc = o.AddComponent<MusicController>();
        });
        Assert.False(music.IsPlaying);
        Assert.Equal(0f, music.Volume);
        float started = -1f;
        float sum = Time.FrameTime; // the loading frame ran its first frame hook too
        // The 5 s cap ends the loop if the music never starts; started then stays at -1 and the
        // next assertion fails.
        while (started < 0f && sum < 5f)
        {
            _world.Host.Step();
            sum += Time.FrameTime;
            if (music.IsPlaying) started = sum;
        }
        // The start may come at most one frame after the four seconds, with a small allowance for
        // rounding in the sum.
        Assert.True(started > 4f && started - 4f <= 1f / 60f + 1e-4f, $"started after {started}");
        Assert.Equal(1, mc.mode);
        _world.Host.Seconds(35f);
        // Half of 0.7 after 35 s means a rise of about 0.01 a second, so the full level is due
        // near 70 s.
        Assert.InRange(music.Volume, 0.33f, 0.37f);
        _world.Host.Seconds(40f);
        Assert.Equal(0.7f, music.Volume, 5);
        Assert.Equal(-1, mc.mode);
        // Runs on after mode has returned to -1 to show that the volume holds instead of climbing
        // further.
        _world.Host.Seconds(5f);
        Assert.Equal(0.7f, music.Volume, 5);
    }
}
