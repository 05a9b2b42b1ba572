using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>
/// Tiny menu scenes: the objects each menu behaviour looks up, a sound controller with a select click, the
/// music manager, the local advert service and empty loading scenes to arrive in.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public GameWorld World { get; }
    public ScriptedInput Input { get; } = new();
    public LocalAdvertising Ads { get; private set; } = null!;
    public static readonly AudioClip Click = new("click", new float[4410], 1, 44100);
    public static readonly AudioClip Tune = new("tune", new float[44100 * 4], 1, 44100);

    public MenuRig(IDictionary<string, int>? stored = null)
    {
        World = new GameWorld(stored);
        World.Host.Runtime.Input.Source = Input;
        World.Scene("LoadingScreen", () => { }).Scene("LoadingScreenVR", () => { });
    }

    public void Dispose() => World.Dispose();

    public HeadlessHost Host => World.Host;

    /// <summary>A first scene with the advert manager and the music, as the splash and the menu hold them.</summary>
    public void Boot(bool music = true, float loadDelay = 0.2f)
    {
        Ads = new LocalAdvertising(AppConfig.Defaults) { LoadDelay = loadDelay, CloseDelay = 0.5f };
        Advertising.Service = Ads;
        World.Load("Boot", () =>
        {
            new SceneObject("$AdMobManager").AddComponent<AdMobManager>();
            new SceneObject("$MainManager").AddComponent<MainManager>();
            if (music) Music();
        });
        Host.Seconds(0.5f);
    }

    public static void Music()
    {
        var o = new SceneObject("$MusicManager") { Tag = "MusicManager" };
        o.AddComponent(new AudioSource { Clip = Tune, Loop = true, PlayOnCreate = false, Volume = 0f });
        o.AddComponent<MusicManager>();
    }

    public static SceneObject Manager()
    {
        var o = new SceneObject("$SceneManager");
        o.AddComponent(new SoundController { selectSound = Click });
        return o;
    }

    public static SceneObject Widget(string name, SceneObject? parent = null) => SceneObject.CreateWidget(name, parent);

    public static Text Label(string name, SceneObject? parent = null) => Widget(name, parent).AddComponent(new Text());

    public Menu LoadMenu()
    {
        Menu menu = null!;
        World.Load("Menu", () =>
        {
            menu = Manager().AddComponent<Menu>();
            var rate = Widget("btnRate");
            rate.AddComponent<Image>();
            rate.AddComponent<Button>();
            var box = Widget("MessageBox");
            Label("txtMessage", box).Value = "left over from the scene";
            Widget("pnlMenu");
            var settings = Widget("pnlSettings");
            Label("txtVrModeState", settings);
            Label("txtController", settings);
            Label("txtControllerState", settings);
            Label("txtDifficultyState", settings);
            var msg = Widget("MessageRate");
            Label("txtRateTitle", msg);
        });
        return menu;
    }

    /// <summary>Whether the select channel of the scene's sound controller is sounding.</summary>
    public static bool SelectSounding()
        => SceneObject.Find("$SceneManager")!.Transform.FindDeep("audioSelect")!.SceneObject.GetComponent<AudioSource>()!.IsPlaying;

    /// <summary>Lets a started click finish so the next one can be heard on its own.</summary>
    public void Quiet() => Host.RunUntil(() => !SelectSounding(), 1f);

    public void Tap(Key key)
    {
        Input.Press(key);
        Host.Step();
        Host.Step();
    }

    public static Text TextOf(string name)
        => Runtime.Current!.ActiveScene.RootObjects.Select(r => r.Transform.Name == name ? r.Transform : r.Transform.FindDeep(name))
               .First(t => t != null)!.SceneObject.GetComponent<Text>()!;

    public static SceneObject ObjectOf(string name)
        => Runtime.Current!.ActiveScene.RootObjects.Select(r => r.Transform.Name == name ? r.Transform : r.Transform.FindDeep(name))
               .First(t => t != null)!.SceneObject;
}
