using DinoPlay.Platform.Audio;

namespace DinoPlay.Desktop.Sound;

/// <summary>The "music streaming" thread: runs the music streamer's pass (<see cref="ClipStreamer"/>) every
/// <see cref="ClipStreamer.PollMs"/> until disposed.</summary>
/// <remarks>Its own thread rather than the thread pool's, so that a scene's sprites rasterising on every worker cannot
/// hold the music up; the device's thread only reads what it made.</remarks>
internal sealed class MusicStreaming : IDisposable
{
    private readonly ClipStreamer _streamer = new();
    private readonly ManualResetEventSlim _stop = new(false);
    private Thread? _thread;

    /// <summary>Starts the thread; once only.</summary>
    public void Start()
    {
        if (_thread is not null) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "music streaming" };
        _thread.Start();
    }

    private void Run()
    {
        do _streamer.Pass();
        while (!_stop.Wait(ClipStreamer.PollMs));
    }

    /// <summary>Stops the thread and waits for its pass to end.</summary>
    public void Dispose()
    {
        _stop.Set();
        _thread?.Join();
        _thread = null;
    }
}
