namespace Grimhollow.Platform;

/// <summary>A loaded scene: its root objects in order. Only live scenes run hooks and answer look-ups.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();

    public string Name { get; }
    public bool IsLive { get; internal set; }

    internal Scene(string name) => Name = name;

    public IReadOnlyList<SceneObject> RootObjects => Roots;

    public override string ToString() => $"Scene({Name})";
}
