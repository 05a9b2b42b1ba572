using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Holds the cloth pieces of a scene (curtains, sheets); the scene fills the list and nothing else reads it.</summary>
public class ClothTrigger : Behaviour
{
    public List<Component> cloths = new();
}
