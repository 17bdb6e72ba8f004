using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Services;
using Raylib_cs;

namespace DinoPlay.Desktop.Sound;

/// <summary>The sound device: one Raylib stereo float stream at the mixer's rate, fed by <see cref="SoundFeeder"/>'s
/// thread, and the music streamer that keeps the long loops made ahead of it.</summary>
/// <remarks>The game clock keeps the mixer's timing; the feeder renders the sound ahead on the device's clock, so a long
/// frame does not stop it. Without a device the game runs silent and the mixer only keeps time.</remarks>
internal sealed class SoundOutput : IDisposable, ISoundStream
{
    private AudioStream _stream;
    private SoundFeeder? _feeder;
    private readonly MusicStreaming _streamer = new();
    private ISoundStream? _device;
    private readonly BusyMoments _busy = new();
    private bool _raylib;
    private int _streamFrames;
    private long _fedBeforePause; // by the sound threads stopped by Pause

    public bool IsOpen { get; private set; }

    /// <summary>Stereo frames handed to the device so far.</summary>
    public long FramesFed => _fedBeforePause + (_feeder?.FramesFed ?? 0);

    /// <summary>Frames in each of the device's two buffers now (0 before feeding starts).</summary>
    public int BufferFrames => _feeder?.BufferFrames ?? 0;

    /// <summary>Times the device starved (each a gap and a step up in buffer size).</summary>
    public int Starves => _feeder?.Starves ?? 0;

    /// <summary>The device's buffers for the log: their size now, the sizes they had, and how often it starved.</summary>
    public string Summary => _feeder is null ? "not fed" :
        $"buffers of {_feeder.BufferFrames} frames now (at most {_feeder.LargestBufferFrames}), {_feeder.Starves} starves ({_feeder.BusyStarves} of them at start-up or a scene change), the sound thread's priority {(_feeder.PriorityRaised ? "raised" : "as the others'")}";

    /// <summary>Opens the device; safe on any one thread, since it touches only Raylib's sound (never the window).</summary>
    public void Open(ILog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Error("no sound device could be opened; playing silent");
            return;
        }
        if (!LoadStream(Budgets.SoundBufferFrames[0]))
        {
            log.Error("the sound device opened but gave no stream; playing silent");
            Raylib.CloseAudioDevice();
            return;
        }
        _raylib = true;
        _device = this;
        IsOpen = true;
    }

    private bool LoadStream(int frames)
    {
        Raylib.SetAudioStreamBufferSizeDefault(frames);
        _stream = Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream)) return false;
        _streamFrames = frames;
        Raylib.PlayAudioStream(_stream);
        return true;
    }

    /// <summary>Uses <paramref name="device"/> instead of a sound card (for measuring), fed exactly as a card would be.</summary>
    public void OpenStandIn(ISoundStream device)
    {
        _device = device;
        IsOpen = true;
    }

    /// <summary>Starts the sound thread feeding the open device from <paramref name="mixer"/>, with the host's ducking,
    /// and the music streamer; call from the thread that runs the game, once the world is its own.</summary>
    public void StartFeeding(AudioMixer mixer)
    {
        if (_device is null || _feeder is not null) return;
        mixer.Ducking = Budgets.MusicDucking;
        _streamer.Start();
        _feeder = new SoundFeeder(mixer, _device, Budgets.SoundBuffers(), Budgets.SoundBufferFrames[^1], _busy);
        _feeder.Start();
    }

    /// <summary>Stops the sound thread and holds the device where it is (the window is minimised); <see cref="Resume"/>
    /// goes on from what plays on the game clock as it left it, with the smallest buffers again. The music streamer
    /// goes on: it only keeps blocks made near voices that asked for them lately.</summary>
    public void Pause()
    {
        _fedBeforePause = FramesFed;
        _feeder?.Dispose();
        _feeder = null;
        if (_raylib) Raylib.PauseAudioStream(_stream);
    }

    public void Resume(AudioMixer mixer)
    {
        if (_raylib) Raylib.ResumeAudioStream(_stream);
        StartFeeding(mixer);
    }

    /// <summary>Begins a moment known to hold the sound thread up, in which nobody taps (see <see cref="SoundFeeder.Busy"/>).</summary>
    public void BeginBusy() => _busy.Begin();

    /// <summary>Waits up to <paramref name="wait"/> for the held size to be in place, so that a stall that follows at
    /// once (a blocking collection) finds it.</summary>
    public void WaitForBusySize(TimeSpan wait)
    {
        if (_feeder is not { } feeder) return;
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(wait.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        while (!feeder.HoldsBusySize && System.Diagnostics.Stopwatch.GetTimestamp() < until) Thread.Sleep(1);
    }

    /// <summary>Ends a moment <see cref="BeginBusy"/> began.</summary>
    public void EndBusy() => _busy.End();

    /// <summary><paramref name="work"/> (start-up's background work) run as a busy moment, begun now and ended when it
    /// is done; the collection that follows it falls in the settle time after. Null when there is no work.</summary>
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

    bool ISoundStream.CanTakeBuffer => Raylib.IsAudioStreamProcessed(_stream);

    unsafe void ISoundStream.Submit(float[] stereo, int frames)
    {
        fixed (float* p = stereo) Raylib.UpdateAudioStream(_stream, p, frames);
    }

    /// <summary>Raylib's stream keeps its buffer size for life: a new size is a new stream (on the sound thread; what was
    /// queued goes, which only happens just after the device starved or after a long quiet stretch).</summary>
    void ISoundStream.SetBufferFrames(int frames)
    {
        if (frames == _streamFrames) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        LoadStream(frames);
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _feeder?.Dispose();
        _streamer.Dispose();
        if (!_raylib) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
