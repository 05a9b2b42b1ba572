using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "SoundCheck" (development): plays a few of the game's sounds at fixed times over silence, so a recording of
/// the mix can be checked against what played (`--scene SoundCheck --record-audio FILE`).
/// </summary>
public sealed class SoundCheckScene : ISceneBuilder
{
    public string Name => "SoundCheck";
    public string Description => "a few of the game's sounds at fixed times, to check a recording";
    public bool IsDevelopment => true;

    /// <summary>When each sound starts, in seconds after the scene starts.</summary>
    public static readonly (float At, string Sound)[] Schedule =
    {
        (0.5f, SoundNames.ShotgunShot),
        (2.0f, SoundNames.DoorKnock),
        (4.0f, SoundNames.SelectClick),
    };

    public IEnumerable<float> Build()
    {
        var listener = new SceneObject("Listener");
        listener.AddComponent<AudioListener>();
        var o = new SceneObject("$SoundCheck");
        o.AddComponent(new AudioSource { PlayOnCreate = false, SpatialBlend = 0f });
        o.AddComponent<Player>();
        yield break;
    }

    private sealed class Player : Behaviour
    {
        private AudioSource? _source;
        private float _start;
        private int _next;

        protected override void OnStart()
        {
            _source = GetComponent<AudioSource>();
            _start = Time.GameTime;
        }

        protected override void OnFrame()
        {
            while (_next < Schedule.Length && Time.GameTime - _start >= Schedule[_next].At)
            {
                Log.Info($"sound check plays {Schedule[_next].Sound}");
                _source!.PlayOneShot(SoundLibrary.Get(Schedule[_next].Sound));
                _next++;
            }
        }
    }
}
