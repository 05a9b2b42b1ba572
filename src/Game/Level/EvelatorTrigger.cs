using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The car's volume: walking in starts a ride unless one is running.</summary>
public class EvelatorTrigger : Behaviour
{
    public Evelator? evelator;

    protected override void OnCreate()
    {
        evelator = GetComponent<Evelator>();
        if (evelator != null) evelator.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || evelator == null || evelator.Enabled) return;
        evelator.Enabled = true;
    }
}
