namespace DinoPlay.Platform.Preferences;

/// <summary>A preference store that hands every call to the store in use now, which can be switched for another (one
/// child's preferences for another's).</summary>
/// <remarks>Switching commits and flushes the store being left first, so nothing written to it is lost or lands in the
/// next one. Reads and writes after the switch go to the new store only.</remarks>
public sealed class SwitchablePreferenceStore(IPreferenceStore current) : IPreferenceStore
{
    /// <summary>The store every call goes to now.</summary>
    public IPreferenceStore Current { get; private set; } = current ?? throw new ArgumentNullException(nameof(current));

    /// <summary>Makes <paramref name="next"/> the store in use, after making the writes to the one in use durable.</summary>
    public void Switch(IPreferenceStore next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, Current)) return;
        if (Current.HasChanges) Current.Commit();
        Current.Flush();
        Current = next;
    }

    public int GetInt(string key) => Current.GetInt(key);
    public float GetFloat(string key) => Current.GetFloat(key);
    public string GetString(string key) => Current.GetString(key);
    public void SetInt(string key, int value) => Current.SetInt(key, value);
    public void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public void SetString(string key, string value) => Current.SetString(key, value);
    public bool HasChanges => Current.HasChanges;
    public void Commit() => Current.Commit();
    public void Flush() => Current.Flush();
}
