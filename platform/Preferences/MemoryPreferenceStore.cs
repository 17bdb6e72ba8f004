namespace DinoPlay.Platform.Preferences;

/// <summary>A preference store held in memory: the store of tests and the working copy of the file store.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>The stored values: int, float or string.</summary>
    protected Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    private bool _changed;

    public virtual bool HasChanges => _changed;

    public int GetInt(string key) => Values.TryGetValue(key, out var v) && v is int i ? i : 0;

    public float GetFloat(string key) => Values.TryGetValue(key, out var v) && v is float f ? f : 0f;

    public string GetString(string key) => Values.TryGetValue(key, out var v) && v is string s ? s : "";

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>True when the key holds a value of any type (for tests and tools; scripts never ask).</summary>
    public bool Contains(string key) => Values.ContainsKey(key);

    /// <summary>A copy of every stored value.</summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(Values, StringComparer.Ordinal);

    public virtual void Commit() => _changed = false;

    /// <summary>Nothing to wait for: a memory store's commit is complete when it returns.</summary>
    public virtual void Flush() { }

    /// <summary>Marks the values as changed since the last commit.</summary>
    protected void MarkChanged() => _changed = true;

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        _changed = true;
    }
}
