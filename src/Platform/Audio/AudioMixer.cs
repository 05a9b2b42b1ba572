namespace Grimhollow.Platform;

/// <summary>
/// Renders every published voice into interleaved stereo float blocks: linear-interpolation resampling (pitch and
/// clip rate against the output rate), per-voice stereo gains ramped across each block, and a look-ahead true-peak
/// limiter on the master (<see cref="MasterLimiter"/>). The main thread publishes voice parameters once per frame (<see cref="Publish"/>); any one thread at a
/// time may pull blocks with <see cref="Render"/>. The two sides hand snapshots over through one atomic exchange
/// (a triple buffer), so the audio thread never waits on the main thread and never meets a contended lock, whose
/// first contention would allocate; nothing is allocated per block once the voice slots have grown.
/// </summary>
public sealed class AudioMixer
{
    private sealed class Snapshot
    {
        public VoiceParams[] Voices = new VoiceParams[64];
        public int Count;
        public float Master = 1f;
        public bool Fresh;
    }

    private struct SlotState
    {
        public int Id;
        public int Generation;
        public double Position;
        public float GainL, GainR;
        public float FilterL, FilterR, LowPass;
        public bool Done;
        public bool Known;
    }

    private readonly object _renderGate = new();
    private Snapshot _back = new(), _ready = new(), _front = new();
    private SlotState[] _slots = new SlotState[64];
    private float _master = 1f;
    private long _framesRendered;
    private IMixTap? _tap;
    private readonly MasterLimiter _limiter;

    /// <summary>Sees every rendered block on the rendering thread (set to null to remove).</summary>
    public IMixTap? Tap { get => Volatile.Read(ref _tap); set => Volatile.Write(ref _tap, value); }

