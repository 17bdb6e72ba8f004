namespace DinoPlay.Platform.Preferences;

/// <summary>The persistent key-value store of integers, floats and strings.</summary>
/// <remarks>An absent key reads as 0, 0.0 or ""; a key stored with another type reads as the asked type's default.
/// A write is visible to later reads at once; <see cref="Commit"/> makes the frame's writes durable.</remarks>
public interface IPreferenceStore
{
    int GetInt(string key);
    float GetFloat(string key);
    string GetString(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>True when something was written since the last commit.</summary>
    bool HasChanges { get; }

    /// <summary>Makes the writes so far durable (the runtime calls it at the end of any frame that changed something, and on quit).</summary>
    void Commit();

    /// <summary>Waits until every commit so far is on permanent storage (the host calls it on quit); throws when the
    /// last save failed. A store whose commit is already complete when it returns does nothing.</summary>
    void Flush() { }
}
