namespace DinoPlay.Content.Audio;

/// <summary>A short tone gliding in pitch with a quick rise and a falling tail: the building block of pops, blips and chirps.</summary>
public static class Blip
{
    /// <summary>Adds a tone at <paramref name="start"/> gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// over <paramref name="seconds"/>, fading out over the same time after a <paramref name="attackSeconds"/> rise.</summary>
    public static void Add(Span<float> output, int start, float fromHz, float toHz, float seconds, float level,
        Waveform waveform = Waveform.Sine, float attackSeconds = 0.003f)
    {
        var tone = new Oscillator(waveform);
        var pitch = Sweep.Exponential(fromHz, toHz, seconds);
        int length = SampleTime.Samples(seconds);
        int attack = Math.Max(1, SampleTime.Samples(attackSeconds));
        int end = Math.Min(output.Length - start, length);
        for (int i = Math.Max(0, -start); i < end; i++)
        {
            float t = i / (float)length;
            // Rise, then a smooth fall that reaches exactly zero at the end (no click when the tone stops).
            float envelope = (i < attack ? i / (float)attack : 1f) * (1f - t) * (1f - t);
            output[start + i] += tone.Next(pitch.Next()) * envelope * level;
        }
    }

    /// <summary>A water bubble: a sine whose pitch rises as it decays, as a bubble's does when it reaches the surface.</summary>
    public static void Bubble(Span<float> output, int start, float hz, float seconds, float level, float rise = 1.6f) =>
        Add(output, start, hz, hz * rise, seconds, level, Waveform.Sine, 0.002f);
}
