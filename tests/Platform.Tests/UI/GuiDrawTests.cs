/*
 * Checks immediate-mode drawing: what a behaviour issues in its interface pass is kept as a list
 * of commands, each with the colour and matrix in force when it was issued. The Arrows behaviour
 * issues the same three calls in each pass, and the tests read the command list or its press count
 * after stepping the host.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class GuiDrawTests
{
    private sealed class Arrows : Behaviour
    {
        public Texture2D Picture = new(4, 4);
        public int Presses;
        protected override void OnInterfacePass()
        {
            // The order matters: the colour is set before the texture and the matrix after it, so
            // the texture command must carry the clear colour but still the identity matrix.
            GuiDraw.BackgroundColor = Color.Clear;
            GuiDraw.DrawTexture(new Rect(10, 20, 30, 40), Picture);
            GuiDraw.Matrix = Matrix4x4.CreateScale(2f);
            GuiDraw.Label(new Rect(0, 0, 150, 30), "Press 'F' to open the door");
            if (GuiDraw.Button(new Rect(20, 40, 80, 20), "Shake")) Presses++;
        }
    }

    [Fact]
    public void TheInterfacePassIsRecordedInOrderWithItsStateAndClearedEachFrame()
    {
        Arrows a = null!;
        using var ui = new UiFixture(f => a = new SceneObject("Arrows").AddComponent<Arrows>());
        // No step is needed first, as building the fixture has already run an interface pass. The
        // same list is read again after the behaviour is disabled, so it has to be emptied in
        // place.
        var cmds = ui.Host.Runtime.Ui.Gui.Commands;
        Assert.Equal(3, cmds.Count);
        Assert.Equal(GuiCommandKind.Texture, cmds[0].Kind);
        Assert.Same(a.Picture, cmds[0].Texture);
        Assert.Equal(Color.Clear, cmds[0].BackgroundColor);
        Assert.Equal(Matrix4x4.Identity, cmds[0].Matrix);
        Assert.Equal("Press 'F' to open the door", cmds[1].Text);
        Assert.Equal(Matrix4x4.CreateScale(2f), cmds[1].Matrix);
        a.Enabled = false;
        ui.Host.Step();
        Assert.Empty(cmds);
    }

    [Theory]
    // Button at (20, 40, 80, 20) under a ×2 matrix covers x 40..200, y 80..120 from the top of a 720-pixel screen.
    [InlineData(100f, 720f - 100f, 1)]
    [InlineData(100f, 100f, 0)]
    [InlineData(30f, 720f - 100f, 0)]
    public void AButtonIsPressedWhereItIsDrawnUnderTheMatrix(float x, float y, int presses)
    {
        Arrows a = null!;
        using var ui = new UiFixture(f => a = new SceneObject("Arrows").AddComponent<Arrows>());
        ui.Click(new Vector2(x, y));
        // One more frame after the click must not count the press again.
        ui.Host.Step();
        Assert.Equal(presses, a.Presses);
    }
}
