using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The dead panel's score line: written from the game's score each time the panel shows.</summary>
public sealed class FinalScoreLabel : Behaviour
{
    private Text? _text;

    protected override void OnCreate() => _text = GetComponent<Text>();

    protected override void OnEnable()
    {
        if (_text != null) _text.Value = "SCORE " + GameGlobal.score.ToStringLookup();
    }
}
