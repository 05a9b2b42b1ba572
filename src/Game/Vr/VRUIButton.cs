using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A touch in the lower-right part of the screen (right half, bottom 35 %) is the reticle's shoot button for that frame.</summary>
public class VRUIButton : Behaviour
{
    private ReticlePointer? reticlePointer;

    protected override void OnStart()
        => reticlePointer = SceneObject.Find("ReticlePointer")?.GetComponent<ReticlePointer>();

    protected override void OnFrame()
    {
        if (reticlePointer == null) return;
        reticlePointer.isShootButton = false;
        var touches = Input.Touches;
        float width = Screen.Width, height = Screen.Height;
        for (int i = 0; i < touches.Count; i++)
        {
            var p = touches[i].Position;
            if (p.X > 0.5f * width && p.Y < 0.35f * height) reticlePointer.isShootButton = true;
        }
    }
}
