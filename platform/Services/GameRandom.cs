namespace DinoPlay.Platform.Services;

/// <summary>The game's one source of random numbers; one seed makes a whole run repeatable.</summary>
public sealed class GameRandom(int seed)
{
    private readonly Random _random = new(seed);

    public int Seed { get; } = seed;

    /// <summary>A uniform integer in the half-open range [minInclusive, maxExclusive).</summary>
    public int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value() => _random.NextSingle();
}
