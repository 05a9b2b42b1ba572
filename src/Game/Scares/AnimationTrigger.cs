using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Starts its own animation when the player walks in; once only unless <see cref="afterDisable"/> is cleared.</summary>
public class AnimationTrigger : Behaviour
{
    private Animation? anim;
    public bool afterDisable = true;
    private Collider? thisCollider;

    protected override void OnCreate()
    {
        anim = GetComponent<Animation>();
        if (anim != null) anim.Enabled = false;
        thisCollider = GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (afterDisable && thisCollider != null) thisCollider.Enabled = false;
        if (anim == null || anim.Enabled) return;
        anim.Enabled = true;
        anim.Play();
    }
}
