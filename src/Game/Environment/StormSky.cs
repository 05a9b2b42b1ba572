using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Lightning over open ground lights the sky, not only what stands under it: while a stroke lasts, the fog and the
/// camera's sky (one colour in the grounds) brighten with it, so the trees, the tomb and the fence stand black
/// against a white-blue night. Between strokes it puts them back to the night's colour. Late in the frame, after
/// the lightning has set its level; allocates nothing.
/// </summary>
public sealed class StormSky : Behaviour
{
    public Lightning? lightning;
    /// <summary>The sky between strokes, and at a stroke's full strength.</summary>
    public Color night, flash = new(0.24f, 0.27f, 0.36f);

    private float _shown = -1f;

    protected override void OnLateFrame()
    {
        float level = lightning != null && lightning.IsActiveAndEnabled ? lightning.Level : 0f;
        if (level == _shown) return;
        _shown = level;
        var c = Color.Lerp(night, flash, level);
        RenderSettings.FogColor = c;
        if (Camera.Main is { } camera) camera.BackgroundColor = c;
    }
}
