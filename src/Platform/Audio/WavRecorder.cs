using System.Buffers.Binary;

namespace Grimhollow.Platform;

/// <summary>
/// Writes the mix to a stereo WAV file. Headless, it pulls the mixer itself once per frame for exactly the real
/// time the frame covered, so a recording matches the run frame for frame. Beside a device stream it taps the
/// stream's blocks instead (a fixed two-second ring filled on the audio thread, written out on the main thread).
/// </summary>
public sealed class WavRecorder : IAudioOutput, IMixTap
{
    private const int BlockFrames = 1024;
    private readonly Stream _stream;
    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly byte[] _bytes = new byte[BlockFrames * 2 * 4];
    private readonly object _ringGate = new();
    private float[]? _ring;
    private int _ringRead, _ringCount;
    private long _dropped;
    private double _pending;
    private bool _disposed;

    public string? FilePath { get; }
    public WavFormat Format { get; }
    public int SampleRate { get; }
    public long FramesWritten { get; private set; }

    /// <summary>Frames lost because the main thread fell more than two seconds behind the device (tap mode only).</summary>
    public long FramesDropped => Interlocked.Read(ref _dropped);

    /// <summary>Opens (creates or truncates) <paramref name="path"/>; IO errors surface as the usual exceptions.</summary>
    public WavRecorder(string path, int sampleRate, WavFormat format = WavFormat.Pcm16)
        : this(new FileStream(Path.GetFullPath(path), FileMode.Create, FileAccess.ReadWrite, FileShare.Read), sampleRate, format)
    {
        FilePath = Path.GetFullPath(path);
    }

    /// <summary>Writes into a seekable stream (closed on dispose).</summary>
    public WavRecorder(Stream stream, int sampleRate, WavFormat format = WavFormat.Pcm16)
    {
        if (!stream.CanSeek || !stream.CanWrite) throw new ArgumentException("the WAV stream must be writable and seekable", nameof(stream));
        _stream = stream;
        SampleRate = sampleRate;
        Format = format;
        WriteHeader(0);
    }

    /// <summary>Switches to tapping a device stream's blocks rather than pulling the mixer.</summary>
    internal void UseTap()
    {
        lock (_ringGate) _ring ??= new float[SampleRate * 2 * 2];
    }

    internal bool Tapping => _ring != null;

    public void FrameRendered(AudioMixer mixer, double seconds)
    {
        if (_disposed) return;
        if (_ring != null) { DrainRing(); return; }
        _pending += seconds * mixer.SampleRate;
        long frames = (long)Math.Floor(_pending + 1e-9);
        _pending -= frames;
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, BlockFrames);
            var span = _block.AsSpan(0, n * 2);
            mixer.Render(span);
            Write(span);
            frames -= n;
        }
    }

    public void BlockRendered(ReadOnlySpan<float> block)
    {
        var ring = _ring;
        if (ring == null) return;
        lock (_ringGate)
        {
            int free = ring.Length - _ringCount;
            int n = Math.Min(free, block.Length);
            if (n < block.Length) Interlocked.Add(ref _dropped, (block.Length - n) / 2);
            int write = (_ringRead + _ringCount) % ring.Length;
            for (int i = 0; i < n; i++)
            {
                ring[write] = block[i];
                if (++write == ring.Length) write = 0;
            }
            _ringCount += n;
        }
    }

    private void DrainRing()
    {
        var ring = _ring!;
        while (true)
        {
            int n;
            lock (_ringGate)
            {
                n = Math.Min(_ringCount, _block.Length);
                for (int i = 0; i < n; i++)
                {
                    _block[i] = ring[_ringRead];
                    if (++_ringRead == ring.Length) _ringRead = 0;
                }
                _ringCount -= n;
            }
            if (n == 0) return;
            Write(_block.AsSpan(0, n));
        }
    }

    private void Write(ReadOnlySpan<float> samples)
    {
        int bytes;
        if (Format == WavFormat.Float32)
        {
            for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(_bytes.AsSpan(i * 4), samples[i]);
            bytes = samples.Length * 4;
        }
        else
        {
            for (int i = 0; i < samples.Length; i++)
            {
                float x = MathX.Clamp(samples[i], -1f, 1f);
                BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), (short)MathF.Round(x * 32767f));
            }
            bytes = samples.Length * 2;
        }
        _stream.Write(_bytes, 0, bytes);
        FramesWritten += samples.Length / 2;
    }

    private int BytesPerSample => Format == WavFormat.Float32 ? 4 : 2;

    private void WriteHeader(long dataBytes)
    {
        Span<byte> h = stackalloc byte[44];
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - 36);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + data);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], (ushort)(Format == WavFormat.Float32 ? 3 : 1));
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * 2 * BytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(2 * BytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], (ushort)(8 * BytesPerSample));
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        _stream.Write(h);
    }

    /// <summary>Completes the header with the final sizes and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (_ring != null) DrainRing();
        _disposed = true;
        try
        {
            _stream.Flush();
            _stream.Seek(0, SeekOrigin.Begin);
            WriteHeader(FramesWritten * 2 * BytesPerSample);
            _stream.Flush();
        }
        finally { _stream.Dispose(); }
    }
}
