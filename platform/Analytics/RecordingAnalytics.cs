namespace DinoPlay.Platform.Analytics;

/// <summary>An analytics sink that keeps what it was told, for tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public int Initialisations { get; private set; }

    public List<ProgressionEvent> Events { get; } = new();

    public void Initialise() => Initialisations++;

    public void Progression(ProgressionStatus status, string first, string second) =>
        Events.Add(new ProgressionEvent(status, first, second));
}

/// <summary>One progression event as sent.</summary>
public readonly record struct ProgressionEvent(ProgressionStatus Status, string First, string Second)
{
    public override string ToString() => $"{Status.ToString().ToLowerInvariant()} {First} {Second}";
}
