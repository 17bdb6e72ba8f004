namespace DinoPlay.Platform.Audio;

/// <summary>Rendering ahead: a second set of voices, one for each started on the game clock, that a sound thread
/// renders on the device's clock, so the sound does not stop when a frame of the game runs long.</summary>
/// <remarks>
/// The game thread starts and stops sounds (both sets at once, under one lock); the sound thread renders the second
/// set and drops its finished voices. Is-playing still follows the game clock, from the first set. A play reaches the
/// speaker after what the device has queued, which the sound thread keeps to a couple of short buffers.
/// </remarks>
public sealed partial class AudioMixer
{
    private readonly Lock _aheadLock = new();
    private readonly List<Voice> _ahead = new();
    private readonly Stack<Voice> _aheadFree = new();

    /// <summary>True while a sound thread renders with <see cref="RenderAhead"/>.</summary>
    public bool RendersAhead { get; private set; }

    /// <summary>Voices the sound thread is rendering (for tests and diagnostics).</summary>
    public int AheadVoiceCount
    {
        get { lock (_aheadLock) return _ahead.Count; }
    }

    /// <summary>From now on, sounds started are also rendered by <see cref="RenderAhead"/>; the ones already sounding
    /// join in from where they are on the game clock.</summary>
    public void StartRenderingAhead()
    {
        lock (_aheadLock)
        {
            if (RendersAhead) return;
            RendersAhead = true;
            foreach (var v in _voices)
            {
                if (v.Finished) continue;
                var copy = NewAheadVoice();
                copy.CopyFrom(v);
                _ahead.Add(copy);
            }
        }
    }

    /// <summary>Stops rendering ahead (the sound device went away) and forgets those voices.</summary>
    public void StopRenderingAhead()
    {
        lock (_aheadLock)
        {
            RendersAhead = false;
            foreach (var v in _ahead) _aheadFree.Push(v);
            _ahead.Clear();
        }
    }

    /// <summary>Renders <paramref name="stereo"/>.Length / 2 interleaved stereo frames of what is sounding; called by the sound thread.</summary>
    public void RenderAhead(Span<float> stereo)
    {
        lock (_aheadLock)
        {
            var gain = Muted ? 0f : MasterVolume;
            for (var f = 0; f + 1 < stereo.Length; f += 2)
            {
                var sum = 0f;
                foreach (var v in _ahead) sum += v.Next();
                sum *= gain;
                if (sum > 1f) sum = 1f; else if (sum < -1f) sum = -1f;
                stereo[f] = sum;
                stereo[f + 1] = sum;
            }
            for (var i = _ahead.Count - 1; i >= 0; i--)
            {
                if (!_ahead[i].Finished) continue;
                _aheadFree.Push(_ahead[i]);
                _ahead[i] = _ahead[^1];
                _ahead.RemoveAt(_ahead.Count - 1);
            }
        }
    }

    private void AddAhead(AudioSource source, AudioClip clip, bool isMain)
    {
        lock (_aheadLock)
        {
            if (!RendersAhead) return;
            var v = NewAheadVoice();
            v.Reset(source, clip, isMain, wait: !PlayLateClipsWhenReady);
            _ahead.Add(v);
        }
    }

    private void ReleaseAhead(AudioSource source, bool mainOnly)
    {
        lock (_aheadLock)
            foreach (var v in _ahead)
                if (v.Source == source && (!mainOnly || v.IsMain && !v.Releasing)) v.Release();
    }

    private Voice NewAheadVoice() => _aheadFree.Count > 0 ? _aheadFree.Pop() : new Voice();
}
