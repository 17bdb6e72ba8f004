using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Sound;

/// <summary>The game's sound: the device (the sound card, or a stand-in), the feed it pulls the mixer's voices
/// through, and the music streamer that keeps the long loops made ahead of them.</summary>
/// <remarks>The game clock keeps the mixer's timing; the device renders the sound on its own clock as it plays it, so a
/// long frame does not stop it. Without a device the game runs silent and the mixer only keeps time.</remarks>
internal sealed class SoundOutput : IDisposable
{
    private readonly MusicStreaming _streamer = new();
    private readonly BusyMoments _busy = new();
    private SoundCard? _card;
    private ISoundDevice? _device;
    private DeviceFeed? _feed;

    public bool IsOpen => _device is not null;

    /// <summary>Stereo frames handed to the device so far.</summary>
    public long FramesFed => _feed?.FramesFed ?? 0;

    /// <summary>Times the device ran dry (each a gap).</summary>
    public int Underruns => _feed?.LateCalls ?? 0;

    /// <summary>The device's feed for the log: what it handed, how often it ran dry, the longest call.</summary>
    public string Summary => _feed is not { } feed ? "not fed" :
        $"{feed.LateCalls} underruns ({feed.BusyLateCalls} of them at start-up or a scene change), {feed.FailedRenders} renders that failed, " +
        $"the longest call {feed.LongestRenderMs:0.00} ms, {feed.FramesHeld / (double)AudioClip.SampleRate:0.00} s held to the clock, " +
        $"the device thread's priority {(feed.PriorityRaised ? "raised" : "as the others'")}";

    /// <summary>Opens the sound card; safe on any one thread, since it touches only Raylib's sound (never the window).</summary>
    public void Open(ILog log)
    {
        var card = new SoundCard();
        if (!card.Open(out var error))
        {
            log.Error(error);
            return;
        }
        _card = card;
        _device = card;
    }

    /// <summary>Uses <paramref name="device"/> instead of the sound card (for measuring), pulling as the card does.</summary>
    public void OpenStandIn(ISoundDevice device) => _device = device;

    /// <summary>Starts the device pulling from <paramref name="mixer"/>, with the host's ducking, and the music
    /// streamer; call from the thread that runs the game, once the world is its own.</summary>
    public void StartFeeding(AudioMixer mixer)
    {
        if (_device is null) return;
        mixer.Ducking = Budgets.MusicDucking;
        _streamer.Start();
        _feed ??= new DeviceFeed(mixer, _busy);
        _feed.Start();
        _device.Start(_feed);
    }

    /// <summary>Stops the device where it is (the window is minimised); <see cref="Resume"/> goes on from what plays on
    /// the game clock as it left it. The music streamer goes on: it only keeps blocks made near voices that asked for
    /// them lately.</summary>
    public void Pause()
    {
        if (_feed is null) return;
        _device?.Stop();
        _feed.Stop();
    }

    public void Resume(AudioMixer mixer) => StartFeeding(mixer);

    /// <summary>Begins a moment known to hold the game up (start-up's sound making, a scene change): underruns in it
    /// are told apart in the log.</summary>
    public void BeginBusy() => _busy.Begin();

    /// <summary>Ends a moment <see cref="BeginBusy"/> began.</summary>
    public void EndBusy() => _busy.End();

    /// <summary><paramref name="work"/> (start-up's background work) run as a busy moment, begun now and ended when it
    /// is done. Null when there is no work.</summary>
    public Func<Task>? BusyThrough(Func<Task>? work)
    {
        if (work is null) return null;
        BeginBusy();
        return async () =>
        {
            try { await work(); }
            finally { EndBusy(); }
        };
    }

    public void Dispose()
    {
        if (_device is null) return;
        _device.Stop();
        _feed?.Stop();
        _streamer.Dispose();
        _card?.Dispose();
        _device = null;
    }
}
