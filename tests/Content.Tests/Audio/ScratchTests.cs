using DinoPlay.Content.Audio;

namespace DinoPlay.Content.Tests.Audio;

/// <summary>The synthesiser's scratch arrays: reused while rendering, kept only up to a bound, let go all at once.</summary>
public class ScratchTests
{
    [Fact]
    public void ScratchPool_ReusesWhatWasGivenBack()
    {
        var pool = new ScratchPool();
        float[] first = pool.Rent(10_000);
        Assert.True(first.Length >= 10_000);
        pool.Return(first);

        Assert.Same(first, pool.Rent(9_000)); // a shorter need takes the same array
        pool.Return(first);
        Assert.NotSame(first, pool.Rent(first.Length + 1));
        Assert.Same(first, pool.Rent(1));
        Assert.Equal(0, pool.KeptFloats);
    }

    [Fact]
    public void ScratchPool_KeepsAtMostItsBoundLettingTheSmallestGo()
    {
        var pool = new ScratchPool();
        var arrays = Enumerable.Range(1, ScratchPool.Kept + 10).Select(i => pool.Rent(i * 4096)).ToList();
        foreach (float[] array in arrays) pool.Return(array);

        Assert.Equal(arrays.Skip(10).Sum(a => (long)a.Length), pool.KeptFloats);
    }

    [Fact]
    public void SoundBank_LetsTheScratchGoOnceEverythingIsMade()
    {
        ScratchPool making = Scratch.Pool;
        making.Return(new float[4096]); // as a note's render would

        SoundBank.Generate();

        Assert.NotSame(making, Scratch.Pool);
    }
}
