using System.Runtime.CompilerServices;
using DinoPlay.Platform;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Preferences;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>The children who play on this machine account, one of them playing now: up to <see cref="MaxChildren"/>,
/// each with preferences and events of their own.</summary>
/// <remarks>
/// The world is given <see cref="Preferences"/> and <see cref="Analytics"/>, which lead to the playing child's store
/// and events; <see cref="Switch"/> points them at another child. A family that has never been set up has one child,
/// number 1, whose files are the game's files as they were, untouched. The list lives in the family's own store under
/// the keys of <see cref="FamilyKeys"/>. A child removed, or whose progress starts afresh, keeps their files aside.
/// </remarks>
public sealed class Family
{
    public const int MaxChildren = 4;

    /// <summary>The keys of the family's own store.</summary>
    public static class FamilyKeys
    {
        /// <summary>The children's numbers in the page's order, comma-separated: "1,2".</summary>
        public const string Children = "Children";
        /// <summary>The number the next child added gets: numbers are never used twice, so no folder is ever reused.</summary>
        public const string NextChild = "NextChild";
        /// <summary>The child playing last, who plays first next time when there is only one.</summary>
        public const string Current = "Current";
        /// <summary>The parents' language: "" follows the system.</summary>
        public const string Language = "Language";
        public static string Name(int child) => $"Child{child}Name";
        public static string Picture(int child) => $"Child{child}Picture";
    }

    private static readonly ConditionalWeakTable<World, Family> Attached = new();

    private readonly IChildFolders _folders;
    private readonly Dictionary<int, IPreferenceStore> _open = new();
    private readonly List<Child> _children = [];

