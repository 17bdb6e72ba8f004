namespace DinoPlay.Platform.Audio;

/// <summary>The software mixer: the game thread's side keeps what plays on the game clock and sends every play, stop
/// and change as a command to the one renderer, which sums the voices into stereo float samples.</summary>
/// <remarks>
/// <para>Is-playing follows the game clock alone: each play keeps its start time, and its clip's length and the source's
/// loop flag say when it ends, so it is exact in the window and in tests. The sound itself is rendered from the
/// commands by one <see cref="SoundRenderer"/>, on one thread at a time: the sound device's own thread, which pulls
/// each stretch as it plays it (<see cref="StartRenderingAhead"/>, <see cref="RenderAhead"/>) so the sound goes on
/// through a long frame; or, when <see cref="CaptureOutput"/> is on and no device renders, the game thread itself, by the
/// frame time, into a ring buffer a test reads (<see cref="Read"/>). When neither renders, the commands are dropped.</para>
/// <para>A clip that is still being made (<see cref="AudioClip.Later"/>) is filled at the moment it is played, unless
/// <see cref="PlayLateClipsWhenReady"/> is on: then its voice runs silent and sounds, fading in, from where it would be
/// once the clip is ready. A streamed clip (<see cref="AudioClip.Streamed"/>) is read a block at a time; a block not made
/// yet is silence in the same way, never a wait, and once the voice has sounded each such frame is counted
/// (<see cref="StreamGapFrames"/>).</para>
/// </remarks>
public sealed class AudioMixer
{
    public const float FadeSeconds = 0.006f;

    /// <summary>One play on the game clock: what is-playing is told from.</summary>
    private struct Play
    {
        public AudioSource Source;
        public AudioClip Clip;
        public bool IsMain;
        public long Start; // game-clock frame its current turn began at
    }

    private readonly List<Play> _plays = new(64);
    private readonly SoundCommandQueue _commands = new();
    private readonly SoundRenderer _renderer;
    private readonly float[] _scratch = new float[2 * 1024];
    private float[] _ring = new float[AudioClip.SampleRate]; // half a second of stereo frames
    private int _ringStart;
    private int _ringCount; // in floats
    private double _frameDebt;
    private long _now; // frames of game time so far
    private bool _captureOutput;
    private bool _resend; // commands were dropped: the state goes to the renderer again once there is room
    private volatile bool _rendersAhead;
    private volatile bool _muted;
    private volatile float _masterVolume = 1f;
    private volatile float _musicBus = 1f;
    private volatile float _effectsBus = 1f;
    private MusicDucking _ducking = MusicDucking.None;
    private volatile float _duckGain = 1f;
    private volatile float _duckDown = 1f;
    private volatile float _duckUp = 1f;

    public AudioMixer() => _renderer = new SoundRenderer(this, _commands);

    /// <summary>Render samples by the game clock for <see cref="Read"/> while no device thread renders (tests; off in
    /// headless runs, which only need the timing). Turned on, what is already playing joins in where it is.</summary>
    public bool CaptureOutput
    {
        get => _captureOutput;
        set
        {
            if (value == _captureOutput) return;
            _captureOutput = value;
            if (!_rendersAhead) JoinRenderer();
        }
    }

    /// <summary>Silences the output without changing the timing of anything.</summary>
    public bool Muted { get => _muted; set => _muted = value; }

    /// <summary>Never wait for a clip that is still being made: its voice keeps time in silence and joins in once the
    /// clip is ready, from the point it would have reached (the window; off in tests, which fill every clip they play).</summary>
    /// <remarks>Joining in place keeps music on its beat and lets a loop started before its clip was ready sound at all;
    /// until the clip is ready its source counts as playing, since how long the clip lasts is not known yet.</remarks>
    public bool PlayLateClipsWhenReady { get; set; }

    /// <summary>Overall gain applied to the sum.</summary>
    public float MasterVolume { get => _masterVolume; set => _masterVolume = Gain(value); }

    /// <summary>Gain of the music bus (the sources marked <see cref="AudioSource.Music"/>), 0 to 1, on top of each
    /// source's own volume, which stays what the scripts set.</summary>
    public float MusicBusGain { get => _musicBus; set => _musicBus = Gain(value); }

    /// <summary>Gain of the effects bus (every other source), 0 to 1, on top of each source's own volume.</summary>
    public float EffectsBusGain { get => _effectsBus; set => _effectsBus = Gain(value); }

    /// <summary>How the music bus ducks while a source marked <see cref="AudioSource.DucksMusic"/> plays its sound
    /// (none unless the host sets it).</summary>
    public MusicDucking Ducking
    {
        get => _ducking;
        set
        {
            _ducking = value;
            _duckDown = value.DownStep;
            _duckUp = value.UpStep;
            _duckGain = value.Gain;
        }
    }

