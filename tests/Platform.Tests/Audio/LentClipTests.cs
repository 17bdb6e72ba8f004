/*
 * Checks clips rendered into an array that is only lent to them: the clip keeps the samples of the
 * given segment, and the callback gets the same array back, even when encoding fails.
 */
using DinoPlay.Platform.Audio;

namespace DinoPlay.Platform.Tests.Audio;

public class LentClipTests
{
    [Fact]
    public void LentClip_KeepsOnlyTheRenderedStretch_AndGivesTheArrayBackOnceEncoded()
    {
        // The lent array runs on past the rendering with what an earlier user left in it.
        float[] lent = [0.5f, -0.25f, 1f, 9f, 9f];
        float[]? givenBack = null;
        var clip = AudioClip.Later("lent", () => new ArraySegment<float>(lent, 0, 3), array => givenBack = array);

        // Nothing is rendered or given back until Samples is first read.
        Assert.Null(givenBack);
        // Rounding absorbs the small loss of 16-bit storage.
        Assert.Equal([0.5f, -0.25f, 1f], clip.Samples.Select(s => MathF.Round(s, 3)));
        Assert.Same(lent, givenBack);
    }

    [Fact]
    public void LentClip_WithASampleThatIsNotANumber_FailsNamingIt_AndStillGivesTheArrayBack()
    {
        float[] lent = [0f, float.NaN];
        float[]? givenBack = null;
        var clip = AudioClip.Later("broken", () => new ArraySegment<float>(lent), array => givenBack = array);

        var error = Assert.Throws<InvalidOperationException>(clip.Fill);
        Assert.Contains("'broken'", error.Message);
        Assert.Same(lent, givenBack);
    }
}
