using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A marker with no behaviour.</summary>
public class ArSceneElement : Behaviour
{
}
