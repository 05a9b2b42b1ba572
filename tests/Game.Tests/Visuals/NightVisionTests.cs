/*
 * Runs a camera's image effects through a recording backend, so the night-vision pass can be
 * checked by its source, target and material values without drawing. The effect starts without a
 * shader, then gets one, and its values are changed between runs.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The night-vision camera effect as the renderer hands it each picture.</summary>
public sealed class NightVisionTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Copies no pixels; it notes each blit and the two material values as they are at that moment.
    /// A value of -1 means that no material was passed.
    /// </summary>
    private sealed class Recorder : IRenderBackend
    {
        public readonly List<(RenderTexture From, RenderTexture To, float Noise, float Vignette)> Blits = new();
        public void Blit(RenderTexture source, RenderTexture destination, Material? material)
            => Blits.Add((source, destination, material?.GetFloat("_Noise") ?? -1f, material?.GetFloat("_Vignette") ?? -1f));
    }

    [Fact]
    public void WithoutAShaderThePictureIsLeftAsItIsAndNewValuesShowOnTheNextPicture()
    {
        Camera cam = null!;
        NightVisionEffect effect = null!;
        _w.Load("Test", () =>
        {
            var o = new SceneObject("Cam") { Tag = Camera.MainCameraTag };
            cam = o.AddComponent<Camera>();
            effect = o.AddComponent(new NightVisionEffect { Shader = null });
        });
        var recorder = new Recorder();
        // Has to be in place before the effects run, or the blits would go unrecorded.
        _w.Runtime.Render.Backend = recorder;
        var source = new RenderTexture(64, 36);

        Assert.Same(source, _w.Runtime.Render.RunImageEffects(cam, source));
        Assert.Empty(recorder.Blits);

        effect.Shader = Shader.NightVision;
        effect.Noise = 0.9f;
        var shown = _w.Runtime.Render.RunImageEffects(cam, source);
        Assert.NotSame(source, shown);
        var blit = Assert.Single(recorder.Blits);
        Assert.Same(source, blit.From);
        Assert.Same(shown, blit.To);
        Assert.Equal(0.9f, blit.Noise);
        // The test never sets the vignette before this, so 5 is the effect's own default.
        Assert.Equal(5f, blit.Vignette);

        effect.Vignette = 2f;
        _w.Runtime.Render.RunImageEffects(cam, source);
        Assert.Equal(2f, recorder.Blits[^1].Vignette);
    }
}
