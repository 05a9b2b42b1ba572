using System.Collections;
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A body or prop drawn and animated only within 14 m of the player, which goes through its poses one after another
/// while it is in sight.
/// </summary>
public class PropsVisible : Behaviour
{
    private Transform thisTransform = null!;
    private Player? player;
    private Renderer? skinnedMeshRenderer;
    private Animation? anim;
    private readonly List<string> animations = new();
    private int animationIndex = 0;
    public bool isChangePose = true;
    private float inSightDistance = 14f;
    private Routine? changePoseRoutine;

    /// <summary>Index of the pose last cross-faded.</summary>
    public int AnimationIndex => animationIndex;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        player = SceneObject.Find("Player")?.GetComponent<Player>();
        skinnedMeshRenderer = GetComponentInChildren<FigureRenderer>(true);
        if (skinnedMeshRenderer != null) skinnedMeshRenderer.Enabled = false;
        anim = GetComponent<Animation>();
        if (anim != null) foreach (var state in anim.States) animations.Add(state.Name);
    }

    protected override void OnStart()
    {
        if (isChangePose) changePoseRoutine = StartRoutine(changePose());
    }

    protected override void OnPhysicsStep()
    {
        if (player == null) return;
        bool inSight = Vector3.DistanceSquared(thisTransform.Position, player.thisPosition) < inSightDistance * inSightDistance;
        if (inSight)
        {
            if (skinnedMeshRenderer is { Enabled: false }) skinnedMeshRenderer.Enabled = true;
            if (anim is { Enabled: false }) anim.Enabled = true;
            if (isChangePose && anim != null && !anim.IsPlaying())
            {
                StopRoutine(changePoseRoutine);
                changePoseRoutine = StartRoutine(changePose());
            }
        }
        else
        {
            if (skinnedMeshRenderer is { Enabled: true }) skinnedMeshRenderer.Enabled = false;
            if (anim is { Enabled: true }) anim.Enabled = false;
        }
    }

    // The name is the one the scenes know the routine by.
#pragma warning disable IDE1006
    private IEnumerator changePose()
#pragma warning restore IDE1006
    {
        if (anim == null || !anim.Enabled || animations.Count == 0) yield break;
        animationIndex = (animationIndex + 1) % animations.Count;
        anim.CrossFade(animations[animationIndex]);
        // The wait is the default clip's length, whichever pose was just started.
        yield return Wait.Seconds(anim.Clip?.Length ?? 0f);
        changePoseRoutine = StartRoutine(changePose());
    }
}