    public AudioMixer(int sampleRate = 44100)
    {
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "output rate must be 8000 to 192000 Hz");
        SampleRate = sampleRate;
        _limiter = new MasterLimiter(sampleRate, CeilingDb);
    }

    /// <summary>The master bus's true-peak ceiling, dBFS.</summary>
    public const float CeilingDb = -1f;

    /// <summary>Frames the master limiter's look-ahead delays the mix by (about 1.7 ms).</summary>
    public int LatencyFrames => _limiter.LatencyFrames;

    /// <summary>The gain the master limiter applied to the last frame (1 when nothing is limited).</summary>
    public float LimiterGain => _limiter.CurrentGain;

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Frames rendered since the mixer was made (read from any thread).</summary>
    public long FramesRendered => Interlocked.Read(ref _framesRendered);

    /// <summary>Voices in the last published snapshot (main thread).</summary>
    public int PublishedVoices { get; private set; }

    // ---------- main thread ----------

    internal void BeginPublish(int capacity)
    {
        if (_back.Voices.Length < capacity) _back.Voices = new VoiceParams[Math.Max(capacity, _back.Voices.Length * 2)];
        _back.Count = 0;
    }

    internal void Add(in VoiceParams v)
    {
        var s = _back;
        if (s.Count == s.Voices.Length) Array.Resize(ref s.Voices, s.Voices.Length * 2);
        s.Voices[s.Count++] = v;
    }

    /// <summary>Silences all but the <paramref name="keep"/> most important voices of the snapshot being built (they keep time).</summary>
    internal void Cull(int keep, ref float[] keys, ref int[] index)
    {
        var s = _back;
        int n = s.Count;
        if (n <= keep) return;
        if (keys.Length < n) { keys = new float[n * 2]; index = new int[n * 2]; }
        for (int i = 0; i < n; i++)
        {
            ref var v = ref s.Voices[i];
            float loud = MathF.Min(1f, MathF.Max(v.GainL, v.GainR));
            keys[i] = v.Priority + (1f - loud) * 0.999f;
            index[i] = i;
        }
        Array.Sort(keys, index, 0, n);
        for (int i = Math.Max(0, keep); i < n; i++)
        {
            ref var v = ref s.Voices[index[i]];
            v.GainL = 0f;
            v.GainR = 0f;
        }
    }

    internal void Publish(float master)
    {
        _back.Master = master;
        PublishedVoices = _back.Count;
        _back.Fresh = true;
        _back = Interlocked.Exchange(ref _ready, _back);
    }

    // ---------- any one pulling thread ----------

    /// <summary>Fills <paramref name="interleavedStereo"/> (left, right, left, …) with the next frames of the mix.</summary>
    public void Render(Span<float> interleavedStereo)
    {
        if ((interleavedStereo.Length & 1) != 0) throw new ArgumentException("a stereo block holds an even number of samples", nameof(interleavedStereo));
        lock (_renderGate)
        {
            if (Volatile.Read(ref _ready).Fresh)
            {
                // Whatever stands in the ready place after this is the newest published snapshot.
                _front = Interlocked.Exchange(ref _ready, _front);
                _front.Fresh = false;
            }
            RenderLocked(interleavedStereo, _front);
            Volatile.Read(ref _tap)?.BlockRendered(interleavedStereo);
        }
    }

    private void RenderLocked(Span<float> output, Snapshot snap)
    {
        output.Clear();
        int frames = output.Length / 2;
        if (frames == 0) return;
        float invFrames = 1f / frames;
        var voices = snap.Voices;
        for (int n = 0; n < snap.Count; n++)
        {
            ref readonly var v = ref voices[n];
            if (v.Slot >= _slots.Length) Array.Resize(ref _slots, Math.Max(v.Slot + 1, _slots.Length * 2));
            ref var st = ref _slots[v.Slot];
            if (!st.Known || st.Id != v.Id || st.Generation != v.Generation)
            {
                bool sameVoice = st.Known && st.Id == v.Id;
                st.Known = true;
                st.Id = v.Id;
                st.Generation = v.Generation;
                st.Position = v.StartPosition;
                st.Done = false;
                if (!sameVoice) { st.FilterL = 0f; st.FilterR = 0f; st.LowPass = v.LowPass; }
                // A new voice starts at its gain; a seek keeps ramping from where the gain was.
                if (!sameVoice) { st.GainL = v.GainL; st.GainR = v.GainR; }
            }
            if (v.Paused || st.Done) continue;
            var clip = v.Clip;
            int length = clip.SampleFrames;
            if (length == 0) { st.Done = true; continue; }

            float gl = st.GainL, gr = st.GainR;
            float dl = (v.GainL - gl) * invFrames, dr = (v.GainR - gr) * invFrames;
            double pos = st.Position, step = v.Step;
            if (gl == 0f && gr == 0f && v.GainL == 0f && v.GainR == 0f)
            {
                // Silent (culled, muted, out of range): keep time without rendering.
                pos += step * frames;
                if (pos >= length)
                {
                    if (v.Loop) pos %= length; else st.Done = true;
                }
                st.Position = pos;
                continue;
            }

            var s = clip.Samples;
            bool stereo = clip.Channels == 2;
            bool loop = v.Loop;
            // The distance filter's coefficient glides across the block too, so a walk away never zips.
            float a = st.LowPass, da = (v.LowPass - a) * invFrames;
            bool filtered = a < 1f || v.LowPass < 1f;
            float fl = st.FilterL, fr = st.FilterR;
            for (int i = 0; i < frames; i++)
            {
                int i0 = (int)pos;
                float frac = (float)(pos - i0);
                int i1 = i0 + 1;
                if (i1 >= length) i1 = loop ? 0 : i0;
                gl += dl; gr += dr;
                float l, r;
                if (stereo)
                {
                    float l0 = s[i0 * 2], r0 = s[i0 * 2 + 1];
                    l = l0 + (s[i1 * 2] - l0) * frac;
                    r = r0 + (s[i1 * 2 + 1] - r0) * frac;
                }
                else
                {
                    float s0 = s[i0];
                    l = r = s0 + (s[i1] - s0) * frac;
                }
                if (filtered)
                {
                    a += da;
                    fl += a * (l - fl);
                    fr += a * (r - fr);
                    l = fl;
                    r = fr;
                }
                else { fl = l; fr = r; }
                output[i * 2] += l * gl;
                output[i * 2 + 1] += r * gr;
                pos += step;
                if (pos >= length)
                {
                    if (loop) pos -= length * Math.Floor(pos / length);
                    else { st.Done = true; break; }
                }
            }
            st.Position = pos;
            st.GainL = v.GainL;
            st.GainR = v.GainR;
            st.FilterL = fl;
            st.FilterR = fr;
            st.LowPass = v.LowPass;
        }

        // Master gain ramps too, then the limiter keeps pile-ups under the ceiling.
        float m0 = _master, m1 = snap.Master, dm = (m1 - m0) / output.Length;
        float m = m0;
        for (int i = 0; i < output.Length; i++)
        {
            m += dm;
            output[i] *= m;
        }
        _master = m1;
        _limiter.Process(output);
        Interlocked.Add(ref _framesRendered, frames);
    }
}