    // What the renderer reads of the ducking: three numbers, each whole on its own.
    internal float DuckGain => _duckGain;
    internal float DuckDownStep => _duckDown;
    internal float DuckUpStep => _duckUp;

    /// <summary>Plays started and still sounding on the game clock (for tests and diagnostics).</summary>
    public int VoiceCount => _plays.Count;

    /// <summary>Voices the renderer holds, fading ones included (read it on the rendering thread, or in tests).</summary>
    public int RenderedVoiceCount => _renderer.VoiceCount;

    /// <summary>The music bus's ducking gain as the last rendered block ended (1 when not ducked).</summary>
    public float MusicDuckGain => _renderer.DuckGain;

    /// <summary>Stereo frames waiting for <see cref="Read"/>.</summary>
    public int BufferedFrames => _ringCount / 2;

    /// <summary>True while the device's thread renders with <see cref="RenderAhead"/>.</summary>
    public bool RendersAhead => _rendersAhead;

    /// <summary>Frames a streamed clip played silent because its block was not made in time, after it had sounded (each
    /// one a gap a child would hear; for the tour and tests).</summary>
    public static long StreamGapFrames => Interlocked.Read(ref s_streamGapFrames);

    private static long s_streamGapFrames;

    internal static void CountStreamGap() => Interlocked.Increment(ref s_streamGapFrames);

    /// <summary>A gain of <paramref name="decibels"/> dB as a factor.</summary>
    public static float FromDecibels(float decibels) => MathF.Pow(10f, decibels / 20f);

