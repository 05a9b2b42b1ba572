using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Scene dressing under the level exit: when the exit shows at the end of the fight (the moment the level manager
/// throws the gate open), the gate's hinges groan. Silent while the level loads, when the exit is briefly on
/// before the level manager hides it.
/// </summary>
public sealed class GateCreak : Behaviour
{
    /// <summary>The source at the gate the groan comes from.</summary>
    public AudioSource? source;
    public AudioClip? creak;

    protected override void OnEnable()
    {
        if (GameGlobal.gameState != Enums.GameState.missionCompleted || source == null || creak == null) return;
        source.PlayOneShot(creak, 1f);
    }
}
