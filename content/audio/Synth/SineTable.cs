using System.Runtime.CompilerServices;

namespace DinoPlay.Content.Audio;

/// <summary>A precomputed sine cycle, read with linear interpolation: cheaper than MathF.Sin per sample.</summary>
public static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++)
            table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return table;
    }

    /// <summary>sin(2 pi phase) for a phase in cycles; any real phase is wrapped into one cycle.</summary>
    public static float At(double phase) => AtCycle(phase - Math.Floor(phase));

    /// <summary>sin(2 pi phase) for a phase already within one cycle, 0 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float AtCycle(double phase)
    {
        double position = phase * Size;
        int index = (int)position;
        float fraction = (float)(position - index);
        index &= Size - 1;
        float a = Table[index];
        return a + (Table[index + 1] - a) * fraction;
    }
}
