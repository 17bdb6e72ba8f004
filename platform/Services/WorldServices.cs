using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Preferences;

namespace DinoPlay.Platform.Services;

/// <summary>The services a world hands to its scripts; tests leave the defaults (all in memory, nothing opened).</summary>
public sealed class WorldServices
{
    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();

    public IAnalytics Analytics { get; init; } = new RecordingAnalytics();

    public ILog Log { get; init; } = new MemoryLog();

    public GameRandom Random { get; init; } = new(1);

    /// <summary>Application services; by default a recorder that opens nothing.</summary>
    public IAppServices? App { get; init; }
}
