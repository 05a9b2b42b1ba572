namespace Grimhollow.Platform;

/// <summary>Scene loading for game code: by name, at once (next frame) or in the background.</summary>
public static class Scenes
{
    private static Runtime R => Runtime.Current ?? throw new InvalidOperationException("no runtime is running");

    /// <summary>Replaces the current scene with <paramref name="name"/> at the start of the next frame.</summary>
    public static void Load(string name) => R.RequestLoad(name);

    /// <summary>Builds <paramref name="name"/> over the coming frames and activates it as soon as it is ready.</summary>
    public static SceneLoadOperation LoadInBackground(string name) => R.RequestBackgroundLoad(name);

    /// <summary>The name of the active scene ("" before the first one).</summary>
    public static string ActiveName => Runtime.Current?.ActiveScene.Name ?? "";

    public static Scene? Active => Runtime.Current?.ActiveScene;
}
