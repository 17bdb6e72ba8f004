namespace DinoPlay.Content.Audio;

/// <summary>The soft jungle ambience heard from the main menu on: a breeze through leaves and distant birds; loops every 16 s.</summary>
/// <remarks>It is made whole (<see cref="Render"/>) or a stretch at a time while it plays (<see cref="Stream"/>), the
/// same samples either way: the breeze runs on from the stretch before, the seam and the birds are added where they fall.</remarks>
public static class Ambience
{
    private const double Seconds = 16.0;
    private const double SeamSeconds = 0.5;

    private static int Loop => SampleTime.Samples(Seconds);

    public static LentSamples Render()
    {
        LentSamples loop = LoopSeam.Render(Seconds, SeamSeconds, output => new Breeze().Fill(output));
        // Birds at fixed places in the loop; a call near the end wraps round to the start.
        foreach (Bird bird in Birds())
        {
            LentSamples call = LentSamples.Zeroed(bird.Length);
            bird.Sing(call.Span);
            Mix.AddWrapped(loop.Span, bird.At, call.Span, bird.Gain);
            call.GiveBack();
        }
        return loop;
    }

    /// <summary>The ambience made a stretch at a time, for the recipe that levels it.</summary>
    public static StretchSource Stream(SoundRecipe recipe) => new Stretches(recipe);

    /// <summary>One bird's call: where in the loop it starts, how loud, how long, and how to sing it into a span of that
    /// length holding zeros.</summary>
    private sealed record Bird(int At, float Gain, int Length, SpanAction Sing);

    private delegate void SpanAction(Span<float> output);

    /// <summary>The eleven birds, their places and voices drawn from one seeded sequence.</summary>
    private static List<Bird> Birds()
    {
        var random = new WhiteNoise(0x2004);
        var birds = new List<Bird>();
        for (int b = 0; b < 11; b++)
        {
            float at = (float)(b * Seconds / 11) + random.Range(0f, 0.9f);
            SpanAction sing;
            int length;
            switch (b % 3)
            {
                case 0:
                    float tweet = random.Range(3200f, 4200f);
                    int count = 2 + b % 3;
                    uint seed = (uint)(0x2100 + b);
                    sing = output => Birdsong.Tweets(output, tweet, count, seed);
                    length = Birdsong.TweetsLength(count);
                    break;
                case 1:
                    float whistle = random.Range(1100f, 1500f);
                    sing = output => Birdsong.Whistle(output, whistle);
                    length = Birdsong.WhistleLength;
                    break;
                default:
                    float trill = random.Range(2600f, 3400f);
                    float seconds = random.Range(0.3f, 0.55f);
                    sing = output => Birdsong.Trill(output, trill);
                    length = Birdsong.TrillLength(seconds);
                    break;
            }
            birds.Add(new Bird(SampleTime.Samples(at), random.Range(0.06f, 0.12f), length, sing));
        }
        return birds;
    }

    /// <summary>The breeze through the leaves, sample after sample from the start of the rendering.</summary>
    private struct Breeze()
    {
        private PinkNoise pink = new(0x2001);
        private WhiteNoise leaves = new(0x2002);
        private WhiteNoise gusts = new(0x2003);
        private OnePole breeze = new(650f);
        private OnePole breezeFloor = new(60f);
        private StateVariableFilter rustle = new(5200f, 0.8f);
        private OnePole gust = new(1.5f);

        /// <summary>The sample the breeze has reached.</summary>
        public int Position { get; private set; }

        public void Fill(Span<float> output)
        {
            for (int i = 0; i < output.Length; i++)
                output[i] = Next();
        }

        public void Skip(int samples)
        {
            for (int i = 0; i < samples; i++)
                Next();
        }

        private float Next()
        {
            float t = SampleTime.Seconds(Position++);
            // The breeze breathes in and out twice in the loop; leaves rustle in random gusts.
            float breath = 0.7f + 0.3f * SineTable.At(t / 8.0);
            rustle.Process(leaves.Next());
            float stir = Math.Clamp(0.3f + 6f * gust.LowPass(gusts.Next()), 0f, 1.2f);
            return breezeFloor.HighPass(breeze.LowPass(pink.Next())) * 1.2f * breath + rustle.Band * 0.12f * stir;
        }
    }

    /// <summary>Stretches of the loop: the breeze picks up where the last stretch ended (and starts again when asked for
    /// an earlier one), the head crossfades the breeze's overhang in, and each bird adds what it sings there.</summary>
    private sealed class Stretches(SoundRecipe recipe) : StretchSource(recipe)
    {
        private readonly Lock _lock = new();
        private readonly List<Bird> _birds = Birds();
        private Breeze _breeze = new();

        public override int FrameCount => Loop;

        protected override void Synthesise(int start, Span<float> destination)
        {
            int seam = SampleTime.Samples(SeamSeconds);
            lock (_lock)
            {
                Seek(ref _breeze, start);
                _breeze.Fill(destination);
                if (start < seam)
                {
                    // The loop's first half second fades in over the breeze's overhang past the loop's end.
                    Breeze tail = _breeze;
                    int length = Math.Min(destination.Length, seam - start);
                    Seek(ref tail, Loop + start);
                    float[] overhang = Scratch.Rent(length);
                    tail.Fill(overhang.AsSpan(0, length));
                    LoopSeam.Blend(destination[..length], overhang.AsSpan(0, length), start, seam);
                    Scratch.Return(overhang);
                }
            }
            foreach (Bird bird in _birds)
            {
                if (!Mix.WrappedOverlap(destination.Length, start, Loop, bird.At, bird.Length)) continue;
                float[] scratch = Scratch.Rent(bird.Length);
                var call = scratch.AsSpan(0, bird.Length);
                call.Clear();
                bird.Sing(call);
                Mix.AddWrappedStretch(destination, start, Loop, bird.At, call, bird.Gain);
                Scratch.Return(scratch);
            }
        }

        private static void Seek(ref Breeze breeze, int position)
        {
            if (position < breeze.Position) breeze = new Breeze();
            breeze.Skip(position - breeze.Position);
        }
    }
}
