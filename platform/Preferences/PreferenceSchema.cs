namespace DinoPlay.Platform.Preferences;

/// <summary>What a game tells its preference store about its own keys, so a damaged file is repaired the way the game
/// would read it: each key's type, the key that marks the first run as done, and the keys that hold a value on every
/// later run, with the value each starts from.</summary>
/// <param name="Types">The type (int, float or string) of each fixed key.</param>
/// <param name="OtherKeys">The type of every key not in <paramref name="Types"/> (keys made from content).</param>
/// <param name="FirstRunDone">The integer key that is 1 once the first run has stored its settings; null for none.</param>
/// <param name="AfterFirstRun">Keys that the first run stores, with the values it stores: a store past its first run
/// that lacks one reads it as this value, never as the type's 0.</param>
public sealed record PreferenceSchema(
    IReadOnlyDictionary<string, Type> Types,
    Type OtherKeys,
    string? FirstRunDone,
    IReadOnlyDictionary<string, object> AfterFirstRun)
{
    /// <summary>The type of <paramref name="key"/>'s values.</summary>
    public Type TypeOf(string key) => Types.TryGetValue(key, out var type) ? type : OtherKeys;
}
