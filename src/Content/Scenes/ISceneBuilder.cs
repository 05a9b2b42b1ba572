namespace Grimhollow.Content;

/// <summary>
/// One scene of the game. Every non-abstract type implementing this in the Content assembly is registered by
/// <see cref="GameScenes.CreateCatalog"/>, so adding a scene means adding one class.
/// </summary>
public interface ISceneBuilder
{
    /// <summary>The exact name the scene is loaded by.</summary>
    string Name { get; }

    /// <summary>A few words for <c>--help</c> ("level 1, the house"); a scene without them is listed by name.</summary>
    string Description => "";

    /// <summary>A scene only for development (test arenas, checks): the game itself never loads it.</summary>
    bool IsDevelopment => false;

    /// <summary>Makes the scene's objects; yields progress values (0..1) so a background load spreads over frames.</summary>
    IEnumerable<float> Build();
}
