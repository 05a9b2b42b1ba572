/*
 * Checks a camera-viewed world panel, and that hovering and label updates allocate no memory once
 * warmed up. The first two tests run a UiFixture scene; the label test uses a bare Text.
 * Allocation is read from the current thread's counter, so work on other threads does not disturb
 * it.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class WorldCanvasAndSteadyStateTests
{
    public sealed class Target : Behaviour
    {
        public int Clicks;
        public void Hit() => Clicks++;
    }

    [Fact]
    public void AMouseClickThroughTheCameraPressesAWorldPanelButton()
    {
        Target t = null!;
        using var ui = new UiFixture(f =>
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            t = cam.AddComponent<Target>();
            var panel = SceneObject.CreateWidget("Panel");
            panel.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
            panel.AddComponent<GraphicRaycaster>();
            panel.RectTransform!.SizeDelta = new Vector2(200f, 100f);
            panel.Transform.Position = new Vector3(0f, 0f, 4f);
            panel.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f); // 2 m × 1 m
            // Anchored to the panel's right edge at 100 units, the centre sits 25 units back, at
            // 75 units or 0.75 m.
            var b = UiFixture.Widget("btnExit", panel, new Vector2(1f, 0.5f), new Vector2(-25f, 0f), new Vector2(50f, 50f));
            b.AddComponent<Button>().OnClick.AddBinding(t, nameof(Target.Hit));
        });
        // The button spans x 0.5..1.0 m at 4 m: right of the centre, inside the 60° view.
        var cam = SceneObject.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        // The viewport point runs from 0 to 1, so it is multiplied by the screen size to get the
        // pixel position that Click expects.
        var vp = cam.WorldToViewportPoint(new Vector3(0.75f, 0f, 4f));
        ui.Click(new Vector2(vp.X * Screen.Width, vp.Y * Screen.Height));
        Assert.Equal(1, t.Clicks);
        ui.Click(new Vector2(Screen.Width / 2f, Screen.Height / 2f)); // the panel's middle: no button
        Assert.Equal(1, t.Clicks);
    }

    [Fact]
    public void HoveringAndMovingOverWidgetsAllocatesNothingPerFrame()
    {
        using var ui = new UiFixture(f =>
        {
            // The centres are 40 pixels apart and each button is 60 wide, so neighbours overlap.
            // Together they cover x 410..830.
            for (int i = 0; i < 10; i++)
                UiFixture.Widget("b" + i, f.Canvas, new Vector2(0.5f, 0.5f), new Vector2(i * 20f - 100f, 0f), new Vector2(30f, 30f)).AddComponent<Button>();
        });
        void Sweep(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Runs from 400 to 868 and starts over, so the pointer enters from outside,
                // crosses each button and leaves again.
                ui.Input.MousePosition = new Vector2(400f + (i % 40) * 12f, 360f);
                ui.Host.Runtime.Update(1f / 60f);
                ui.Host.Runtime.InterfacePass();
                ui.Host.Runtime.EndFrame();
            }
        }
        long Measure()
        {
            // A warm-up outside the measurement: one-time costs such as compiling methods and
            // growing lists are paid here.
            Sweep(100);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Sweep(200);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Whatever the rest of the frame costs, the event system, its module and the raycasts add nothing.
        var es = ui.EventSystemObject.GetComponent<EventSystem>()!;
        es.Enabled = false;
        long without = Measure();
        es.Enabled = true;
        long with = Measure();
        Assert.Equal(without, with);
    }

    /// <summary>
    /// Text set from characters must find an equal string used recently and hand back that same
    /// instance. The buffer is on the stack, so a new string would be the only allocation to show
    /// up in the count.
    /// </summary>
    [Fact]
    public void ALabelSetFromCharactersReusesTheStringOfARecentTextWithoutAllocating()
    {
        var label = new Text { Value = "ready" };
        label.SetValue("60.0 fps");
        var sixty = label.Value;
        label.SetValue("59.9 fps");
        Assert.Equal("59.9 fps", label.Value);

        Span<char> chars = stackalloc char[8];
        "60.0 fps".AsSpan().CopyTo(chars);
        long before = GC.GetAllocatedBytesForCurrentThread();
        label.SetValue(chars);
        label.SetValue(chars);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(sixty, label.Value);

        // Past what it remembers, the text is still right.
        for (int i = 0; i < 40; i++) label.SetValue(i.ToString());
        label.SetValue(chars);
        Assert.Equal("60.0 fps", label.Value);
        label.Value = "ready";
        label.SetValue("ready");
        Assert.Equal("ready", label.Value);
    }
}
