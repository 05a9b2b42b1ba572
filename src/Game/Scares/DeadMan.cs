using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A dead body that is drawn and animated only within 18 m of the player, so a house full of them stays cheap.</summary>
public class DeadMan : Behaviour
{
    private Transform thisTransform = null!;
    private Player? player;
    private Renderer? skinnedMeshRenderer;
    private Animation? anim;
    private float inSightDistance = 18f;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        player = SceneObject.Find("Player")?.GetComponent<Player>();
        skinnedMeshRenderer = GetComponentInChildren<FigureRenderer>(true);
        if (skinnedMeshRenderer != null) skinnedMeshRenderer.Enabled = false;
        anim = GetComponent<Animation>();
    }

    protected override void OnPhysicsStep()
    {
        if (player == null) return;
        bool inSight = Vector3.DistanceSquared(thisTransform.Position, player.thisPosition) < inSightDistance * inSightDistance;
        if (skinnedMeshRenderer != null && skinnedMeshRenderer.Enabled != inSight) skinnedMeshRenderer.Enabled = inSight;
        if (anim != null && anim.Enabled != inSight) anim.Enabled = inSight;
    }
}
