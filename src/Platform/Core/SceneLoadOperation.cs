namespace Grimhollow.Platform;

/// <summary>A background scene load: progress 0..1, done once the new scene has replaced the old one.</summary>
public sealed class SceneLoadOperation
{
    internal IEnumerator<float>? Steps;
    internal Scene? Staged;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>Set when the scene is unknown or its builder failed; the operation never completes.</summary>
    public bool Failed { get; internal set; }

    internal SceneLoadOperation(string name) => SceneName = name;
}
