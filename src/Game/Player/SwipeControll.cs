/*
 * Remembers where the first touch began and, when it ends, compares the two points and calls a
 * virtual hook for each enabled axis that moved far enough. Nothing is reported while the finger
 * is still down.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Detects one-finger swipes; the actions are hooks for a subclass and do nothing here.</summary>
public class SwipeControll : Behaviour
{
    public bool Active = true;
    public bool SwipeVertical = true;
    public bool SwipeHorizontal = true;
    public float minSwipeDistY = 50f;
    public float minSwipeDistX = 50f;
    public bool HitSwipe;
    private Vector2 startPos;

    protected override void OnFrame()
    {
        if (Input.TouchCount == 0) return;
        var t = Input.GetTouch(0);
        if (t.Phase == TouchPhase.Began) startPos = t.Position;
        if (t.Phase != TouchPhase.Ended) return;
        float dy = t.Position.Y - startPos.Y, dx = t.Position.X - startPos.X;
        // The axes are tested separately, so a diagonal swipe of 60 up and 80 across passes both
        // limits of 50 and calls two hooks. A distance of exactly 50 does not count.
        if (MathF.Abs(dy) > minSwipeDistY && SwipeVertical)
        {
            if (dy > 0) ActionUpSwipe();
            else if (dy < 0) ActionDownSwipe();
        }
        if (MathF.Abs(dx) > minSwipeDistX && SwipeHorizontal)
        {
            if (dx < 0) ActionRightSwipe();
            else if (dx > 0) ActionLefthSwipe();
        }
    }

    public virtual void ActionUpSwipe() { }
    public virtual void ActionDownSwipe() { }
    public virtual void ActionRightSwipe() { }
    public virtual void ActionLefthSwipe() { }
}
