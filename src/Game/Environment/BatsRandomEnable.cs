using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The flight of bats under the camera: when enabled (only at the start of a fresh level 1) it releases its child
/// bats one by one, 0.05–0.22 s apart, and hides them all 2 s after the last.
/// </summary>
public class BatsRandomEnable : Behaviour
{
    public Transform? thisTransform;
    public bool active;
    private float nextTime;
    private int counter;

    /// <summary>Index of the next bat to release.</summary>
    public int Counter => counter;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        for (int i = 0; i < thisTransform.ChildCount; i++) thisTransform.GetChild(i).SceneObject.SetActive(false);
        nextTime = Time.GameTime + Rng.Range(0.05f, 0.22f);
    }

    protected override void OnEnable()
    {
        counter = 0;
        active = GameGlobal.gameLevel == 1 && GameGlobal.levelCheckPoint == 0;
        if (!active) Enabled = false;
    }

    protected override void OnFrame()
    {
        if (!active || thisTransform == null || Time.GameTime <= nextTime) return;
        nextTime = Time.GameTime + Rng.Range(0.05f, 0.22f);
        if (counter < thisTransform.ChildCount)
        {
            var bat = thisTransform.GetChild(counter).SceneObject;
            // A bat hides itself when first created, unless it is being let go.
            if (bat.GetComponent<Bats>() is { } b) b.isReleased = true;
            bat.SetActive(true);
        }
        counter++;
        if (counter < thisTransform.ChildCount) return;
        counter = 0;
        active = false;
        CallLater(nameof(DisableBats), 2f);
    }

    public void DisableBats()
    {
        if (thisTransform != null)
            for (int i = 0; i < thisTransform.ChildCount; i++) thisTransform.GetChild(i).SceneObject.SetActive(false);
        Enabled = false;
    }
}
