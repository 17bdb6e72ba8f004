namespace DinoPlay.Platform.Audio;

/// <summary>The software mixer: sums every live voice into stereo float samples, driven by the game clock.</summary>
/// <remarks>
/// Voices advance with the frame time, so is-playing follows game time exactly, in the window and in tests.
/// When <see cref="CaptureOutput"/> is on, each advance also renders the samples into a ring buffer that the
/// host drains into the sound device; when the host falls behind, the oldest samples are dropped. Every voice
/// fades in and out over <see cref="FadeSeconds"/> so starts and stops do not click.
/// A clip that is still being made (<see cref="AudioClip.Later"/>) is filled at the moment it is played, unless
/// <see cref="PlayLateClipsWhenReady"/> is on: then its voice runs silent on the game clock and sounds, fading in, from
/// where it would be once the clip is ready. A host whose sound device runs on its own clock can instead have the
/// sound rendered ahead on a thread of its own (<see cref="StartRenderingAhead"/>): then the game clock only keeps
/// the timing and the sound goes on through a long frame.
/// A streamed clip (<see cref="AudioClip.Streamed"/>) is read a block at a time; a block not made yet is silence in the
/// same way, never a wait, and once the voice has sounded each such frame is counted (<see cref="StreamGapFrames"/>).
/// </remarks>
public sealed partial class AudioMixer
{
    public const float FadeSeconds = 0.006f;
    private const int FadeFrames = (int)(FadeSeconds * AudioClip.SampleRate);

    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _free = new();
    private float[] _ring = new float[AudioClip.SampleRate]; // half a second of stereo frames
    private int _ringStart;
    private int _ringCount; // in floats
    private double _frameDebt;

    /// <summary>Render samples for the host (off in tests and headless runs, which only need the timing).</summary>
    public bool CaptureOutput { get; set; }

    /// <summary>Silences the output without changing the timing of anything.</summary>
    public bool Muted { get; set; }

    /// <summary>Never wait for a clip that is still being made: its voice keeps time in silence and joins in once the
    /// clip is ready, from the point it would have reached (the window; off in tests, which fill every clip they play).</summary>
    /// <remarks>Joining in place keeps music on its beat and lets a loop started before its clip was ready sound at all;
    /// until the clip is ready its source counts as playing, since how long the clip lasts is not known yet.</remarks>
    public bool PlayLateClipsWhenReady { get; set; }

