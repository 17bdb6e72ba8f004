using System.Diagnostics;
using DinoPlay.Platform.Audio;

namespace DinoPlay.Desktop.Sound;

/// <summary>A stand-in sound device that plays a two-buffer stream at 48 kHz by the wall clock, as a real sound card
/// plays Raylib's stream, and counts the frames it had to play as silence because no buffer was ready.</summary>
/// <remarks>For measuring where no sound card is (ALSA's null device takes every buffer at once and can never run dry).
/// Counting starts with the first buffer. Safe to use from the sound thread and the main thread at once.</remarks>
internal sealed class ClockedSoundDevice : ISoundStream
{
    private readonly Lock _lock = new();
    private readonly Queue<int> _buffers = new();
    private long _startedAt;
    private long _played; // frames of the clock consumed so far, sound or silence
    private int _headLeft; // frames left in the buffer playing
    private bool _dry; // playing silence now

    /// <summary>Frames the device asked for and did not get.</summary>
    public long UnderrunFrames { get { lock (_lock) return _underrunFrames; } }
    private long _underrunFrames;

    /// <summary>Separate stretches of silence (each one an audible gap).</summary>
    public int Underruns { get { lock (_lock) return _underruns; } }
    private int _underruns;

    /// <summary>Frames handed over and not played yet.</summary>
    public int QueuedFrames { get { lock (_lock) return _headLeft + _buffers.Sum(); } }

    public bool CanTakeBuffer
    {
        get
        {
            lock (_lock)
            {
                AdvanceLocked();
                return _buffers.Count + (_headLeft > 0 ? 1 : 0) < 2;
            }
        }
    }

    public void Submit(float[] stereo, int frames)
    {
        lock (_lock)
        {
            AdvanceLocked();
            if (_startedAt == 0) _startedAt = Stopwatch.GetTimestamp();
            _buffers.Enqueue(frames);
        }
    }

    /// <summary>A new size drops what was queued, as Raylib's stream made again does.</summary>
    public void SetBufferFrames(int frames)
    {
        lock (_lock)
        {
            AdvanceLocked();
            _buffers.Clear();
            _headLeft = 0;
        }
    }

    /// <summary>Plays what the wall clock says has been played since the last call.</summary>
    public void Advance()
    {
        lock (_lock) AdvanceLocked();
    }

    private void AdvanceLocked()
    {
        if (_startedAt == 0) return;
        var due = (long)(Stopwatch.GetElapsedTime(_startedAt).TotalSeconds * AudioClip.SampleRate) - _played;
        while (due > 0)
        {
            if (_headLeft == 0 && _buffers.Count > 0) _headLeft = _buffers.Dequeue();
            if (_headLeft == 0)
            {
                if (!_dry) _underruns++;
                _dry = true;
                _underrunFrames += due;
                _played += due;
                return;
            }
            _dry = false;
            var n = (int)Math.Min(due, _headLeft);
            _headLeft -= n;
            _played += n;
            due -= n;
        }
    }
}
