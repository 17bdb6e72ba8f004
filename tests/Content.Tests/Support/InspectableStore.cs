using DinoPlay.Platform.Preferences;

namespace DinoPlay.Content.Tests.Support;

/// <summary>An in-memory preference store whose whole content a test can read, to see every key the game wrote.</summary>
public sealed class InspectableStore : MemoryPreferenceStore
{
    public IReadOnlyDictionary<string, object> All => Values;
}
