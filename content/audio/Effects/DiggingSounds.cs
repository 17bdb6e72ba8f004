namespace DinoPlay.Content.Audio;

/// <summary>Digging sounds: the pick-axe clink, cracking stone, dirt picked and dropped, the picker's ticking and draining water.</summary>
public static class DiggingSounds
{
    private static readonly float[] MetalRatios = [1f, 2.32f, 3.61f, 5.17f, 6.9f];
    private static readonly float[] MetalLevels = [1f, 0.7f, 0.45f, 0.3f, 0.15f];
    private static readonly float[] MetalRings = [0.35f, 0.25f, 0.18f, 0.12f, 0.08f];

    /// <summary>A metal clink: a few inharmonic ringing partials and a hard little strike.</summary>
    public static float[] Clink()
    {
        var output = new float[SampleTime.Samples(0.4)];
        Partials.Add(output, 1450, MetalRatios, MetalLevels, MetalRings, 0.35f, 0.0005f);
        NoiseBurst.Add(output, 0, 0x0F01, 5000f, 1f, 0.012f, 0.6f, 0.0003f);
        Mix.FadeOut(output, 0.02);
        return output;
    }

    /// <summary>
    /// A crunchy crack: a thump and a chain of sharp snaps, then grit trickling down. <paramref name="breaking"/>
    /// gives the heavier variant, with more snaps and a longer fall of rubble.
    /// </summary>
    public static float[] Crack(bool breaking)
    {
        float seconds = breaking ? 0.6f : 0.38f;
        var output = new float[SampleTime.Samples(seconds)];
        var random = new WhiteNoise(breaking ? 0x1701u : 0x1601u);
        Blip.Add(output, 0, breaking ? 140f : 180f, breaking ? 55f : 70f, breaking ? 0.22f : 0.15f, 0.9f, Waveform.Sine, 0.001f);
        int snaps = breaking ? 9 : 5;
        float time = 0;
        for (int s = 0; s < snaps; s++)
        {
            float level = 0.9f * MathF.Pow(0.8f, s);
            NoiseBurst.Add(output, SampleTime.Samples(time), (uint)(s * 7919 + 13) ^ (breaking ? 0xB0u : 0xC0u),
                random.Range(1500f, 4200f), 1.3f, random.Range(0.008f, 0.025f), level, 0.0003f);
            time += random.Range(0.006f, breaking ? 0.03f : 0.022f);
        }
        // Rubble: sparse little grains, thinning out.
        var grains = new WhiteNoise(breaking ? 0x1702u : 0x1602u);
        int count = breaking ? 40 : 14;
        for (int g = 0; g < count; g++)
        {
            float at = time + (seconds - time - 0.03f) * MathF.Pow(grains.NextUnit(), 1.8f);
            NoiseBurst.Add(output, SampleTime.Samples(at), (uint)g * 2654435761u ^ (breaking ? 0x1703u : 0x1603u),
                grains.Range(2000f, 6000f), 1f, 0.006f, grains.Range(0.05f, 0.2f), 0.0003f);
        }
        NoiseBurst.Add(output, 0, breaking ? 0x1704u : 0x1604u, 300f, 0.6f, seconds * 0.8f, 0.25f, 0.002f);
        Mix.FadeOut(output, 0.03);
        return output;
    }

    /// <summary>A wet little squelch with a pop: a resonant filter sweeping up through muddy noise.</summary>
    public static float[] Squelch()
    {
        const float seconds = 0.22f;
        var output = new float[SampleTime.Samples(seconds)];
        var noise = new PinkNoise(0x1801);
        var filter = new StateVariableFilter(300f, 5f);
        var cutoff = Sweep.Exponential(280f, 1500f, 0.16f);
        for (int i = 0; i < output.Length; i++)
        {
            if ((i & 15) == 0) filter.SetCutoff(cutoff.Value, 5f);
            cutoff.Next();
            float t = i / (float)output.Length;
            float envelope = MathF.Min(1f, i / (float)SampleTime.Samples(0.01)) * (1f - t) * (1f - t);
            filter.Process(noise.Next() * 3f);
            output[i] = filter.Band * envelope;
        }
        Blip.Add(output, SampleTime.Samples(0.09), 500f, 1100f, 0.06f, 0.5f, Waveform.Sine, 0.001f);
        return output;
    }

    /// <summary>A dull thud of dirt landing in the tray: a low falling knock under muffled noise.</summary>
    public static float[] Thud()
    {
        var output = new float[SampleTime.Samples(0.3)];
        Blip.Add(output, 0, 120f, 55f, 0.25f, 1f, Waveform.Sine, 0.002f);
        NoiseBurst.Add(output, 0, 0x1901, 250f, 0.6f, 0.15f, 1f, 0.002f);
        NoiseBurst.Add(output, SampleTime.Samples(0.01), 0x1902, 1200f, 0.8f, 0.04f, 0.2f);
        return output;
    }

    /// <summary>A small mechanism ticking, tick and tock six times a second over a faint servo hum; loops every second.</summary>
    public static float[] PickerTicks()
    {
        var loop = new float[SampleTime.Samples(1.0)];
        // The hum has whole cycles in the second, so it joins itself at the seam.
        var hum = new Oscillator(Waveform.Triangle);
        for (int i = 0; i < loop.Length; i++)
            loop[i] = hum.Next(120) * 0.02f;
        var tick = new float[SampleTime.Samples(0.03)];
        var tock = new float[tick.Length];
        NoiseBurst.Add(tick, 0, 0x3601, 3600f, 2f, 0.02f, 0.9f, 0.0004f);
        Blip.Add(tick, 0, 1900f, 1800f, 0.02f, 0.25f, Waveform.Sine, 0.0005f);
        NoiseBurst.Add(tock, 0, 0x3602, 2600f, 2f, 0.022f, 0.8f, 0.0004f);
        Blip.Add(tock, 0, 1400f, 1350f, 0.022f, 0.25f, Waveform.Sine, 0.0005f);
        for (int k = 0; k < 6; k++)
            Mix.AddWrapped(loop, SampleTime.Samples(k / 6.0 + 0.01), k % 2 == 0 ? tick : tock);
        return loop;
    }

    /// <summary>Water gurgling down a drain: a swirl of low noise and a stream of rising bubbles; loops every three seconds.</summary>
    public static LentSamples Gurgle()
    {
        LentSamples loop = LoopSeam.Render(3.0, 0.2, output =>
        {
            var noise = new PinkNoise(0x3701);
            var swirl = new StateVariableFilter(380f, 1.2f);
            var rumbleFloor = new OnePole(40f);
            for (int i = 0; i < output.Length; i++)
            {
                // The swirl's colour turns twice in the three seconds.
                if ((i & 31) == 0) swirl.SetCutoff(380f + 120f * SineTable.At(SampleTime.Seconds(i) / 1.5), 1.2f);
                // The high-pass keeps the drifting depths of the noise from pushing the loop off centre.
                output[i] = rumbleFloor.HighPass(swirl.Process(noise.Next())) * 0.6f;
            }
        });
        var random = new WhiteNoise(0x3702);
        var bubble = new float[SampleTime.Samples(0.09)];
        for (int b = 0; b < 60; b++)
        {
            Array.Clear(bubble);
            float seconds = random.Range(0.03f, 0.09f);
            Blip.Bubble(bubble, 0, random.Range(160f, 520f), seconds, random.Range(0.15f, 0.45f), random.Range(1.3f, 2.2f));
            Mix.AddWrapped(loop.Span, SampleTime.Samples(random.Range(0f, 3f)), bubble);
        }
        return loop;
    }
}
