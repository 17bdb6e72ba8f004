namespace DinoPlay.Platform.Physics;

/// <summary>The contacts found by the last fixed step, keyed by the pair of colliders; begin and end come from the difference with the next step.</summary>
/// <remarks>
/// Each step stamps the contacts it finds again; a contact the step did not stamp has ended, whatever the
/// reason: the boxes parted, a collider was disabled or destroyed, or a node left the running tree. Storage is
/// reused from step to step, so a steady scene allocates nothing.
/// </remarks>
internal sealed class ContactSet
{
    private readonly Dictionary<long, int> _index = new();
    private Entry[] _entries = new Entry[64];
    private int _count;

    public int Count => _count;

    /// <summary>An order-free key for a pair of colliders.</summary>
    public static long KeyOf(Collider2D a, Collider2D b)
    {
        var (lo, hi) = a.ContactId < b.ContactId ? (a.ContactId, b.ContactId) : (b.ContactId, a.ContactId);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>Records that the pair overlaps in step <paramref name="stamp"/>; true when the contact is new.</summary>
    public bool Touch(Collider2D a, Collider2D b, long key, int stamp)
    {
        if (_index.TryGetValue(key, out var at))
        {
            _entries[at].Stamp = stamp;
            return false;
        }
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count] = new Entry { A = a, B = b, Key = key, Stamp = stamp };
        _index.Add(key, _count);
        _count++;
        return true;
    }

    /// <summary>Removes every contact not stamped in step <paramref name="stamp"/> and appends an end event for each.</summary>
    public void TakeEnded(int stamp, List<ContactEvent> ended)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var e = ref _entries[i];
            if (e.Stamp == stamp) continue;
            ended.Add(new ContactEvent(e.A, e.B, e.Key, ContactPhase.End));
            RemoveAt(i);
        }
    }

    /// <summary>Forgets a contact without an end (one whose begin was never delivered).</summary>
    public void Forget(long key)
    {
        if (_index.TryGetValue(key, out var at)) RemoveAt(at);
    }

    private void RemoveAt(int at)
    {
        _index.Remove(_entries[at].Key);
        var last = --_count;
        if (at != last)
        {
            _entries[at] = _entries[last];
            _index[_entries[at].Key] = at;
        }
        _entries[last] = default;
    }

    private struct Entry
    {
        public Collider2D A;
        public Collider2D B;
        public long Key;
        public int Stamp;
    }
}
