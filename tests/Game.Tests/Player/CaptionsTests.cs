/*
 * Plays clips from an AudioSource and checks that Captions shows the text paired with the clip's
 * name, for as long as the clip lasts and only with captions switched on in the preferences. Each
 * test sets that preference before Build creates the component.
 */
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class CaptionsTests : IDisposable
{
    private readonly GameWorld _w = new();
    private Captions _captions = null!;
    private AudioSource _source = null!;
    /// <summary>
    /// Two seconds of mono samples at 44100 a second; the end of the caption is timed against this
    /// length.
    /// </summary>
    private static readonly AudioClip Knock = new("door-knock", new float[44100 * 2], 1, 44100);
    private static readonly AudioClip Creak = new("floor-creak", new float[44100], 1, 44100);

    public void Dispose() => _w.Dispose();

    private void Build()
    {
        _w.Load("Room", () =>
        {
            var text = new SceneObject("TextCaption").AddComponent<Text>();
            _captions = new SceneObject("HUD").AddComponent(new Captions { clipNames = new[] { "door-knock" }, texts = new[] { "[a knock at the door]" }, txtCaption = text });
            _source = new SceneObject("Door").AddComponent<AudioSource>();
        });
        _w.Host.Frames(2);
    }

    [Fact]
    public void AStorySoundIsCaptionedForItsLengthWhileCaptionsAreOn()
    {
        PlayerPreferences.Current.Captions = true;
        Build();
        // floor-creak is not in clipNames, so it plays without a caption.
        _source.PlayOneShot(Creak);
        _w.Host.Frames(1);
        Assert.Null(_captions.Showing);
        _source.PlayOneShot(Knock);
        _w.Host.Frames(1);
        Assert.Equal("[a knock at the door]", _captions.Showing);
        _w.Host.Seconds(1.8f);
        Assert.NotNull(_captions.Showing);
        // 1.8 + 0.4 seconds passes the clip's two-second end.
        _w.Host.Seconds(0.4f);
        Assert.Null(_captions.Showing);
    }

    [Fact]
    public void WithCaptionsOffNothingShows()
    {
        PlayerPreferences.Current.Captions = false;
        Build();
        _source.Clip = Knock;
        _source.Play();
        _w.Host.Frames(2);
        Assert.Null(_captions.Showing);
    }
}
