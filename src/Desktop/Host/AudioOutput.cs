using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Grimhollow.Platform;
using Raylib_cs;

namespace Grimhollow.Desktop;

/// <summary>
/// The platform's mixer streamed to the sound card through a raylib audio stream. The stream's own thread (the
/// audio device's) calls back for each block and the mixer renders straight into it, so sound never waits for
/// a frame. Without a sound device this logs one warning and the game runs silent.
/// </summary>
internal static unsafe class AudioOutput
{
    private static AudioMixer? _mixer;
    private static AudioStream _stream;
    private static bool _running;

    public static bool Start(Runtime runtime)
    {
        QuietAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);   // raylib's own "failed" line would repeat ours
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            AudioSystem.ReportNoDevice("the audio device could not be opened");
            return false;
        }
        var audio = runtime.Audio;
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        _stream = Raylib.LoadAudioStream((uint)audio.Mixer.SampleRate, 32, 2);
        _mixer = audio.Mixer;
        audio.AttachDeviceStream();
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _running = true;
        Log.Info($"sound output: {audio.Mixer.SampleRate} Hz stereo float");
        return true;
    }

    /// <summary>
    /// ALSA prints a dozen lines of its own when no card is there; the one warning above says it all, so its
    /// error printer is replaced by one that says nothing. Where ALSA is absent this does nothing.
    /// </summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&IgnoreAlsaError);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsaError(nint file, int line, nint function, int err, nint format) { }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        var m = Volatile.Read(ref _mixer);
        if (m == null) { span.Clear(); return; }
        try { m.Render(span); }
        catch (Exception) { span.Clear(); }
    }

    public static void Stop()
    {
        if (_running)
        {
            Volatile.Write(ref _mixer, null);
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _running = false;
        }
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
