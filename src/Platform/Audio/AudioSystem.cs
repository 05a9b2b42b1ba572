using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Sources, the listener and the mixer the host pulls sound from. The main thread owns every voice's position
/// (advanced by the frame's real time after publishing), so what game code sees does not depend on the device;
/// after the late hooks each frame it turns sources into stereo gains against the listener, publishes them to
/// the <see cref="Mixer"/>, and lets the outputs (the WAV recorder) pull.
/// </summary>
public sealed class AudioSystem : RuntimeSystem
{
    private static int _noDeviceReported;

    private readonly List<AudioSource> _sounding = new(64);
    private readonly List<AudioListener> _listeners = new(2);
    private readonly Stack<Voice> _voicePool = new();
    private readonly Stack<int> _freeSlots = new();
    private readonly List<IAudioOutput> _outputs = new(2);
    private int _nextSlot;
    private int _nextId;
    private float[] _cullKeys = new float[128];
    private int[] _cullIndex = new int[128];
    private float _masterVolume = 1f;
    private WavRecorder? _recorder;
    private readonly float[] _groupVolume = [1f, 1f, 1f, 1f];
    private float _duckDepth = 1f, _duckTarget = 1f, _duckHold;

    public AudioSystem() => Mixer = new AudioMixer();

    /// <summary>The mixer a device stream pulls blocks from (<see cref="AudioMixer.Render"/>, any one thread).</summary>
    public AudioMixer Mixer { get; private set; }

    /// <summary>Most voices heard at once; beyond it the least important (by priority, then loudness) go quiet but keep time.</summary>
    public int MaxVoices { get; set; } = 64;

    public float MasterVolume { get => _masterVolume; set => _masterVolume = MathX.Clamp01(value); }

    /// <summary>The level of a channel group on the master bus, 0 to 1 (unity until the game stages its mix).</summary>
    public float GroupVolume(AudioGroup group) => _groupVolume[(int)group];

    public void SetGroupVolume(AudioGroup group, float volume) => _groupVolume[(int)group] = MathX.Clamp01(float.IsNaN(volume) ? 0f : volume);

    /// <summary>The gain ducking puts on music and ambience right now (1 when nothing ducks them).</summary>
    public float DuckGain => _duckDepth;

    /// <summary>
    /// Pulls music and ambience down by <paramref name="depthDb"/> for <paramref name="holdSeconds"/> (real time),
    /// so a scare's big moment is heard over them; they come back over about a second. A deeper or longer duck
    /// already running is kept.
    /// </summary>
    public void Duck(float holdSeconds, float depthDb = -10f)
    {
        if (!float.IsFinite(holdSeconds) || !float.IsFinite(depthDb)) return;
        float target = MathF.Pow(10f, Math.Clamp(depthDb, -60f, 0f) / 20f);
        if (_duckHold <= 0f || target < _duckTarget) _duckTarget = target;
        _duckHold = MathF.Max(_duckHold, holdSeconds);
    }

    private void StepDuck(float dt)
    {
        if (_duckHold > 0f)
        {
            _duckHold -= dt;
            // Down fast (about 80 ms), so the scare lands in the room already made for it.
            _duckDepth += (_duckTarget - _duckDepth) * (1f - MathF.Exp(-dt / 0.08f));
            if (_duckHold <= 0f) _duckTarget = 1f;
        }
        else _duckDepth += (1f - _duckDepth) * (1f - MathF.Exp(-dt / 0.35f));
        if (_duckDepth > 0.9995f && _duckHold <= 0f) _duckDepth = 1f;
    }

    /// <summary>True once a host said it streams the mixer to a device (see <see cref="AttachDeviceStream"/>).</summary>
    public bool DeviceAttached { get; private set; }

    /// <summary>The player's volumes for music sources and for everything else, in [0, 1], under the master volume.</summary>
    public float MusicVolume { get => _musicVolume; set => _musicVolume = MathX.Clamp01(value); }
    public float EffectsVolume { get => _effectsVolume; set => _effectsVolume = MathX.Clamp01(value); }
    private float _musicVolume = 1f, _effectsVolume = 1f;