    private static float Gain(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    // ----- the game thread's side -----

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var p in _plays)
            if (p.Source == source) return true;
        return false;
    }

    internal void StartMain(AudioSource source, AudioClip clip)
    {
        for (var i = _plays.Count - 1; i >= 0; i--)
            if (_plays[i].Source == source && _plays[i].IsMain) RemovePlay(i);
        Add(source, clip, isMain: true);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip) => Add(source, clip, isMain: false);

    internal void Stop(AudioSource source)
    {
        for (var i = _plays.Count - 1; i >= 0; i--)
            if (_plays[i].Source == source) RemovePlay(i);
        Send(new SoundCommand { Kind = SoundCommandKind.Stop, Source = source });
    }

    internal void VolumeChanged(AudioSource source) =>
        Send(new SoundCommand { Kind = SoundCommandKind.Volume, Source = source, Volume = source.Volume });

    internal void LoopChanged(AudioSource source) =>
        Send(new SoundCommand { Kind = SoundCommandKind.Loop, Source = source, Loop = source.Loop });

    private void Add(AudioSource source, AudioClip clip, bool isMain)
    {
        if (!PlayLateClipsWhenReady) clip.Fill();
        _plays.Add(new Play { Source = source, Clip = clip, IsMain = isMain, Start = _now });
        Send(PlayCommand(source, clip, isMain, offset: 0));
    }

    private SoundCommand PlayCommand(AudioSource source, AudioClip clip, bool isMain, int offset) => new()
    {
        Kind = isMain ? SoundCommandKind.PlayMain : SoundCommandKind.PlayOneShot,
        Source = source,
        Clip = clip,
        Volume = source.Volume,
        Loop = source.Loop,
        Music = source.Music,
        Ducks = source.DucksMusic,
        Wait = !PlayLateClipsWhenReady,
        Offset = offset,
    };

    private void RemovePlay(int i)
    {
        _plays[i] = _plays[^1];
        _plays.RemoveAt(_plays.Count - 1);
    }

    /// <summary>Hands a command to the renderer. Where nothing renders it is dropped; where the game thread renders it
    /// waits for the next block. The game thread never waits for the device's thread: when a stopped one has left
    /// the whole ring unread, this command and the next are dropped (and counted), and once the ring has room again the
    /// renderer is sent the state instead (<see cref="Resend"/>).</summary>
    private void Send(in SoundCommand command)
    {
        if (!_rendersAhead && !_captureOutput) return;
        if (_resend) { Interlocked.Increment(ref s_droppedCommands); return; }
        if (_commands.TryEnqueue(command)) return;
        if (!_rendersAhead)
        {
            _renderer.Drain(); // the game thread is the renderer: it applies what waits, then there is room
            _commands.TryEnqueue(command);
            return;
        }
        _resend = true;
        Interlocked.Increment(ref s_droppedCommands);
    }

    /// <summary>After commands were dropped: every voice is released, and each play on the game clock is sent again
    /// from where it is, so what sounds is what plays again (a short fade out and in over a device thread that stopped
    /// for the length of a whole ring of commands). Waits until half the ring is free.</summary>
    private void Resend()
    {
        if (_commands.Count > SoundCommandQueue.DefaultCapacity / 2) return;
        _resend = false;
        Send(new SoundCommand { Kind = SoundCommandKind.StopAll, Source = null! });
        SendPlays();
    }

    /// <summary>Commands dropped because the device's thread left a whole ring of them unread (for diagnostics; what they
    /// would have changed is sent again as state once there is room).</summary>
    public static long DroppedCommands => Interlocked.Read(ref s_droppedCommands);

    private static long s_droppedCommands;

    /// <summary>A renderer starts (or starts again) from what plays now: its old voices go, and each play on the game
    /// clock becomes a voice from where it is.</summary>
    private void JoinRenderer()
    {
        Forget();
        SendPlays();
    }

    /// <summary>Sends every play on the game clock as a voice starting where the play is now.</summary>
    private void SendPlays()
    {
        foreach (var p in _plays)
        {
            var length = p.Clip.ReadyFrames;
            var elapsed = _now - p.Start;
            var offset = length > 0 ? (int)Math.Min(elapsed, length) : (int)Math.Min(elapsed, int.MaxValue);
            Send(PlayCommand(p.Source, p.Clip, p.IsMain, offset));
        }
    }

    /// <summary>Empties the ring of commands and the renderer's voices; only while no other thread renders.</summary>
    private void Forget()
    {
        _resend = false;
        while (_commands.TryDequeue(out _)) { }
        _renderer.Clear();
    }

    /// <summary>Moves the game clock on by <paramref name="dt"/> seconds: plays that have reached their end stop, loops
    /// start their next turn; when the game thread renders, it renders those frames.</summary>
    internal void Advance(float dt)
    {
        _frameDebt += dt * AudioClip.SampleRate;
        var frames = (int)_frameDebt;
        _frameDebt -= frames;
        if (frames <= 0) return;

        if (_resend) Resend();
        if (_captureOutput && !_rendersAhead) Render(frames);
        _now += frames;

        for (var i = _plays.Count - 1; i >= 0; i--)
        {
            var p = _plays[i];
            var length = p.Clip.ReadyFrames;
            if (length < 0) continue; // not made yet: playing, length unknown
            var elapsed = _now - p.Start;
            if (elapsed < length) continue;
            if (p.IsMain && p.Source.Loop && length > 0)
            {
                p.Start += elapsed / length * length;
                _plays[i] = p;
            }
            else RemovePlay(i);
        }
    }

    // ----- the rendering side -----

    private void Render(int frames)
    {
        while (frames > 0)
        {
            var n = Math.Min(frames, _scratch.Length / 2);
            var block = _scratch.AsSpan(0, 2 * n);
            _renderer.Render(block);
            foreach (var s in block) Push(s);
            frames -= n;
        }
    }

    private void Push(float sample)
    {
        if (_ringCount + 1 > _ring.Length)
        {
            _ringStart = (_ringStart + 2) % _ring.Length;
            _ringCount -= 2;
        }
        _ring[(_ringStart + _ringCount) % _ring.Length] = sample;
        _ringCount++;
    }

    /// <summary>Copies up to <paramref name="destination"/>.Length interleaved stereo floats out of the buffer; returns how many frames it gave.</summary>
    public int Read(Span<float> destination)
    {
        var floats = Math.Min(destination.Length & ~1, _ringCount & ~1);
        for (var i = 0; i < floats; i++) destination[i] = _ring[(_ringStart + i) % _ring.Length];
        _ringStart = (_ringStart + floats) % _ring.Length;
        _ringCount -= floats;
        return floats / 2;
    }

    /// <summary>Sets how many seconds of output the buffer holds before the oldest samples are dropped.</summary>
    public void SetBufferSeconds(float seconds)
    {
        _ring = new float[Math.Max(2, (int)(seconds * AudioClip.SampleRate) * 2)];
        _ringStart = 0;
        _ringCount = 0;
    }

    /// <summary>From now on the device's thread renders, with <see cref="RenderAhead"/>; what already plays joins in from
    /// where it is on the game clock. Call on the game thread.</summary>
    public void StartRenderingAhead()
    {
        if (_rendersAhead) return;
        Forget();
        _rendersAhead = true;
        JoinRenderer();
    }

    /// <summary>The device's thread has stopped rendering (the device paused or went away): its voices go. Call on the game
    /// thread, once the device's thread no longer renders.</summary>
    public void StopRenderingAhead()
    {
        if (!_rendersAhead) return;
        _rendersAhead = false;
        JoinRenderer();
    }

    /// <summary>Applies the commands sent so far and renders <paramref name="stereo"/>.Length / 2 interleaved stereo
    /// frames of what is sounding; called on the device's thread, each time it asks for frames.</summary>
    public void RenderAhead(Span<float> stereo) => _renderer.Render(stereo);
}
