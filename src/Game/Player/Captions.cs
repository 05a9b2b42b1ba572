using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Short captions for the sounds that carry the story ("[a knock at the door]"), shown low in the view while the
/// player's Captions preference is on, each for the length of its sound (at least <see cref="minSeconds"/>). The
/// scene gives the table from clip names to texts; the newest caption replaces the one before. Loops (ambience,
/// music) are never captioned.
/// </summary>
public class Captions : Behaviour
{
    public string[] clipNames = Array.Empty<string>();
    public string[] texts = Array.Empty<string>();
    public Text? txtCaption;
    /// <summary>What is shown and hidden with the caption (its plate); the text's own object when unset.</summary>
    public SceneObject? panel;
    public float minSeconds = 1.5f;

    private AudioSystem? audio;
    private float showUntil = -1f;

    /// <summary>The caption on screen now, or null.</summary>
    public string? Showing => showUntil >= 0f && txtCaption != null ? txtCaption.Value : null;

    protected override void OnCreate() => Hide();

    protected override void OnEnable()
    {
        audio = Runtime.Current?.Audio;
        if (audio != null) audio.ClipStarted += OnClip;
    }

    protected override void OnDisable()
    {
        if (audio != null) audio.ClipStarted -= OnClip;
        audio = null;
    }

    private void OnClip(AudioClip clip, AudioSource source)
    {
        if (!PlayerPreferences.Current.Captions || source.Loop || txtCaption == null) return;
        int i = Array.IndexOf(clipNames, clip.Name);
        if (i < 0 || i >= texts.Length) return;
        txtCaption.Value = texts[i];
        (panel ?? txtCaption.SceneObject).SetActive(true);
        // Real time: a caption must not hang on screen while the game is slowed or paused.
        showUntil = Time.RealTime + MathF.Max(minSeconds, clip.Length);
    }

    protected override void OnFrame()
    {
        if (showUntil >= 0f && (Time.RealTime > showUntil || !PlayerPreferences.Current.Captions)) Hide();
    }

    private void Hide()
    {
        showUntil = -1f;
        (panel ?? txtCaption?.SceneObject)?.SetActive(false);
    }
}
