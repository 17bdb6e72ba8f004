using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Preferences;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>Where a family's children keep what they save: the family's own list, and each child's preferences and
/// events, by the child's number.</summary>
/// <remarks>Child 1 is the game's files as they were before there were children, so every saved game carries on as
/// the first child's. Nothing here deletes a file: a child removed, or progress started afresh, keeps the old files aside.</remarks>
public interface IChildFolders
{
    /// <summary>The family's list: which children there are, their names and pictures, the parents' language.</summary>
    IPreferenceStore Family { get; }

    /// <summary>The preferences of child <paramref name="child"/> (a new child's are empty).</summary>
    IPreferenceStore OpenPreferences(int child);

    /// <summary>Where the progression events of child <paramref name="child"/> go.</summary>
    IAnalytics OpenEvents(int child);

    /// <summary>Moves the files of child <paramref name="child"/> aside, whole; its open stores are flushed first and
    /// not used again.</summary>
    void SetAside(int child);

    /// <summary>Keeps the preference file of child <paramref name="child"/> as a dated copy beside it and gives the
    /// child an empty store in its place; the old store is flushed first and not used again.</summary>
    IPreferenceStore StartAfresh(int child);
}

/// <summary>A family kept in memory: the tests', and a run without a data folder.</summary>
public sealed class MemoryChildFolders : IChildFolders
{
    private readonly Dictionary<int, MemoryPreferenceStore> _stores = new();
    private readonly Dictionary<int, RecordingAnalytics> _events = new();

    /// <param name="first">The first child's store: the preferences a game had before there were children.</param>
    public MemoryChildFolders(MemoryPreferenceStore? first = null, MemoryPreferenceStore? family = null)
    {
        if (first is not null) _stores[1] = first;
        Family = family ?? new MemoryPreferenceStore();
    }

    public IPreferenceStore Family { get; }

    /// <summary>What each child number's files were when they were set aside or started afresh, in that order.</summary>
    public List<(int Child, IReadOnlyDictionary<string, object> Values)> Aside { get; } = [];

    /// <summary>A child's store as it stands (its files), whether or not the game holds it open.</summary>
    public MemoryPreferenceStore StoreOf(int child) => _stores.TryGetValue(child, out var s) ? s : _stores[child] = new MemoryPreferenceStore();

    public RecordingAnalytics EventsOf(int child) => _events.TryGetValue(child, out var e) ? e : _events[child] = new RecordingAnalytics();

    public IPreferenceStore OpenPreferences(int child) => StoreOf(child);

    public IAnalytics OpenEvents(int child) => EventsOf(child);

    public void SetAside(int child)
    {
        Aside.Add((child, StoreOf(child).Snapshot()));
        _stores.Remove(child);
        _events.Remove(child);
    }

    public IPreferenceStore StartAfresh(int child)
    {
        Aside.Add((child, StoreOf(child).Snapshot()));
        return _stores[child] = new MemoryPreferenceStore();
    }
}
