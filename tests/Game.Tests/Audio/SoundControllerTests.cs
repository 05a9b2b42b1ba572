/*
 * Exercises SoundController in a headless world, judging it by what its audio channels do rather
 * than by its own fields. A test normally builds a scene with Level, which fills _player and _sc,
 * then calls the controller, moves the host's clock on and reads a named AudioSource or the
 * runtime's voice count. Channel and Tone come from AudioFixtures. The level and the play state
 * are static values in GameGlobal, so a test sets the level before the scene loads and the play
 * state before the frames it should affect.
 */
using Grimhollow.Platform;
using static Grimhollow.Game.Tests.AudioFixtures;

namespace Grimhollow.Game.Tests;

public sealed class SoundControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own world,
    /// and Dispose ends it.
    /// </summary>
    private readonly GameWorld _world = new();
    private SceneObject _player = null!;
    private SoundController _sc = null!;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The tests compare this list with the child names as a sequence, so a missing, extra or moved
    /// channel fails them.
    /// </summary>
    private static readonly string[] ChannelOrder =
    {
        "audioSelect", "audioGunFire", "audioGunReload", "audioAmbiance", "audioRandom", "audioEnemyAttackSource",
        "audioMonsterAttackSource", "audioFlashLightOpen", "audioFlashLightClose", "audioPickup", "audioKeyPickup",
        "audioHeartBeat", "audioZombieDead", "audioMonsterDead", "audioCameraShake", "audioLightBroken", "audioDeadEffect",
    };

    /// <summary>
    /// The level number is set before the load because the ambiance channel already holds its clip
    /// when the load is over. The setup callback runs inside the scene build, after the default
    /// clips are assigned, so a test can replace or clear one of them. _sc and _player are null
    /// until this method has run.
    /// </summary>
    private void Level(int level = 1, bool withManager = false, Action<SoundController>? setup = null)
    {
        GameGlobal.gameLevel = level;
        _world.Load("level", () =>
        {
            _player = new SceneObject("Player") { Tag = "Player" };
            if (withManager) new SceneObject("AudioManager", _player);
            _sc = _player.AddComponent(new SoundController
            {
                gunFireSound = Tone("fire", 0.5f),
                gunReloadSound = Tone("reload", 0.5f),
                ambianceSoundInterior = Tone("inside", 2f),
                ambianceSoundExterior = Tone("outside", 2f),
                heartBeatSound = Tone("heart", 1f),
                lightBrokenSound = Tone("buzz", 1f),
                enemyAttackSounds = new[] { Tone("growl1", 1f), Tone("growl2", 1f) },
                randomSounds = new[] { Tone("creak", 0.5f) },
            });
            setup?.Invoke(_sc);
        });
    }

    [Fact]
    public void The_seventeen_channels_are_made_in_order_with_their_settings()
    {
        Level(withManager: true);
        var manager = _player.Transform.Find("AudioManager")!;
        Assert.Equal(ChannelOrder, manager.Children.Select(c => c.Name));
        foreach (var c in manager.Children)
        {
            var s = c.SceneObject.GetComponent<AudioSource>()!;
            // A silent start needs both checks: PlayOnCreate covers the setting, IsPlaying the
            // state that the load left behind.
            Assert.False(s.PlayOnCreate);
            Assert.Equal(0, s.Priority);
            Assert.False(s.IsPlaying);
            Assert.Equal(System.Numerics.Vector3.Zero, c.LocalPosition);
        }
        var heart = Channel(_player, "audioHeartBeat");
        Assert.Equal((AudioRolloffMode.Custom, 1f, 5f, true), (heart.RolloffMode, heart.SpatialBlend, heart.MaxDistance, heart.Loop));
        Assert.Equal(0.5f, Channel(_player, "audioMonsterDead").Volume);
        var buzz = Channel(_player, "audioLightBroken");
        Assert.Equal((0.35f, true), (buzz.Volume, buzz.Loop));
        Assert.True(Channel(_player, "audioAmbiance").Loop);
        Assert.Equal("inside", Channel(_player, "audioAmbiance").Clip!.Name);
        // Level supplies a random sound, yet the channel has no clip: one is not assigned when the
        // channel is made.
        Assert.Null(Channel(_player, "audioRandom").Clip);
        Assert.Equal(0f, Channel(_player, "audioSelect").SpatialBlend);
    }

    [Fact]
    public void Without_an_AudioManager_child_the_channels_hang_under_the_controller()
    {
        Level();
        Assert.Equal(ChannelOrder, _player.Transform.Children.Select(c => c.Name));
    }

    [Fact]
    public void Gun_fire_overlaps_while_a_second_reload_during_the_first_gives_one_sound()
    {
        Level();
        var audio = _world.Runtime.Audio;
        _sc.PlayGunFireSound();
        // The clip lasts 0.5 s, so after 0.1 s the first shot still sounds and the second must add
        // a voice instead of replacing it.
        _world.Host.Seconds(0.1f);
        _sc.PlayGunFireSound();
        _world.Host.Step();
        Assert.Equal(2, audio.VoiceCount);
        // One second outlasts both shots, so the count below holds reload voices only.
        _world.Host.Seconds(1f);

        _sc.PlayGunReloadSound();
        _world.Host.Seconds(0.1f);
        _sc.PlayGunReloadSound();
        _world.Host.Step();
        // The count shows that two reloads do not overlap. It does not tell whether the second
        // call was ignored or restarted the sound.
        Assert.Equal(1, audio.VoiceCount);
    }

    [Fact]
    public void An_attack_sound_called_every_step_starts_again_only_after_the_last_one_ended()
    {
        Level();
        var channel = Channel(_player, "audioEnemyAttackSource");
        int most = 0, gaps = 0;
        bool was = false;
        for (int i = 0; i < 150; i++) // 3 s of physics steps
        {
            _sc.PlayEnemyAttackSound();
            _world.Host.Runtime.Tick(0.02f);
            // The highest count over the whole run is kept, because an overlap lasting a single
            // step would be missed by a check at the end.
            most = Math.Max(most, _world.Runtime.Audio.VoiceCount);
            // Counts the steps on which the channel went from playing to silent. With 1 s clips
            // two endings lie well inside the 3 s and a third falls at the limit, hence the range
            // of 2 to 3.
            if (was && !channel.IsPlaying) gaps++;
            was = channel.IsPlaying;
        }
        Assert.Equal(1, most);
        Assert.True(channel.IsPlaying);
        Assert.InRange(gaps, 2, 3); // one ending per 1 s clip
    }

    /// <summary>
    /// Level 3 has no ambiance, level 2 takes the exterior clip and level 1 the interior one. The
    /// silent row passes null because its clip is not checked.
    /// </summary>
    [Theory]
    [InlineData(3, false, null)]
    [InlineData(2, true, "outside")]
    [InlineData(1, true, "inside")]
    public void The_ambiance_follows_the_level(int level, bool plays, string? clip)
    {
        Level(level);
        _sc.PlayAmbianceSound();
        _world.Host.Seconds(0.5f);
        var amb = Channel(_player, "audioAmbiance");
        Assert.Equal(plays, amb.IsPlaying);
        if (clip != null) Assert.Equal(clip, amb.Clip!.Name);
        if (!plays) return;
        // About 0.5 s here. A restart by the second call would leave only one frame, about 0.017
        // s, after the step, and the comparison would fail.
        float at = amb.Time;
        _sc.PlayAmbianceSound();
        _world.Host.Step();
        Assert.True(amb.Time > at); // not restarted
        Assert.Equal(1f, amb.Volume);
    }

    [Fact]
    public void Pause_and_stop_of_the_ambiance_act_only_while_it_plays()
    {
        Level(1);
        var amb = Channel(_player, "audioAmbiance");
        // Nothing plays yet, so both calls must leave the channel as it is.
        _sc.PauseAmbianceSound();
        _sc.StopAmbianceSound();
        Assert.False(amb.IsPlaying);
        _sc.PlayAmbianceSound();
        _world.Host.Seconds(0.5f);
        _sc.PauseAmbianceSound();
        Assert.True(amb.IsPaused);
        _sc.PlayAmbianceSound(); // starts it again from the beginning
        Assert.True(amb.IsPlaying);
        // Read before any step, so the value is exactly 0. Resuming from the pause would give
        // about 0.5.
        Assert.Equal(0f, amb.Time);
    }

    /// <summary>
    /// In 16 s a 0.5 s clip can start at about 5, 10 and 15 s, which gives three. A 7 s clip begun
    /// at 5 s sounds until 12 s, across the 10 s mark, so only one more start fits. Turning the
    /// sounds off or pausing the game gives none.
    /// </summary>
    [Theory]
    [InlineData(true, Enums.GameState.play, 0.5f, 3)]
    [InlineData(true, Enums.GameState.play, 7f, 2)]
    [InlineData(false, Enums.GameState.play, 0.5f, 0)]
    [InlineData(true, Enums.GameState.paused, 0.5f, 0)]
    public void Random_sounds_start_at_most_every_five_seconds_of_play(bool enabled, Enums.GameState state, float clipSeconds, int expected)
    {
        Level(1, setup: s => { s.playRandomSounds = enabled; s.randomSounds = new[] { Tone("noise", clipSeconds) }; });
        GameGlobal.gameState = state;
        var channel = Channel(_player, "audioRandom");
        int starts = 0;
        bool was = false;
        // 960 frames of 1/60 s are 16 s.
        for (int i = 0; i < 16 * 60; i++)
        {
            _world.Host.Step();
            // A start is a change from silent to playing between two frames, so a long clip counts
            // once.
            if (channel.IsPlaying && !was) starts++;
            was = channel.IsPlaying;
        }
        Assert.Equal(expected, starts);
    }

    [Fact]
    public void The_random_timer_catches_up_at_once_when_play_resumes()
    {
        Level(1, setup: s => s.playRandomSounds = true);
        GameGlobal.gameState = Enums.GameState.paused;
        // Longer than the five-second interval. The waiting time runs on during the pause, so the
        // sound is due as soon as play resumes and two frames are enough to see it.
        _world.Host.Seconds(8f);
        var channel = Channel(_player, "audioRandom");
        Assert.False(channel.IsPlaying);
        GameGlobal.gameState = Enums.GameState.play;
        _world.Host.Frames(2);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void Heartbeat_and_broken_light_change_nothing_when_already_in_the_asked_state()
    {
        Level();
        var heart = Channel(_player, "audioHeartBeat");
        _sc.StopHeartBeatSound();
        Assert.False(heart.IsPlaying);
        _sc.PlayHeartBeatSound();
        _world.Host.Seconds(0.5f);
        _sc.PlayHeartBeatSound();
        // Still near 0.5 s, so the second call did not restart the beat; a restart would read 0.
        Assert.InRange(heart.Time, 0.45f, 0.55f);
        // This makes 1.5 s in all, more than the 1 s clip, so only looping keeps it playing.
        _world.Host.Seconds(1f);
        Assert.True(heart.IsPlaying); // loops
        _sc.StopHeartBeatSound();
        Assert.False(heart.IsPlaying);

        var buzz = Channel(_player, "audioLightBroken");
        _sc.PlayLightBrokenSound();
        _world.Host.Seconds(0.3f);
        _sc.PlayLightBrokenSound();
        Assert.InRange(buzz.Time, 0.25f, 0.35f);
        _sc.StopLightBrokenSound();
        _sc.StopLightBrokenSound();
        Assert.False(buzz.IsPlaying);
    }

    [Fact]
    public void Empty_clips_and_pools_play_nothing_without_failing()
    {
        // Covers an empty pool and a null clip. The monster and death effect sounds used below are
        // ones that Level does not set.
        Level(setup: s => { s.zombieDeadSound = Array.Empty<AudioClip>(); s.selectSound = null; });
        _sc.PlayZombieDeadSound();
        _sc.PlaySelectSound();
        _sc.PlayMonsterDeadSound();
        _sc.PlayDeadEffectSound();
        _world.Host.Step();
        Assert.Equal(0, _world.Runtime.Audio.VoiceCount);
        // Silence alone could also come from a failure that was logged, so the error list must be
        // empty too.
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void FadeOutSound_starts_a_quiet_source_and_fades_it_to_silence_on_real_time()
    {
        Level();
        var buzz = Channel(_player, "audioLightBroken");
        // Game time stands still at scale 0, so a fade that counted game time would never end.
        Time.Scale = 0f;
        _sc.FadeOutSound(buzz, 0.5f);
        Assert.True(buzz.IsPlaying);
        // 40 frames are about 0.67 s, more than the 0.5 s fade.
        _world.Host.Frames(40);
        Assert.Equal(0f, buzz.Volume);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Instance_in_a_scene_without_a_controller_makes_one_and_keeps_it()
    {
        _world.Load("menu", () => { new SceneObject("Camera"); });
        var first = SoundController.Instance;
        Assert.Equal("SoundController", first.SceneObject.Name);
        Assert.Same(first, SoundController.Instance);
        _world.Host.Step();
        Assert.Same(first, SoundController.Instance);
        // The name is counted over the whole runtime, so a second controller made by a later
        // access would be found even if Instance kept returning the first.
        Assert.Single(_world.Runtime.AllObjects(), o => o.Name == "SoundController");
    }

    [Fact]
    public void Instance_finds_the_scene_controller_first()
    {
        Level();
        Assert.Same(_sc, SoundController.Instance);
    }
}
