using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Grimhollow.Platform;
using Raylib_cs;

namespace Grimhollow.Desktop;

/// <summary>
/// The platform's mixer streamed to the sound card through a raylib audio stream: raylib's audio thread calls
/// back for each block and the mixer renders straight into it. Without a sound device this logs one warning
/// and the game runs silent.
/// </summary>
internal static unsafe class AudioOutput
{
    private static AudioMixer? _mixer;
    private static AudioStream _stream;
    private static bool _running;

    public static bool Start(Runtime runtime)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no sound device could be opened; the game runs silent");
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
