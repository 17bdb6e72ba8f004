/*
 * Checks the parts that sounds are built from: note names, melody text, oscillators, loop seams
 * and levelling. Each test makes a small input whose right answer can be worked out by hand and
 * compares the numbers. The test of the seam rendered in scratch memory also goes through the
 * shared Scratch pool, which it fills with stale values first.
 */
using DinoPlay.Content.Audio;

namespace DinoPlay.Content.Tests.Audio;

public class SynthesisTests
{
    /// <summary>
    /// The expected numbers are 12 x (octave + 1) plus the semitones above C: F#5 is 72 + 6 = 78
    /// and Bb3 is 48 + 10 = 58. In "C-1" the minus belongs to the octave, which gives 0.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("C-1", 0)]
    public void Note_ParsesNamesToMidiNumbers(string name, int midi)
    {
        Assert.Equal(midi, Note.Parse(name));
    }

    /// <summary>
    /// In turn: a letter outside A to G, a missing octave, an octave that is not a number, and a
    /// sharp placed after the octave.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("G9#")]
    public void Note_RejectsWhatIsNotANoteNaming(string name)
    {
        var error = Assert.Throws<FormatException>(() => Note.Parse(name));
        Assert.Contains(name, error.Message);
    }

    [Fact]
    public void Melody_ParsesLengthsRestsAndChordsAndChecksBars()
    {
        var notes = Melody.Parse("C5:0.5 r:0.5 E5+G5:3 | A5:4", beatsPerBar: 4);

        // Beats count on from the start of the melody, not of the bar. The note and the rest take
        // half a beat each, so the chord starts at 1.0 with both its notes, and its 3 beats fill
        // the bar, putting A5 at 4.0.
        Assert.Equal([(0.0, 72), (1.0, 76), (1.0, 79), (4.0, 81)], notes.Select(n => (n.Beat, n.Midi)));
        var error = Assert.Throws<FormatException>(() => Melody.Parse("C5 D5 | E5:2", beatsPerBar: 4));
        Assert.Contains("Bar 1", error.Message);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.SoftSquare)]
    [InlineData(Waveform.Saw)]
    public void Oscillator_RunsAtTheRequestedFrequencyWithinUnitRange(Waveform waveform)
    {
        var oscillator = new Oscillator(waveform, 0.1);
        var samples = new float[SampleTime.Rate];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = oscillator.Next(440);

        // One second of 440 Hz crosses zero upwards 440 times.
        int rising = 0;
        // A sample of exactly 0 counts as risen, so a crossing that lands on zero is counted once
        // and not missed.
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) rising++;
        // One either way is allowed because a crossing can fall on the edge of the second.
        Assert.InRange(rising, 439, 441);
        Assert.InRange(Level.Peak(samples), 0.8f, 1.1f);
    }

    [Fact]
    public void LoopSeam_CrossfadeRunsTheLastSampleOnIntoTheFirst()
    {
        // A slow ramp has no natural seam: its end and start are far apart before the crossfade.
        var rendered = new float[1200];
        for (int i = 0; i < rendered.Length; i++)
            rendered[i] = i / 1200f;

        float[] loop = LoopSeam.Crossfade(rendered, 200);

        Assert.Equal(1000, loop.Length);
        // Without the fade, a ramp cut at 1000 samples would jump by about 0.83, from 999/1200
        // back to 0.
        Assert.True(MathF.Abs(loop[0] - loop[^1]) < 0.01f, $"seam jumps {loop[0] - loop[^1]}");
    }

    [Fact]
    public void LoopSeam_RenderInScratchMemory_MatchesTheCrossfadeOfTheSameRendering()
    {
        static void Ramp(Span<float> output)
        {
            // The ramp depends on the length of the span, so the samples only match if Render asks
            // for the loop and its overhang in one piece.
            for (int i = 0; i < output.Length; i++)
                output[i] = MathF.Sin(i * 0.01f) + i / (float)output.Length;
        }
        int overhang = SampleTime.Samples(0.05);
        var rendered = new float[SampleTime.Samples(0.2) + overhang];
        Ramp(rendered);
        // Dirty scratch memory first, so a loop that read past its own rendering would show it.
        float[] dirty = Scratch.Rent(rendered.Length);
        dirty.AsSpan().Fill(3f);
        Scratch.Return(dirty);

        LentSamples loop = LoopSeam.Render(0.2, 0.05, Ramp);

        Assert.Equal(LoopSeam.Crossfade(rendered, overhang), loop.ToArray());
    }

    [Fact]
    public void Level_NormaliseReachesTheTargetAndKeepsPeaksUnderTheCeiling()
    {
        var tone = new float[SampleTime.Rate / 2];
        var oscillator = new Oscillator(Waveform.Sine);
        for (int i = 0; i < tone.Length; i++)
            tone[i] = 0.05f * oscillator.Next(300);
        var spike = new float[SampleTime.Rate / 2];
        spike[100] = 0.01f;
        spike[101] = -0.01f;

        // The tone starts near -29 dB (0.05 / √2), and at -12 dB its peak is only about 0.36, so
        // it can reach the target exactly. The spike is almost all silence, so for it the peak
        // limit is what matters.
        Level.Normalise(tone, -12f, gated: false);
        Level.Normalise(spike, -12f, gated: true);

        Assert.Equal(-12f, Level.Decibels(Level.Rms(tone)), 0.1f);
        Assert.InRange(Level.Peak(spike), 0.5f, Level.Ceiling);
    }
}
