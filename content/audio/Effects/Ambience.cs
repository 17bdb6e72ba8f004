namespace DinoPlay.Content.Audio;

/// <summary>The soft jungle ambience heard from the main menu on: a breeze through leaves and distant birds; loops every 16 s.</summary>
public static class Ambience
{
    private const double Seconds = 16.0;

    public static float[] Render()
    {
        float[] loop = LoopSeam.Render(Seconds, 0.5, output =>
        {
            var pink = new PinkNoise(0x2001);
            var leaves = new WhiteNoise(0x2002);
            var gusts = new WhiteNoise(0x2003);
            var breeze = new OnePole(650f);
            var breezeFloor = new OnePole(60f);
            var rustle = new StateVariableFilter(5200f, 0.8f);
            var gust = new OnePole(1.5f);
            for (int i = 0; i < output.Length; i++)
            {
                float t = SampleTime.Seconds(i);
                // The breeze breathes in and out twice in the loop; leaves rustle in random gusts.
                float breath = 0.7f + 0.3f * SineTable.At(t / 8.0);
                rustle.Process(leaves.Next());
                float stir = Math.Clamp(0.3f + 6f * gust.LowPass(gusts.Next()), 0f, 1.2f);
                output[i] = breezeFloor.HighPass(breeze.LowPass(pink.Next())) * 1.2f * breath + rustle.Band * 0.12f * stir;
            }
        });
        // Birds at fixed places in the loop; a call near the end wraps round to the start.
        var random = new WhiteNoise(0x2004);
        for (int b = 0; b < 11; b++)
        {
            float at = (float)(b * Seconds / 11) + random.Range(0f, 0.9f);
            float[] call = (b % 3) switch
            {
                0 => Birdsong.Tweets(random.Range(3200f, 4200f), 2 + b % 3, (uint)(0x2100 + b)),
                1 => Birdsong.Whistle(random.Range(1100f, 1500f)),
                _ => Birdsong.Trill(random.Range(2600f, 3400f), random.Range(0.3f, 0.55f)),
            };
            Mix.AddWrapped(loop, SampleTime.Samples(at), call, random.Range(0.06f, 0.12f));
        }
        return loop;
    }
}
