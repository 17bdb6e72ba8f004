namespace DinoPlay.Content.Audio;

/// <summary>Cleaning sounds: the brush, the sparkle of a cleaned patch, the shower splash, the drill, the spray and running water.</summary>
public static class CleaningSounds
{
    /// <summary>Bristles sweeping to and fro, three strokes a second; loops every two seconds.</summary>
    public static LentSamples Brushing() => LoopSeam.Render(2.0, 0.1, output =>
    {
        var noise = new WhiteNoise(0x0101);
        var crackle = new WhiteNoise(0x0102);
        var band = new StateVariableFilter(3500f, 0.9f);
        const float strokesPerSecond = 3f;
        for (int i = 0; i < output.Length; i++)
        {
            float t = SampleTime.Seconds(i);
            float stroke = SineTable.At(t * strokesPerSecond * 0.5);
            // Each stroke swells and fades; the forward stroke is a little brighter than the way back.
            float swell = 0.3f + 0.7f * stroke * stroke;
            if ((i & 31) == 0) band.SetCutoff(stroke > 0 ? 4200f : 3000f, 0.9f);
            band.Process(noise.Next());
            float grit = crackle.NextUnit() > 0.997f ? crackle.Next() * 2f : 0f;
            output[i] = (band.Band + grit * 0.3f) * swell;
        }
    });

    /// <summary>A quick rising run of glassy bells with a high shimmer: a patch sparkling clean.</summary>
    public static LentSamples Sparkle()
    {
        var notes = Melody.Parse("C6:0.5 E6:0.5 G6:0.5 C7:2", velocity: 0.8f);
        var shimmer = Melody.Parse("r:1.5 G7:0.5 E7:0.5 C8:1", velocity: 0.25f);
        return Tune.Render([new Track("run", new Bell(0.6f), notes, 1f, 0x0201),
            new Track("shimmer", new Bell(0.35f), shimmer, 1f, 0x0202)], 0.07);
    }

    /// <summary>A short splash of water (about 0.6 s): a bright rush darkening as it falls, with a few droplets.</summary>
    public static float[] Splash()
    {
        const float seconds = 0.6f;
        var output = new float[SampleTime.Samples(seconds)];
        var noise = new WhiteNoise(0x0301);
        var filter = new StateVariableFilter(6000f, 0.8f);
        var cutoff = Sweep.Exponential(7000f, 1400f, seconds);
        int attack = SampleTime.Samples(0.012);
        for (int i = 0; i < output.Length; i++)
        {
            if ((i & 31) == 0) filter.SetCutoff(cutoff.Value, 0.8f);
            cutoff.Next();
            float t = i / (float)output.Length;
            float envelope = (i < attack ? i / (float)attack : 1f) * MathF.Pow(1f - t, 2.2f);
            output[i] = filter.Process(noise.Next()) * envelope;
        }
        var drops = new WhiteNoise(0x0302);
        for (int d = 0; d < 7; d++)
            Blip.Bubble(output, SampleTime.Samples(drops.Range(0.02f, 0.4f)), drops.Range(900f, 2200f), 0.05f, 0.25f, 1.8f);
        return output;
    }

    /// <summary>A small motor whirring with a high whine and a little grinding; loops every second.</summary>
    public static LentSamples Drill() => LoopSeam.Render(1.0, 0.05, output =>
    {
        // Whole numbers of cycles in one second for every tone and wobble, so the loop seam is in phase.
        var motor = new Oscillator(Waveform.Saw);
        var whine = new Oscillator(Waveform.Sine);
        var whine2 = new Oscillator(Waveform.Sine);
        var wobble = new Oscillator(Waveform.Sine);
        var body = new StateVariableFilter(900f, 1.4f);
        var grind = new StateVariableFilter(3200f, 1.2f);
        var noise = new WhiteNoise(0x0601);
        for (int i = 0; i < output.Length; i++)
        {
            float w = wobble.Next(7);
            float hum = body.Process(motor.Next(150 + 3 * w));
            float high = whine.Next(1200 + 24 * w) * 0.12f + whine2.Next(2400 + 48 * w) * 0.04f;
            grind.Process(noise.Next());
            output[i] = (hum * 0.7f + high + grind.Band * 0.12f) * (0.85f + 0.15f * w);
        }
    });

    /// <summary>A steady spray hiss with the faint pulse of the pump; loops every two seconds.</summary>
    public static LentSamples Spray() => LoopSeam.Render(2.0, 0.15, output =>
    {
        var noise = new WhiteNoise(0x3801);
        var high = new StateVariableFilter(3000f, 0.6f);
        var top = new OnePole(10000f);
        var flutter = new Oscillator(Waveform.Sine);
        for (int i = 0; i < output.Length; i++)
        {
            high.Process(noise.Next());
            float hiss = top.LowPass(high.High);
            output[i] = hiss * (0.85f + 0.15f * flutter.Next(6));
        }
    });

    /// <summary>Water running onto dirt: a rushing bed with many small droplets; loops every three seconds.</summary>
    public static LentSamples RunningWater()
    {
        LentSamples loop = LoopSeam.Render(3.0, 0.2, output =>
        {
            var pink = new PinkNoise(0x3901);
            var white = new WhiteNoise(0x3902);
            var flow = new WhiteNoise(0x3903);
            var band = new StateVariableFilter(1600f, 0.7f);
            var air = new StateVariableFilter(5000f, 0.7f);
            var surge = new OnePole(3f);
            for (int i = 0; i < output.Length; i++)
            {
                band.Process(pink.Next());
                air.Process(white.Next());
                // Slow random surges of the flow.
                float level = 0.75f + 2.5f * surge.LowPass(flow.Next());
                output[i] = (band.Band * 1.4f + air.High * 0.25f) * level;
            }
        });
        var drops = new WhiteNoise(0x3904);
        for (int d = 0; d < 120; d++)
            Mix.AddWrapped(loop.Span, SampleTime.Samples(drops.Range(0f, 3f)), Droplet(drops.Range(1300f, 3800f), drops.Range(0.1f, 0.3f)));
        return loop;
    }

    private static float[] Droplet(float hz, float level)
    {
        var drop = new float[SampleTime.Samples(0.025)];
        Blip.Bubble(drop, 0, hz, 0.025f, level, 1.7f);
        return drop;
    }
}