    /// <summary>Holds every sound where it is (the pause menu): nothing advances or is heard until it is cleared.</summary>
    public bool PausedAll { get; set; }

    /// <summary>Sounding voices (clips and one-shots) right now.</summary>
    public int VoiceCount { get; private set; }

    /// <summary>The listener in use: the first running one, or null (positional sources are then heard flat).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Makes a new mixer at another output rate; call before anything plays (a device that wants 48 kHz).</summary>
    public void UseOutputRate(int sampleRate)
    {
        if (sampleRate == Mixer.SampleRate) return;
        Mixer = new AudioMixer(sampleRate);
    }

    /// <summary>A host that pulls <see cref="Mixer"/> from a device stream calls this once; recordings then tap that stream.</summary>
    public void AttachDeviceStream()
    {
        DeviceAttached = true;
        if (_recorder != null && !_recorder.Tapping)
        {
            _recorder.UseTap();
            Mixer.Tap = _recorder;
        }
    }

    public void AddOutput(IAudioOutput output) { if (!_outputs.Contains(output)) _outputs.Add(output); }
    public void RemoveOutput(IAudioOutput output) => _outputs.Remove(output);

    // ---------- static entry points for hosts ----------

    /// <summary>
    /// Records everything heard from now on into a stereo WAV file (16-bit by default). Returns false, with an
    /// error logged, when the file cannot be written; the game goes on without recording.
    /// </summary>
    public static bool StartRecording(string path, WavFormat format = WavFormat.Pcm16)
    {
        var sys = Runtime.Current?.Audio ?? throw new InvalidOperationException("no runtime is running");
        return sys.StartRecordingTo(path, format);
    }

    /// <summary>Finishes the recording (writes the final header); nothing happens when none runs.</summary>
    public static void StopRecording() => Runtime.Current?.Audio.StopRecordingNow();

    /// <summary>The host found no sound device: logged once per process, and the game runs silent.</summary>
    public static void ReportNoDevice(string reason)
    {
        if (Interlocked.Exchange(ref _noDeviceReported, 1) != 0) return;
        Log.Warning($"no sound device ({reason}); the game runs without sound");
    }

