using DinoPlay.Platform.Audio;

namespace DinoPlay.Desktop.Demo;

/// <summary>The demo's one sound: a short rising chime, made from two sine tones under a soft envelope.</summary>
internal static class DemoSounds
{
    public static AudioClip Chime()
    {
        const float seconds = 0.35f;
        var samples = new float[(int)(seconds * AudioClip.SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)AudioClip.SampleRate;
            var envelope = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 9f);
            var pitch = 660f + 440f * MathF.Min(1f, t / 0.08f);
            samples[i] = 0.3f * envelope * (MathF.Sin(2f * MathF.PI * pitch * t) + 0.4f * MathF.Sin(4f * MathF.PI * pitch * t));
        }
        return new AudioClip("demo_chime", samples);
    }
}
