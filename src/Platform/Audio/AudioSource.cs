namespace Grimhollow.Platform;

/// <summary>
/// Plays a clip (and any number of one-shots on top of it) from its object's position. Positions are tracked on
/// the main thread in real (unscaled) time, so <see cref="IsPlaying"/> and <see cref="Time"/> are deterministic in
/// headless runs; the mixer renders what the audio system publishes each frame.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private double _stoppedPosition;
    internal Voice? MainVoice;
    internal readonly List<Voice> OneShots = new(4);
    internal bool Registered;
    internal bool Sounding;

    /// <summary>The source's own clip. Changing it stops the clip playing (not the one-shots).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (MainVoice != null) System?.ReleaseMain(this);
            _clip = value;
            _stoppedPosition = 0;
        }
    }

    public float Volume { get => _volume; set => _volume = MathX.Clamp01(float.IsNaN(value) ? 0f : value); }

    /// <summary>Playback speed and pitch together, 0 to 3.</summary>
    public float Pitch { get => _pitch; set => _pitch = MathX.Clamp(float.IsNaN(value) ? 1f : value, 0f, 3f); }

    public bool Loop { get; set; }

    /// <summary>Starts the clip each time the source starts running (its object activates or it is enabled).</summary>
    public bool PlayOnCreate { get; set; } = true;

    /// <summary>0 is the most important, 256 the least; when more voices sound than the mixer keeps, the least important go quiet.</summary>
    public int Priority { get; set; } = 128;

    /// <summary>0 = heard flat (no distance, no panning), 1 = fully positional.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = MathX.Clamp01(value); }

    /// <summary>Left/right placement of the flat part of the sound, −1 to 1.</summary>
    public float PanStereo { get; set; }

    public float MinDistance { get => _minDistance; set => _minDistance = MathF.Max(0.0001f, value); }
    public float MaxDistance { get => _maxDistance; set => _maxDistance = MathF.Max(0.0001f, value); }
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Gain over distance / <see cref="MaxDistance"/> (0 to 1) for <see cref="AudioRolloffMode.Custom"/>; by default a smooth fall from 1 to 0.</summary>
    public AnimationCurve CustomRolloffCurve { get; set; } = AnimationCurve.PiecewiseLinear((0f, 1f), (0.2f, 0.5f), (0.5f, 0.15f), (1f, 0f));

    public bool Mute { get; set; }

    /// <summary>
    /// The channel group whose level and ducking the source follows. Unset, a looping source counts as ambience
    /// and any other as effects.
    /// </summary>
    public AudioGroup Group
    {
        get => _group ?? (Loop ? AudioGroup.Ambience : AudioGroup.Effects);
        set => _group = value;
    }

    private AudioGroup? _group;

    /// <summary>Music rather than an effect: the player's music volume applies to it instead of the effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>True while the clip plays or any one-shot sounds (paused sounds do not count).</summary>
    public bool IsPlaying
    {
        get
        {
            if (MainVoice is { Paused: false }) return true;
            for (int i = 0; i < OneShots.Count; i++) if (!OneShots[i].Paused) return true;
            return false;
        }
    }

    /// <summary>Whether the source holds a paused clip or paused one-shots.</summary>
    public bool IsPaused => MainVoice is { Paused: true } || (OneShots.Count > 0 && OneShots[0].Paused);

    /// <summary>Position of the clip in seconds; setting it moves the playhead (of a playing, paused or stopped clip).</summary>
    public float Time
    {
        get
        {
            if (_clip == null) return 0f;
            double pos = MainVoice?.Position ?? _stoppedPosition;
            return (float)(pos / _clip.Frequency);
        }
        set
        {
            if (_clip == null) return;
            double pos = Math.Clamp(value * (double)_clip.Frequency, 0, Math.Max(0, _clip.SampleFrames - 1));
            if (MainVoice != null)
            {
                MainVoice.Position = pos;
                MainVoice.Generation++;
            }
            else _stoppedPosition = pos;
        }
    }

    /// <summary>Starts the clip from <see cref="Time"/> (from the start when it already plays). No clip, or a source that is not running: nothing.</summary>
    public void Play()
    {
        var sys = System;
        if (_clip == null || sys == null || !Running) return;
        double start = MainVoice == null ? _stoppedPosition : 0;
        if (start >= _clip.SampleFrames) start = 0;
        sys.StartMain(this, start);
        _stoppedPosition = 0;
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays; one-shots overlap freely.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var sys = System;
        if (clip == null || sys == null || !Running) return;
        sys.StartOneShot(this, clip, MathF.Max(0f, volumeScale));
    }

    /// <summary>Pauses the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (MainVoice != null) MainVoice.Paused = true;
        for (int i = 0; i < OneShots.Count; i++) OneShots[i].Paused = true;
    }

    public void UnPause()
    {
        if (MainVoice != null) MainVoice.Paused = false;
        for (int i = 0; i < OneShots.Count; i++) OneShots[i].Paused = false;
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        _stoppedPosition = 0;
        System?.StopAll(this);
    }

    /// <summary>The gain of distance alone (before volume and spatial blend).</summary>
    public float Attenuation(float distance)
    {
        float min = _minDistance, max = MathF.Max(_maxDistance, _minDistance);
        float d = MathX.Clamp(distance, min, max);
        switch (RolloffMode)
        {
            case AudioRolloffMode.Linear:
                return max <= min ? (distance <= min ? 1f : 0f) : 1f - (d - min) / (max - min);
            case AudioRolloffMode.Custom:
                return MathX.Clamp01(CustomRolloffCurve.Evaluate(MathX.Clamp01(distance / _maxDistance)));
            default:
                return min / d;
        }
    }

    private AudioSystem? System => Runtime.Current?.Audio;

    protected internal override void OnRunningChanged(bool running)
    {
        var sys = System;
        if (sys == null) return;
        if (running)
        {
            sys.Register(this);
            if (PlayOnCreate && _clip != null) Play();
        }
        else
        {
            _stoppedPosition = 0;
            sys.StopAll(this);
            sys.Unregister(this);
        }
    }

    protected internal override void OnRemoved()
    {
        var sys = System;
        if (sys == null) return;
        sys.StopAll(this);
        sys.Unregister(this);
    }
}
