namespace Grimhollow.Platform;

/// <summary>The game's view of the persistent key → integer store; an absent key reads 0.</summary>
public static class StoredSettings
{
    private static readonly MemorySettingsStore Fallback = new();
    private static ISettingsStore Store => Runtime.Current?.Settings ?? Fallback;

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
