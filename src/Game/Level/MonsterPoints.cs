using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A marker on monster spawn points; the level manager's point list is what places monsters.</summary>
public class MonsterPoints : Behaviour
{
}