    /// <summary>Overall gain applied to the sum.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Number of voices sounding (for tests and diagnostics).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Stereo frames waiting for the host.</summary>
    public int BufferedFrames => _ringCount / 2;

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source && !v.Releasing) return true;
        return false;
    }

    internal void StartMain(AudioSource source, AudioClip clip)
    {
        foreach (var v in _voices)
            if (v.Source == source && v.IsMain && !v.Releasing) v.Release();
        if (RendersAhead) ReleaseAhead(source, mainOnly: true);
        Add(source, clip, isMain: true);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip) => Add(source, clip, isMain: false);

    internal void Stop(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source) v.Release();
        if (RendersAhead) ReleaseAhead(source, mainOnly: false);
    }

    private void Add(AudioSource source, AudioClip clip, bool isMain)
    {
        if (!PlayLateClipsWhenReady) clip.Fill();
        var v = _free.Count > 0 ? _free.Pop() : new Voice();
        v.Reset(source, clip, isMain, wait: !PlayLateClipsWhenReady);
        _voices.Add(v);
        if (RendersAhead) AddAhead(source, clip, isMain);
    }

    /// <summary>Moves every voice on by <paramref name="dt"/> seconds, rendering them when output is captured.</summary>
    internal void Advance(float dt)
    {
        _frameDebt += dt * AudioClip.SampleRate;
        var frames = (int)_frameDebt;
        _frameDebt -= frames;
        if (frames <= 0) return;

        if (CaptureOutput && !RendersAhead) Render(frames);
        else foreach (var v in _voices) v.Skip(frames);

        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].Finished) continue;
            _free.Push(_voices[i]);
            _voices[i] = _voices[^1];
            _voices.RemoveAt(_voices.Count - 1);
        }
    }

    private void Render(int frames)
    {
        var gain = Muted ? 0f : MasterVolume;
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            foreach (var v in _voices) sum += v.Next();
            sum *= gain;
            if (sum > 1f) sum = 1f; else if (sum < -1f) sum = -1f;
            Push(sum);
        }
    }

    private void Push(float sample)
    {
        // Mono sum to both channels.
        if (_ringCount + 2 > _ring.Length)
        {
            _ringStart = (_ringStart + 2) % _ring.Length;
            _ringCount -= 2;
        }
        var end = (_ringStart + _ringCount) % _ring.Length;
        _ring[end] = sample;
        _ring[(end + 1) % _ring.Length] = sample;
        _ringCount += 2;
    }

    /// <summary>Copies up to <paramref name="destination"/>.Length interleaved stereo floats out of the buffer; returns how many frames it gave.</summary>
    public int Read(Span<float> destination)
    {
        var floats = Math.Min(destination.Length & ~1, _ringCount);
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

    /// <summary>Frames a streamed clip played silent because its block was not made in time, after it had sounded (each
    /// one a gap a child would hear; for the tour and tests).</summary>
    public static long StreamGapFrames => Interlocked.Read(ref s_streamGapFrames);

    private static long s_streamGapFrames;

    /// <summary>One sound playing on a source.</summary>
    private sealed class Voice
    {
        public AudioSource Source = null!;
        private AudioClip _clip = null!;
        public bool IsMain;
        public bool Releasing;
        private bool _wait;
        private int _position;
        private int _fadeIn;
        private int _fadeOut;
        public bool Finished;
        private short[]? _block; // the stored samples the position is in, starting at clip frame _blockStart
        private int _blockStart;
        private bool _sounded;

        public void Reset(AudioSource source, AudioClip clip, bool isMain, bool wait)
        {
            Source = source;
            _clip = clip;
            IsMain = isMain;
            Releasing = false;
            _wait = wait;
            Finished = clip.ReadyFrames == 0;
            _position = 0;
            _fadeIn = 0;
            _fadeOut = FadeFrames;
            _block = null;
            _blockStart = 0;
            _sounded = false;
        }

        /// <summary>Takes over <paramref name="other"/>'s sound and place in it.</summary>
        public void CopyFrom(Voice other)
        {
            Source = other.Source;
            _clip = other._clip;
            IsMain = other.IsMain;
            Releasing = other.Releasing;
            _wait = other._wait;
            _position = other._position;
            _fadeIn = other._fadeIn;
            _fadeOut = other._fadeOut;
            Finished = other.Finished;
            _block = null;
            _blockStart = 0;
            _sounded = other._sounded;
        }

        public void Release()
        {
            if (Releasing) return;
            Releasing = true;
            _fadeOut = FadeFrames;
        }

        private bool Loops => IsMain && Source.Loop && !Releasing;

        public void Skip(int frames)
        {
            if (Finished) return;
            if (Releasing)
            {
                _fadeOut -= frames;
                if (_fadeOut <= 0) Finished = true;
                return;
            }
            _position += frames;
            var length = _clip.ReadyFrames;
            if (length < 0 || _position < length) return;
            if (Loops && length > 0) _position %= length;
            else Finished = true;
        }

        public float Next()
        {
            if (Finished) return 0f;
            var length = _clip.ReadyFrames;
            if (length < 0) return Wait();
            if (_position >= length)
            {
                // A late clip can be ready when its voice is already past its end.
                if (Loops && length > 0) _position %= length;
                else { Finished = true; return 0f; }
            }
            var at = _position - _blockStart;
            if (_block is null || at < 0 || at >= _block.Length)
            {
                _block = _clip.Block(_position, _wait, out _blockStart);
                if (_block is null)
                {
                    // A streamed clip's block not made yet: time goes on in silence, as for a clip still being made.
                    if (_sounded) Interlocked.Increment(ref s_streamGapFrames);
                    return Wait();
                }
                at = _position - _blockStart;
            }
            _position++;
            _sounded = true;
            var s = _block[at] * AudioClip.SampleUnit * Source.Volume;
            if (_fadeIn < FadeFrames) s *= ++_fadeIn / (float)FadeFrames;
            if (Releasing)
            {
                s *= _fadeOut / (float)FadeFrames;
                if (--_fadeOut <= 0) Finished = true;
            }
            return s;
        }

        /// <summary>One frame of silence while the clip is being made: time goes on, and a release still ends the voice.</summary>
        private float Wait()
        {
            _position++;
            if (Releasing && --_fadeOut <= 0) Finished = true;
            return 0f;
        }
    }
}