    public Family(IChildFolders folders)
    {
        _folders = folders;
        var store = folders.Family;
        foreach (var part in store.GetString(FamilyKeys.Children).Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, out var id) && id > 0 && _children.All(c => c.Id != id) && _children.Count < MaxChildren)
                _children.Add(new Child(id, store.GetString(FamilyKeys.Name(id)), store.GetInt(FamilyKeys.Picture(id))));
        if (_children.Count == 0) _children.Add(new Child(1, "", 0)); // the saved game from before there were children
        var current = _children.FirstOrDefault(c => c.Id == store.GetInt(FamilyKeys.Current)) ?? _children[0];
        Current = current;
        Preferences = new SwitchablePreferenceStore(PreferencesOf(current.Id));
        Analytics = new SwitchableAnalytics(folders.OpenEvents(current.Id));
    }

    /// <summary>The playing child's preferences: what the world reads and writes.</summary>
    public SwitchablePreferenceStore Preferences { get; }

    /// <summary>Where the playing child's progression events go.</summary>
    public SwitchableAnalytics Analytics { get; }

    public IReadOnlyList<Child> Children => _children;

    /// <summary>The child playing now.</summary>
    public Child Current { get; private set; }

    /// <summary>Told just before another child starts playing, while the store still is the last child's.</summary>
    public event Action? Switching;

    /// <summary>Told after another child starts playing (the menu opens again for them).</summary>
    public event Action<Child>? Switched;

    /// <summary>The parents' language as chosen on the page: "" follows the system.</summary>
    public string Language
    {
        get => _folders.Family.GetString(FamilyKeys.Language);
        set => Save(s => s.SetString(FamilyKeys.Language, value ?? ""));
    }

    /// <summary>The family a world was set up with; a world set up without one gets a family of one child over its own store.</summary>
    public static Family Of(World world) =>
        Attached.GetValue(world, w => new Family(new MemoryChildFolders(w.Preferences as MemoryPreferenceStore ?? new MemoryPreferenceStore())));

    /// <summary>Sets <paramref name="family"/> up as <paramref name="world"/>'s, before the grown-ups' corner is built.</summary>
    public static void Attach(World world, Family family) => Attached.AddOrUpdate(world, family);

    /// <summary>The preferences of any child of the family (the page sets a child's options without switching to them).</summary>
    public IPreferenceStore PreferencesOf(int child) =>
        _open.TryGetValue(child, out var store) ? store : _open[child] = _folders.OpenPreferences(child);

    /// <summary>Writes what was set on a child other than the one playing (the world commits the playing child's).</summary>
    public void CommitOf(int child)
    {
        if (child == Current.Id) return;
        var store = PreferencesOf(child);
        if (store.HasChanges) store.Commit();
    }

    /// <summary>Makes everything written so far durable: every child's store the game holds open, and the family's list
    /// (the host calls it when the game quits).</summary>
    public void FlushAll()
    {
        foreach (var store in _open.Values.Append(_folders.Family))
        {
            if (store.HasChanges) store.Commit();
            store.Flush();
        }
    }

    /// <summary>Lets child <paramref name="child"/> play: the world's preferences and events lead to theirs from now on.</summary>
    public void Switch(int child)
    {
        var next = Find(child);
        if (next == Current) return;
        Switching?.Invoke();
        Preferences.Switch(PreferencesOf(next.Id));
        Analytics.Current = _folders.OpenEvents(next.Id);
        Current = next;
        Save(s => s.SetInt(FamilyKeys.Current, next.Id));
        Switched?.Invoke(next);
    }

    /// <summary>Adds a child with the next unused number and the first picture no child has yet; null when the family is full.</summary>
    public Child? Add(string name = "")
    {
        if (_children.Count >= MaxChildren) return null;
        var id = Math.Max(_folders.Family.GetInt(FamilyKeys.NextChild), _children.Max(c => c.Id) + 1);
        var picture = Enumerable.Range(0, Child.Pictures.Length).First(p => _children.All(c => c.Picture != p));
        var child = new Child(id, name, picture);
        _children.Add(child);
        Save(s => s.SetInt(FamilyKeys.NextChild, id + 1));
        return child;
    }

    public void Rename(int child, string name) => Replace(Find(child) with { Name = name });

    public void SetPicture(int child, int picture) => Replace(Find(child) with { Picture = picture });

    /// <summary>Takes a child off the list and keeps their files aside; the last child cannot go, and the one playing
    /// hands over to the first other child first.</summary>
    public bool Remove(int child)
    {
        var gone = Find(child);
        if (_children.Count == 1) return false;
        if (gone == Current) Switch(_children.First(c => c != gone).Id);
        _children.Remove(gone);
        Save(_ => { });
        if (_open.Remove(child, out var store))
        {
            if (store.HasChanges) store.Commit();
            store.Flush();
        }
        _folders.SetAside(child);
        return true;
    }

    /// <summary>Starts a child's progress afresh: finished marks and unlocks go, their settings and volumes stay; the
    /// old file is kept as a dated copy beside the new one.</summary>
    public void ResetProgress(int child)
    {
        var old = PreferencesOf(child);
        var kept = ChildKeys.KeptByReset.Select(key => (key, Value: Read(old, key))).Where(k => k.Value is not null).ToArray();
        if (old.HasChanges) old.Commit();
        old.Flush();
        var fresh = _folders.StartAfresh(child);
        foreach (var (key, value) in kept)
        {
            switch (value)
            {
                case int i: fresh.SetInt(key, i); break;
                case float f: fresh.SetFloat(key, f); break;
                case string s: fresh.SetString(key, s); break;
            }
        }
        fresh.Commit();
        _open[child] = fresh;
        if (child == Current.Id)
        {
            Preferences.Switch(fresh);
            Switched?.Invoke(Current);
        }
    }

    private static object? Read(IPreferenceStore store, string key)
    {
        if (store is MemoryPreferenceStore memory)
            return memory.Snapshot().TryGetValue(key, out var value) ? value : null;
        // A store that cannot say what it holds: the kept keys' types are known.
        return key switch
        {
            "MusicSlider" or "SoundSlider" or ChildKeys.PlaySecondsUsed => store.GetFloat(key),
            ChildKeys.PlayDay => store.GetString(key),
            _ => store.GetInt(key),
        };
    }

    private Child Find(int child) => _children.FirstOrDefault(c => c.Id == child)
        ?? throw new ArgumentException($"the family has no child number {child}", nameof(child));

    private void Replace(Child child)
    {
        var i = _children.FindIndex(c => c.Id == child.Id);
        _children[i] = child;
        if (Current.Id == child.Id) Current = child;
        Save(_ => { });
    }

    /// <summary>Writes the list with <paramref name="change"/> and commits the family's store at once.</summary>
    private void Save(Action<IPreferenceStore> change)
    {
        var store = _folders.Family;
        change(store);
        store.SetString(FamilyKeys.Children, string.Join(",", _children.Select(c => c.Id)));
        foreach (var c in _children)
        {
            store.SetString(FamilyKeys.Name(c.Id), c.Name);
            store.SetInt(FamilyKeys.Picture(c.Id), c.Picture);
        }
        store.Commit();
    }
}
