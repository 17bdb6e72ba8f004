namespace DinoPlay.Content.Audio;

/// <summary>Float arrays kept for reuse: lengths are rounded up to a whole step so that notes of nearby lengths share an
/// array, and at most <see cref="Kept"/> arrays wait, the smallest let go first. Safe to use from any thread.</summary>
public sealed class ScratchPool
{
    /// <summary>The most arrays kept for reuse at once.</summary>
    public const int Kept = 48;

    private const int Step = 4096;

    private readonly Lock _lock = new();
    private readonly List<float[]> _free = []; // shortest first

    /// <summary>Floats held by the arrays kept (for tests and diagnostics).</summary>
    public long KeptFloats
    {
        get { lock (_lock) return _free.Sum(a => (long)a.Length); }
    }

    /// <summary>An array of at least <paramref name="length"/> floats, holding whatever its last user left in it.</summary>
    public float[] Rent(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        lock (_lock)
        {
            for (int i = 0; i < _free.Count; i++)
            {
                if (_free[i].Length < length) continue;
                float[] found = _free[i];
                _free.RemoveAt(i);
                return found;
            }
        }
        return new float[Math.Max(Step, (length + Step - 1) / Step * Step)];
    }

    /// <summary>Gives <paramref name="array"/> back for reuse.</summary>
    public void Return(float[] array)
    {
        lock (_lock)
        {
            int at = 0;
            while (at < _free.Count && _free[at].Length < array.Length) at++;
            _free.Insert(at, array);
            if (_free.Count > Kept) _free.RemoveAt(0);
        }
    }
}
