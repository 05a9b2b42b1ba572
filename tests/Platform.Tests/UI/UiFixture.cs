/*
 * Gives the UI tests a running scene with an event system, a pointer module and a scaled canvas.
 * The constructor registers a scene builder, creates the host, attaches the scripted input and
 * then loads the scene, which runs the builder and the caller's build callback. Tests then move
 * the pointer through Input or Click and read the results.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

/// <summary>A headless runtime with a scripted input source and a screen canvas (1280×720 window, 640×360 reference).</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly ScriptedInput Input = new();
    /// <summary>
    /// Null until the scene is built; set before the build callback runs, so the callback can put
    /// widgets under it.
    /// </summary>
    public SceneObject Canvas = null!;
    public SceneObject EventSystemObject = null!;

    public UiFixture(Action<UiFixture>? build = null)
    {
        var catalog = new SceneCatalog().Register("UI", () =>
        {
            EventSystemObject = new SceneObject("EventSystem");
            EventSystemObject.AddComponent<EventSystem>();
            EventSystemObject.AddComponent<PointerInputModule>();
            Canvas = SceneObject.CreateWidget("Canvas");
            Canvas.AddComponent<Canvas>();
            Canvas.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(640, 360) });
            Canvas.AddComponent<GraphicRaycaster>();
            build?.Invoke(this);
        });
        Host = HeadlessHost.Create(catalog);
        Host.Runtime.Input.Source = Input;
        Host.LoadScene("UI");
    }

    /// <summary>A widget under <paramref name="parent"/> with an image, anchored at a point.</summary>
    public static SceneObject Widget(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = SceneObject.CreateWidget(name, parent);
        var rt = o.RectTransform!;
        // Both anchors are the same point, so SizeDelta is the widget's full size and not a
        // margin.
        rt.SetAnchors(anchor, anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>
    /// Press and release fall in separate steps, because the event system has to see the button
    /// held in one frame and up in the next.
    /// </summary>
    public void Click(Vector2 screen)
    {
        Input.MousePosition = screen;
        Input.HoldMouse();
        Host.Step();
        Input.ReleaseMouse();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
