/*
 * Builds the touch overlay as one canvas with three images and two behaviours, MobileJoystickUI
 * and ManualModeArrows, which get their pictures and layout units here. The images get no position
 * or size in this code. PlayerRig.Build calls it once per rig and keeps the returned canvas as the
 * Joystick part.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "$JoystickCanvas": the touch controls of normal mode, a screen overlay at one pixel per unit (the joystick
/// works in screen pixels), with the circle, the knob and the shoot icon, and the manual layout's arrows.
/// </summary>
public static class JoystickCanvas
{
    public static SceneObject Build()
    {
        var canvas = SceneObject.CreateWidget("$JoystickCanvas");
        canvas.Layer = 5;
        canvas.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenOverlay, SortingOrder = 20, ScaleFactor = 1f });
        var circle = SceneObject.CreateWidget("JoystickCircle", canvas);
        circle.AddComponent(new Image { Texture = PlayerKit.JoystickRing, Color = new Color(1f, 1f, 1f, 0.55f), RaycastTarget = false });
        var knob = SceneObject.CreateWidget("JoystickButton", canvas);
        knob.AddComponent(new Image { Texture = PlayerKit.JoystickKnob, Color = new Color(1f, 1f, 1f, 0.6f), RaycastTarget = false });
        var shoot = SceneObject.CreateWidget("JoystickShoot", canvas);
        // With anchors and pivot all at zero, the icon's position is the offset from the screen's
        // lower-left corner to its own.
        shoot.RectTransform!.SetAnchors(Vector2.Zero, Vector2.Zero);
        shoot.RectTransform.Pivot = Vector2.Zero;
        // Both sprites go to MobileJoystickUI, while the image starts on the empty one, the
        // picture for the time before the gun is handed out.
        var shootTexture = new Sprite(PlayerKit.ShootIcon, name: "shoot");
        var emptyTexture = new Sprite(PlayerKit.EmptyIcon, name: "shoot-empty");
        shoot.AddComponent(new Image { Sprite = emptyTexture, Color = new Color(1f, 0.85f, 0.8f, 0.6f), RaycastTarget = false });
        canvas.AddComponent(new MobileJoystickUI
        {
            landscapeHorizontalUnit = 16f, landscapeVerticalUnit = 9f, portraitHorizontalUnit = 9f, portraitVerticalUnit = 16f,
            shootTexture = shootTexture, emptyTexture = emptyTexture,
        });
        // Arrow counts clockwise quarter turns from up, so the numbers must match the field names:
        // 1 is right, 2 down, 3 left.
        canvas.AddComponent(new ManualModeArrows
        {
            imgUp = PlayerKit.Arrow(0), imgRight = PlayerKit.Arrow(1), imgDown = PlayerKit.Arrow(2), imgLeft = PlayerKit.Arrow(3),
            landscapeHorizontalUnit = 16f, landscapeVerticalUnit = 9f, portraitHorizontalUnit = 9f, portraitVerticalUnit = 16f,
        });
        return canvas;
    }
}
