namespace DinoPlay.Platform.Audio;

/// <summary>The mixer's rendering side: the voices that sound, kept by whichever thread renders (the sound device's, or
/// the game thread when it captures the output itself), changed only by the commands it drains before each block.</summary>
/// <remarks>
/// Each voice fades in and out over <see cref="AudioMixer.FadeSeconds"/>, so starts and stops do not click. Voices on the
/// music bus and on the effects bus are summed apart, each with its bus gain; while a tool's working sound plays the
/// music bus also ducks (<see cref="AudioMixer.Ducking"/>), ramping down and back up so the change is never a step.
/// </remarks>
internal sealed class SoundRenderer(AudioMixer mixer, SoundCommandQueue commands)
{
    internal const int FadeFrames = (int)(AudioMixer.FadeSeconds * AudioClip.SampleRate);

    private readonly List<Voice> _voices = new(64);
    private readonly Stack<Voice> _free = Pool(64); // made up front, so a render on the device's thread allocates no voice
    private float _duck = 1f; // the music bus's ducking gain now

    /// <summary>Voices sounding or fading out (for tests and diagnostics; the rendering thread's own count).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>The music bus's ducking gain as the last block ended (1 when not ducked).</summary>
    public float DuckGain => _duck;

    /// <summary>Applies every command waiting, in the order they were made.</summary>
    public void Drain()
    {
        while (commands.TryDequeue(out var c))
        {
            switch (c.Kind)
            {
                case SoundCommandKind.PlayMain:
                    foreach (var v in _voices)
                        if (v.Source == c.Source && v.IsMain && !v.Releasing) v.Release();
                    Add(c, isMain: true);
                    break;
                case SoundCommandKind.PlayOneShot:
                    Add(c, isMain: false);
                    break;
                case SoundCommandKind.Stop:
                    foreach (var v in _voices)
                        if (v.Source == c.Source) v.Release();
                    break;
                case SoundCommandKind.Volume:
                    foreach (var v in _voices)
                        if (v.Source == c.Source) v.Volume = c.Volume;
                    break;
                case SoundCommandKind.StopAll:
                    foreach (var v in _voices) v.Release();
                    break;
                case SoundCommandKind.Loop:
                    foreach (var v in _voices)
                        if (v.Source == c.Source) v.SourceLoops = c.Loop;
                    break;
            }
        }
    }

    private static Stack<Voice> Pool(int voices)
    {
        var pool = new Stack<Voice>(voices);
        for (var i = 0; i < voices; i++) pool.Push(new Voice());
        return pool;
    }

    /// <summary>Lets go of every voice at once (nobody renders them any more).</summary>
    public void Clear()
    {
        foreach (var v in _voices) _free.Push(v.Forget());
        _voices.Clear();
    }

    private void Add(in SoundCommand c, bool isMain)
    {
        var v = _free.Count > 0 ? _free.Pop() : new Voice();
        v.Reset(c, isMain);
        if (!v.Finished) _voices.Add(v);
        else _free.Push(v.Forget());
    }

    /// <summary>Drains the commands, then renders <paramref name="stereo"/>.Length / 2 interleaved stereo frames.</summary>
    public void Render(Span<float> stereo)
    {
        Drain();
        var gain = mixer.Muted ? 0f : mixer.MasterVolume;
        var musicBus = mixer.MusicBusGain;
        var effectsBus = mixer.EffectsBusGain;
        var working = false;
        foreach (var v in _voices)
            if (v.Ducks && !v.Releasing) { working = true; break; }
        var target = working ? mixer.DuckGain : 1f;
        var step = _duck > target ? mixer.DuckDownStep : mixer.DuckUpStep;
        for (var f = 0; f + 1 < stereo.Length; f += 2)
        {
            var music = 0f;
            var effects = 0f;
            foreach (var v in _voices)
            {
                if (v.Music) music += v.Next();
                else effects += v.Next();
            }
            if (_duck != target) _duck = _duck > target ? MathF.Max(target, _duck - step) : MathF.Min(target, _duck + step);
            var sum = (music * musicBus * _duck + effects * effectsBus) * gain;
            if (sum > 1f) sum = 1f; else if (sum < -1f) sum = -1f;
            stereo[f] = sum;
            stereo[f + 1] = sum;
        }
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].Finished) continue;
            _free.Push(_voices[i].Forget());
            _voices[i] = _voices[^1];
            _voices.RemoveAt(_voices.Count - 1);
        }
    }

    /// <summary>One sound playing on a source, as the renderer knows it.</summary>
    private sealed class Voice
    {
        public AudioSource? Source;
        private AudioClip _clip = null!;
        public bool IsMain;
        public bool Releasing;
        public bool Finished;
        public float Volume;
        public bool SourceLoops;
        public bool Music;
        public bool Ducks;
        private bool _wait;
        private int _position;
        private int _fadeIn;
        private int _fadeOut;
        private short[]? _block; // the stored samples the position is in, starting at clip frame _blockStart
        private int _blockStart;
        private bool _sounded;

        public void Reset(in SoundCommand c, bool isMain)
        {
            Source = c.Source;
            _clip = c.Clip!;
            IsMain = isMain;
            Releasing = false;
            Volume = c.Volume;
            SourceLoops = c.Loop;
            Music = c.Music;
            Ducks = c.Ducks;
            _wait = c.Wait;
            _position = c.Offset;
            _fadeIn = 0;
            _fadeOut = FadeFrames;
            _block = null;
            _blockStart = 0;
            _sounded = false;
            Finished = _clip.ReadyFrames == 0;
        }

        /// <summary>Drops the references it holds, so a pooled voice keeps no source or clip alive; returns itself.</summary>
        public Voice Forget()
        {
            Source = null;
            _clip = null!;
            _block = null;
            return this;
        }

        public void Release()
        {
            if (Releasing) return;
            Releasing = true;
            _fadeOut = FadeFrames;
        }

        private bool Loops => IsMain && SourceLoops && !Releasing;

        public float Next()
        {
            if (Finished) return 0f;
            var length = _clip.ReadyFrames;
            if (length < 0) return Wait();
            if (_position >= length)
            {
                // A late clip can be ready when its voice is already past its end.
                if (Loops && length > 0) _position %= length;
                else
                {
                    Finished = true;
                    return 0f;
                }
            }
            var at = _position - _blockStart;
            if (_block is null || at < 0 || at >= _block.Length)
            {
                var start = 0;
                _block = _clip.Block(_position, _wait, out start);
                _blockStart = start;
                if (_block is null)
                {
                    // A streamed clip's block not made yet: time goes on in silence, as for a clip still being made.
                    if (_sounded) AudioMixer.CountStreamGap();
                    return Wait();
                }
                at = _position - _blockStart;
            }
            _position++;
            _sounded = true;
            var s = _block[at] * AudioClip.SampleUnit * Volume;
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
