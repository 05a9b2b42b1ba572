using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Starts a scene's music 4 s after the start and raises it slowly to 0.7.</summary>
public class MusicController : Behaviour
{
    /// <summary>0 waiting, 1 fading in, −1 done.</summary>
    public int mode;
    private float timer;
    private float volume;
    /// <summary>The source driven: set by the scene, else the audio source on this object.</summary>
    public AudioSource? music;

    protected override void OnStart()
    {
        music ??= GetComponent<AudioSource>();
        mode = 0;
        timer = 4f;
        volume = 0f;
        if (music == null) return;
        music.Group = AudioGroup.Music;
        music.Stop();
        music.Volume = 0f;
    }

    protected override void OnFrame()
    {
        if (music == null) return;
        switch (mode)
        {
            case 0:
                timer -= Time.FrameTime;
                if (timer < 0f)
                {
                    mode = 1;
                    music.Play();
                }
                break;
            case 1:
                volume += Time.FrameTime * 0.01f;
                if (volume >= 0.7f)
                {
                    volume = 0.7f;
                    mode = -1;
                }
                music.Volume = volume;
                break;
        }
    }
}
