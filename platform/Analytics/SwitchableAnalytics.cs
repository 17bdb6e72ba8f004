namespace DinoPlay.Platform.Analytics;

/// <summary>An analytics facility that hands every call to the one in use now (one child's events file for another's).</summary>
public sealed class SwitchableAnalytics(IAnalytics current) : IAnalytics
{
    /// <summary>Where events go now.</summary>
    public IAnalytics Current { get; set; } = current ?? throw new ArgumentNullException(nameof(current));

    public void Initialise() => Current.Initialise();

    public void Progression(ProgressionStatus status, string first, string second) => Current.Progression(status, first, second);
}
