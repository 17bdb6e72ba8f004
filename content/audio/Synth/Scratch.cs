namespace DinoPlay.Content.Audio;

/// <summary>The synthesiser's scratch memory: float arrays lent to a note or a stretch of music while it renders and
/// kept for the next one, until <see cref="Drop"/> lets every array kept go at once (when the sound bank is made).</summary>
/// <remarks>The arrays are the synthesiser's own (<see cref="ScratchPool"/>), not the runtime's shared pool, which would
/// keep them for the life of the process. Safe to use from any thread.</remarks>
public static class Scratch
{
    private static ScratchPool _pool = new();

    /// <summary>The pool lent from now.</summary>
    public static ScratchPool Pool => Volatile.Read(ref _pool);

    /// <summary>An array of at least <paramref name="length"/> floats, holding whatever its last user left in it.</summary>
    public static float[] Rent(int length) => Pool.Rent(length);

    /// <summary>Gives <paramref name="array"/> back for reuse.</summary>
    public static void Return(float[] array) => Pool.Return(array);

    /// <summary>Lets go of every array kept; arrays lent out now come back to a fresh, empty pool.</summary>
    public static void Drop() => Interlocked.Exchange(ref _pool, new ScratchPool());
}
