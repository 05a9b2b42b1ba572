/*
 * Divides the screen into a grid, 16 by 9 in landscape or 9 by 16 in portrait by default, and
 * draws each arrow into one cell of it. The grid is measured once at start, and the interface pass
 * uses those stored sizes. Drawing needs both the manual layout and visible touch controls.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The four arrow pictures of the manual controller's layout, drawn in a cross at the bottom left.</summary>
public class ManualModeArrows : Behaviour
{
    public Texture2D? imgLeft;
    public Texture2D? imgRight;
    public Texture2D? imgUp;
    public Texture2D? imgDown;
    public float portraitHorizontalUnit = 9f;
    public float portraitVerticalUnit = 16f;
    public float landscapeHorizontalUnit = 16f;
    public float landscapeVerticalUnit = 9f;
    public float horizontalSize;
    public float verticalSize;
    public Vector2 ScreenSize;

    private static bool ManualLayout => GameGlobal.gameMode == Enums.GameMode.normal && GameGlobal.gameController == Enums.GameController.manual;

    protected override void OnCreate() => Enabled = ManualLayout;

    protected override void OnStart() => GetScreenSize();

    public void GetScreenSize()
    {
        ScreenSize = new Vector2(Screen.Width, Screen.Height);
        // A square screen counts as portrait. At 1920 by 1080 a cell is 120 by 120 pixels.
        bool landscape = Screen.Width > Screen.Height;
        horizontalSize = Screen.Width / (landscape ? landscapeHorizontalUnit : portraitHorizontalUnit);
        verticalSize = Screen.Height / (landscape ? landscapeVerticalUnit : portraitVerticalUnit);
    }

    protected override void OnInterfacePass()
    {
        if (!TouchControls.Shown) return;
        if (!ManualLayout) return;
        GuiDraw.BackgroundColor = Color.Clear;
        float w = horizontalSize, h = verticalSize;
        // Number of rows, with y counted down from the top. With 9 rows of 120 pixels, down sits
        // at 960, left and right at 840 and up at 720.
        float u = ScreenSize.X > ScreenSize.Y ? landscapeVerticalUnit : portraitVerticalUnit;
        GuiDraw.DrawTexture(new Rect(w, h * (u - 1), w, h), imgDown);
        GuiDraw.DrawTexture(new Rect(0, h * (u - 2), w, h), imgLeft);
        GuiDraw.DrawTexture(new Rect(w, h * (u - 3), w, h), imgUp);
        GuiDraw.DrawTexture(new Rect(2 * w, h * (u - 2), w, h), imgRight);
        GuiDraw.Matrix = GameGlobal.AutoResize();
    }
}
