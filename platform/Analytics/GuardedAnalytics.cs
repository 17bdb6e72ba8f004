using DinoPlay.Platform.Services;

namespace DinoPlay.Platform.Analytics;

/// <summary>Wraps a sink so that a failing one logs once and never throws into the game.</summary>
public sealed class GuardedAnalytics(IAnalytics inner, ILog log) : IAnalytics
{
    private bool _reported;

    /// <summary>The sink behind the guard.</summary>
    public IAnalytics Inner => inner;

    public void Initialise()
    {
        try { inner.Initialise(); }
        catch (Exception e) { Report(e); }
    }

    public void Progression(ProgressionStatus status, string first, string second)
    {
        try { inner.Progression(status, first, second); }
        catch (Exception e) { Report(e); }
    }

    private void Report(Exception e)
    {
        if (_reported) return;
        _reported = true;
        log.Error($"analytics failed and will stay quiet from now on: {e.Message}");
    }
}
