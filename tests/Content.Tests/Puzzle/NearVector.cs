using System.Numerics;

namespace DinoPlay.Content.Tests.Puzzle;

/// <summary>Compares two points within a distance, for positions that tweens reach only to within rounding.</summary>
public sealed class NearVector(float distance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= distance;

    public int GetHashCode(Vector2 v) => 0;
}
