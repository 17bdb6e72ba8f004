using DinoPlay.Game.Core;

namespace DinoPlay.Game.Tests.Core;

public class PlayTimingsTests
{
    [Fact]
    public void PlayTimings_AreWhatTheGameMustDo()
    {
        // A full level fills or fades in 4 s; a scene completes 5 s after its last task; a glide home takes half a second.
        Assert.Equal(4f, 1f / PlayTimings.LevelPerSecond);
        Assert.Equal(5f, PlayTimings.CompletionDelay);
        Assert.Equal(0.5f, PlayTimings.GlideSeconds);
        // The test frames see exact levels: 32 steps of 1/32.
        Assert.Equal((1f / 32f, 32), (Support.Levels.Step, Support.Levels.StepsToEmpty));
    }
}
