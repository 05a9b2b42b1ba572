using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A marker with no behaviour (screenshots are the host's F12).</summary>
public class TakeScreenshot : Behaviour
{
}
