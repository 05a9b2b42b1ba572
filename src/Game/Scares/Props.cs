using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A prop that the gaze sets off. Only <see cref="PlayProps"/> is called from the reticle; the scare is completed with the props.</summary>
public class Props : Behaviour
{
    /// <summary>How many times the prop was set off.</summary>
    public int timesPlayed;

    public void PlayProps() => timesPlayed++;
}
