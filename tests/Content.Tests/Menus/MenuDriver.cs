using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>
/// Plays the real menu scenes as a player would: clicks go to a widget's place on the screen through the
/// pointer module (adverts on screen take them first, as the host's overlays do), keys are tapped for a frame.
/// </summary>
internal sealed class MenuDriver : IDisposable
{
    public ContentWorld World { get; }
    public ScriptedInput Input { get; } = new();
    public HeadlessHost Host => World.Host;

    public MenuDriver(ISettingsStore? settings = null, PlayerPreferences? preferences = null)
    {
        World = new ContentWorld(settings, preferences: preferences);
        Host.Runtime.Input.Source = Input;
        Input.MousePosition = new Vector2(2f, 2f);
    }

    public void Dispose() => World.Dispose();

    /// <summary>Where a visible widget sits on the screen (its centre, pixels from the bottom-left).</summary>
    public static Vector2 CentreOf(string name)
    {
        var o = SceneObject.Find(name) ?? throw new InvalidOperationException($"no active object \"{name}\" in \"{Scenes.ActiveName}\"");
        return o.RectTransform!.ScreenRect.Center;
    }

    /// <summary>Moves the mouse to a widget, presses and releases the left button over it.</summary>
    public void Click(string name) => ClickAt(CentreOf(name));

    public void ClickAt(Vector2 point)
    {
        Input.MousePosition = point;
        Host.Step();
        if (Advertising.Local?.HandlePress(point, Screen.Width, Screen.Height) == true)
        {
            Host.Step();
            return;
        }
        Input.HoldMouse();
        Host.Step();
        Input.ReleaseMouse();
        Host.Step();
    }

    /// <summary>Presses a key for one frame, then leaves a frame with it up so the next tap is a new press.</summary>
    public void Tap(Key key)
    {
        Input.Press(key);
        Host.Step();
        Host.Step();
    }

    public bool WaitFor(string scene, float seconds = 10f) => Host.RunUntil(() => Scenes.ActiveName == scene, seconds);

    /// <summary>Closes a full-screen advert with its close button once it may be closed.</summary>
    public void DismissInterstitial()
    {
        var ads = Advertising.Local;
        if (ads?.ShowingInterstitial is not { } shown) return;
        Host.RunUntil(() => shown.CanClose, 10f);
        ClickAt(LocalAdvertising.InterstitialCloseRect(Screen.Width, Screen.Height).Center);
    }
}
