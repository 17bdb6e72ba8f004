namespace DinoPlay.Content.Audio;

/// <summary>The synthesiser's scratch memory: float arrays lent to a note or a stretch of music while it renders and
/// kept for the next one, until <see cref="Drop"/> lets every array kept go at once (when the sound bank is made).</summary>
/// <remarks>The arrays are the synthesiser's own, not the runtime's shared pool, which would keep them for the life of
/// the process. Lengths are rounded up to a whole step so that notes of nearby lengths share an array; at most
/// <see cref="Kept"/> arrays wait for reuse, the smallest let go first. Safe to use from any thread.</remarks>
public static class Scratch
{
    /// <summary>The most arrays kept for reuse at once.</summary>
    public const int Kept = 48;

    private const int Step = 4096;

    private static Pool _pool = new();

    /// <summary>An array of at least <paramref name="length"/> floats, holding whatever its last user left in it.</summary>
    public static float[] Rent(int length) => Volatile.Read(ref _pool).Rent(length);

    /// <summary>Gives <paramref name="array"/> back for reuse.</summary>
    public static void Return(float[] array) => Volatile.Read(ref _pool).Return(array);

    /// <summary>Lets go of every array kept; arrays lent out now come back to a fresh, empty pool.</summary>
    public static void Drop() => Interlocked.Exchange(ref _pool, new Pool());

    /// <summary>Floats held by the arrays kept for reuse (for tests and diagnostics).</summary>
    public static long KeptFloats => Volatile.Read(ref _pool).Floats;

    private sealed class Pool
    {
        private readonly Lock _lock = new();
        private readonly List<float[]> _free = []; // shortest first

        public long Floats
        {
            get { lock (_lock) return _free.Sum(a => (long)a.Length); }
        }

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
}
