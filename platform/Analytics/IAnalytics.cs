namespace DinoPlay.Platform.Analytics;

/// <summary>The analytics facility: an initialise call and progression events with exactly two names, fire-and-forget.</summary>
public interface IAnalytics
{
    void Initialise();

    void Progression(ProgressionStatus status, string first, string second);
}
