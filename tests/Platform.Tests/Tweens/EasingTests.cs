/*
 * Pins the easing curves at hand-computed points, at both ends and past the end, since tweens rely
 * on landing exactly on their target.
 */
using DinoPlay.Platform.Tweens;

namespace DinoPlay.Platform.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// OutQuad at 0.5 is 1 - 0.5² = 0.75. InOutQuad joins two halves: 2 × 0.25² = 0.125 at a
    /// quarter, and 1 - 2 × 0.25² = 0.875 at three quarters.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]     // first arrival
    [InlineData(Ease.OutBounce, 1.5f / 2.75f, 0.75f)] // top of the first hop
    public void Easing_MapsTimeToProgress(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Apply(ease, t), 4);

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    public void Easing_StartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 5);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 5);
        Assert.Equal(1f, Easing.Apply(ease, 3f), 5); // past the end holds the end
    }

    /// <summary>
    /// The usual back curve, with constant 1.70158, gives about 1.08 at 0.7, so progress must be
    /// allowed above 1.
    /// </summary>
    [Fact]
    public void Easing_OutBackOvershootsBeforeSettling() => Assert.True(Easing.Apply(Ease.OutBack, 0.7f) > 1.05f);
}
