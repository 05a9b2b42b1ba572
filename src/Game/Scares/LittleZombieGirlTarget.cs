using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A marker on a scene object of the scares; nothing looks for it.</summary>
public class LittleZombieGirlTarget : Behaviour
{
}
