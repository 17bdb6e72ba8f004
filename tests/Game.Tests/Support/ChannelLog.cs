using DinoPlay.Game.Audio;

namespace DinoPlay.Game.Tests.Support;

/// <summary>Which effect channels the running sound manager started, counted from the sources' starts.</summary>
public sealed class ChannelLog
{
    private int[] _seen = Counts();

    /// <summary>Starts counting afresh from now.</summary>
    public static ChannelLog Begin() => new();

    /// <summary>The channels started since the last call (or since the log began), in channel order, a channel once per start.</summary>
    public int[] Take()
    {
        var now = Counts();
        var started = new List<int>();
        for (var channel = 0; channel < now.Length; channel++)
            for (var n = _seen.ElementAtOrDefault(channel); n < now[channel]; n++) started.Add(channel);
        _seen = now;
        return [.. started];
    }

    /// <summary>The channels that <paramref name="action"/> starts.</summary>
    public static int[] Of(Action action)
    {
        var log = Begin();
        action();
        return log.Take();
    }

    private static int[] Counts() =>
        SoundManager.instance is { } manager ? [.. manager.EffectsSource.Select(s => s?.Starts ?? 0)] : [];
}
