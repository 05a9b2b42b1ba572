/*
 * Builds the canvas, backdrop, two labels and progress bar that both loading scenes create before
 * adding their own behaviour object.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The look both loading scenes share: black, a title, "Loading…" and the progress bar.</summary>
internal static class LoadingLayout
{
    public static SceneObject Build(string canvasName)
    {
        var canvas = UiKit.ScreenCanvas(canvasName);
        UiKit.Panel(canvas, "Background", UiKit.Night);
        UiKit.Label(canvas, "txtTitle", "GRIMHOLLOW", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(900, 110), 72, UiKit.Bone);
        UiKit.Label(canvas, "txtLoading", "Loading…", new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(600, 40), 26, UiKit.Ash);
        // Anchors are canvas fractions with y up: on 720 units, 0.25 puts the bar at 180, about 50
        // below the "Loading…" label.
        UiKit.ProgressBar(canvas, "LoadingBar", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(640, 10));
        return canvas;
    }
}