    public bool StartRecordingTo(string path, WavFormat format = WavFormat.Pcm16)
    {
        StopRecordingNow();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _recorder = new WavRecorder(path, Mixer.SampleRate, format);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot record audio to {path}: {e.Message}");
            return false;
        }
        if (DeviceAttached) { _recorder.UseTap(); Mixer.Tap = _recorder; }
        AddOutput(_recorder);
        Log.Info($"recording audio to {_recorder.FilePath}");
        return true;
    }

    public void StopRecordingNow()
    {
        if (_recorder == null) return;
        var r = _recorder;
        _recorder = null;
        if (ReferenceEquals(Mixer.Tap, r)) Mixer.Tap = null;
        RemoveOutput(r);
        try { r.Dispose(); }
        catch (IOException e) { Log.Error($"cannot finish the audio recording {r.FilePath}: {e.Message}"); }
        Log.Info($"audio recording finished: {r.FilePath} ({r.FramesWritten / (double)r.SampleRate:0.00} s)");
    }

    // ---------- sources ----------

    internal void Register(AudioSource s) => s.Registered = true;

    internal void Unregister(AudioSource s) => s.Registered = false;

    internal void SetListenerRunning(AudioListener l, bool running)
    {
        if (running) { if (!_listeners.Contains(l)) _listeners.Add(l); }
        else _listeners.Remove(l);
    }

    private Voice TakeVoice(AudioClip clip)
    {
        var v = _voicePool.Count > 0 ? _voicePool.Pop() : new Voice();
        v.Clip = clip;
        v.Id = ++_nextId;
        v.Generation = 0;
        v.Position = 0;
        v.VolumeScale = 1f;
        v.Paused = false;
        v.Slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _nextSlot++;
        return v;
    }

    private void ReturnVoice(Voice v)
    {
        _freeSlots.Push(v.Slot);
        v.Slot = -1;
        v.Clip = null!;
        _voicePool.Push(v);
    }

    private void MarkSounding(AudioSource s)
    {
        if (!s.Sounding) { s.Sounding = true; _sounding.Add(s); }
    }

    /// <summary>Raised on the main thread as a clip starts on a source (captions listen here); null when nobody listens.</summary>
    public event Action<AudioClip, AudioSource>? ClipStarted;

    internal void StartMain(AudioSource s, double start)
    {
        if (s.Clip != null) ClipStarted?.Invoke(s.Clip, s);
        var v = s.MainVoice;
        if (v == null || !ReferenceEquals(v.Clip, s.Clip))
        {
            if (v != null) ReturnVoice(v);
            v = TakeVoice(s.Clip!);
            s.MainVoice = v;
        }
        else v.Generation++;
        v.Position = start;
        v.Paused = false;
        MarkSounding(s);
    }

    internal void StartOneShot(AudioSource s, AudioClip clip, float volumeScale)
    {
        ClipStarted?.Invoke(clip, s);
        var v = TakeVoice(clip);
        v.OneShot = true;
        v.VolumeScale = volumeScale;
        s.OneShots.Add(v);
        MarkSounding(s);
    }

    internal void ReleaseMain(AudioSource s)
    {
        if (s.MainVoice == null) return;
        ReturnVoice(s.MainVoice);
        s.MainVoice = null;
    }

    internal void StopAll(AudioSource s)
    {
        ReleaseMain(s);
        for (int i = 0; i < s.OneShots.Count; i++) ReturnVoice(s.OneShots[i]);
        s.OneShots.Clear();
    }

    // ---------- the frame ----------

    protected internal override void AfterLateFrame()
    {
        var mixer = Mixer;
        var listener = Listener;
        Vector3 lp = default, lr = Vector3.UnitX;
        if (listener != null)
        {
            lp = listener.Transform.Position;
            lr = listener.Transform.Right;
        }
        int total = 0;
        for (int i = 0; i < _sounding.Count; i++) total += (_sounding[i].MainVoice != null ? 1 : 0) + _sounding[i].OneShots.Count;
        mixer.BeginPublish(total);
        int rate = mixer.SampleRate;

        for (int i = _sounding.Count - 1; i >= 0; i--)
        {
            var s = _sounding[i];
            if (s.MainVoice == null && s.OneShots.Count == 0)
            {
                s.Sounding = false;
                _sounding.RemoveAt(i);
                continue;
            }
            Gains(s, listener != null, lp, lr, out float gl, out float gr);
            // The player's music volume follows the music group; the effects volume everything else.
            var group = s.IsMusic ? AudioGroup.Music : s.Group;
            float staged = (group == AudioGroup.Music ? _musicVolume : _effectsVolume) * _groupVolume[(int)group]
                * (group is AudioGroup.Music or AudioGroup.Ambience ? _duckDepth : 1f);
            gl *= staged;
            gr *= staged;
            float dull = DistanceLowPass(s, listener != null, lp, rate);
            if (s.MainVoice != null) Emit(mixer, s.MainVoice, s, gl, gr, s.Loop, rate, PausedAll, dull);
            for (int k = 0; k < s.OneShots.Count; k++) Emit(mixer, s.OneShots[k], s, gl, gr, false, rate, PausedAll, dull);
        }
        VoiceCount = total;
        if (total > MaxVoices) mixer.Cull(MaxVoices, ref _cullKeys, ref _cullIndex);
        mixer.Publish(_masterVolume);

        double dt = Runtime.UnscaledFrameTime;
        StepDuck((float)dt);
        for (int i = 0; i < _outputs.Count; i++)
        {
            try { _outputs[i].FrameRendered(mixer, dt); }
            catch (IOException e)
            {
                Log.Error($"audio output {_outputs[i].GetType().Name} failed and was removed: {e.Message}");
                if (ReferenceEquals(_outputs[i], _recorder)) _recorder = null;
                _outputs.RemoveAt(i--);
            }
        }
        if (!PausedAll) Advance(dt);
    }

    /// <summary>
    /// Air and walls take the top off a far sound: the one-pole low-pass coefficient for a positional source
    /// (1 = open). Past <see cref="AudioSource.MinDistance"/> the cutoff falls from 20 kHz, to 10 kHz 8 m further
    /// on and 4 kHz at 32 m, never under 1.2 kHz; a flat source is left open.
    /// </summary>
    internal static float DistanceLowPass(AudioSource s, bool haveListener, Vector3 listenerPos, int rate)
    {
        float blend = haveListener ? s.SpatialBlend : 0f;
        if (blend <= 0f) return 1f;
        float beyond = MathF.Max(0f, Vector3.Distance(s.Transform.Position, listenerPos) - s.MinDistance) * blend;
        float cutoff = MathF.Max(1200f, 20000f / (1f + beyond / 8f));
        if (cutoff >= 0.4f * rate) return 1f;
        return 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
    }

    private static void Emit(AudioMixer mixer, Voice v, AudioSource s, float gl, float gr, bool loop, int rate, bool paused, float lowPass)
    {
        float scale = v.VolumeScale;
        mixer.Add(new VoiceParams
        {
            Slot = v.Slot,
            Id = v.Id,
            Generation = v.Generation,
            Clip = v.Clip,
            StartPosition = v.Position,
            Step = v.Clip.Frequency * (double)s.Pitch / rate,
            GainL = gl * scale,
            GainR = gr * scale,
            Loop = loop,
            Paused = v.Paused || paused,
            Priority = s.Priority,
            LowPass = lowPass,
        });
    }

    /// <summary>Stereo gains of a source: volume, distance attenuation by its spatial blend, constant-power pan.</summary>
    internal static void Gains(AudioSource s, bool haveListener, Vector3 listenerPos, Vector3 listenerRight, out float gl, out float gr)
    {
        if (s.Mute) { gl = gr = 0f; return; }
        float gain = s.Volume;
        float blend = haveListener ? s.SpatialBlend : 0f;
        float pan = s.PanStereo * (1f - blend);
        if (blend > 0f)
        {
            Vector3 d = s.Transform.Position - listenerPos;
            float dist2 = d.LengthSquared();
            float dist = MathF.Sqrt(dist2);
            gain *= 1f + (s.Attenuation(dist) - 1f) * blend;
            if (dist2 > 1e-8f) pan += blend * Vector3.Dot(d, listenerRight) / dist;
        }
        pan = MathX.Clamp(pan, -1f, 1f);
        // Constant power, scaled so a centred sound keeps unit gain in each channel.
        float theta = (pan + 1f) * (MathF.PI / 4f);
        gl = gain * MathF.Sqrt(2f) * MathF.Cos(theta);
        gr = gain * MathF.Sqrt(2f) * MathF.Sin(theta);
    }

    private void Advance(double dt)
    {
        if (dt <= 0) return;
        for (int i = 0; i < _sounding.Count; i++)
        {
            var s = _sounding[i];
            double speed = s.Pitch * dt;
            var m = s.MainVoice;
            if (m != null && !m.Paused)
            {
                m.Position += speed * m.Clip.Frequency;
                int len = m.Clip.SampleFrames;
                if (m.Position >= len)
                {
                    if (s.Loop && len > 0) m.Position %= len;
                    else ReleaseMain(s);
                }
            }
            for (int k = s.OneShots.Count - 1; k >= 0; k--)
            {
                var v = s.OneShots[k];
                if (v.Paused) continue;
                v.Position += speed * v.Clip.Frequency;
                if (v.Position >= v.Clip.SampleFrames)
                {
                    ReturnVoice(v);
                    s.OneShots.RemoveAt(k);
                }
            }
        }
    }

    protected internal override void Shutdown()
    {
        StopRecordingNow();
        foreach (var o in _outputs.ToArray())
        {
            try { o.Dispose(); } catch (IOException e) { Log.Error($"audio output {o.GetType().Name}: {e.Message}"); }
        }
        _outputs.Clear();
    }
}
