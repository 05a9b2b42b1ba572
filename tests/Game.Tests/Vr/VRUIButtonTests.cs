/*
 * Tests the on-screen shoot area, which turns a touch in the lower right of the screen into a flag
 * on the reticle. The constructor builds one scene with a reticle and the button component, and
 * the test sends touches through the scripted input, steps a frame and reads the flag.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class VRUIButtonTests : IDisposable
{
    private readonly GameWorld _w = new();
    private readonly ScriptedInput _in = new();
    private ReticlePointer _reticle = null!;

    public VRUIButtonTests()
    {
        _w.Runtime.Input.Source = _in;
        _w.Load("Level", () =>
        {
            _reticle = new SceneObject("ReticlePointer").AddComponent<ReticlePointer>();
            _reticle.Enabled = false; // only its flag is under test
            new SceneObject("Controls").AddComponent<VRUIButton>();
        });
    }

    public void Dispose() => _w.Dispose();

    // The screen is 1280 × 720; the region is x > 640 and y < 252 from the bottom.
    [Theory]
    [InlineData(new[] { 0.6f, 0.3f }, true)]
    [InlineData(new[] { 0.4f, 0.3f }, false)]
    [InlineData(new[] { 0.6f, 0.4f }, false)]
    [InlineData(new[] { 0.4f, 0.3f, 0.9f, 0.1f }, true)]
    [InlineData(new[] { 0.5f, 0.1f }, false)]
    public void ATouchInTheLowerRightIsTheShootButtonForThatFrame(float[] touches, bool shoot)
    {
        // The array holds x and y pairs as fractions of the screen, and the index of each pair
        // doubles as its finger id. In the two-finger case 0.4 gives x = 512, a miss, but 0.9 and
        // 0.1 give (1152, 72), a hit, so one touch inside is enough. At 0.5 x is exactly 640,
        // which is outside.
        for (int i = 0; i < touches.Length; i += 2)
            _in.TouchDown(i, new Vector2(touches[i] * Screen.Width, touches[i + 1] * Screen.Height));
        _w.Host.Step();
        Assert.Equal(shoot, _reticle.isShootButton);
        for (int i = 0; i < touches.Length; i += 2) _in.TouchUp(i);
        _w.Host.Frames(2);
        // The flag must not outlast the touch, or the reticle would go on shooting.
        Assert.False(_reticle.isShootButton);
    }
}
