namespace Grimhollow.Platform;

/// <summary>The persistent key → integer store. An absent key reads 0; each write is persisted at once.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int fallback = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    IReadOnlyDictionary<string, int> Snapshot();

    /// <summary>Writes whatever a failed save left unsaved; true when nothing is left unsaved.</summary>
    bool Flush() => true;
}
