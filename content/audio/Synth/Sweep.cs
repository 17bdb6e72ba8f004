namespace DinoPlay.Content.Audio;

/// <summary>A value gliding from one figure to another over a time, exponentially (pitch) or linearly (cutoff, level).</summary>
public struct Sweep
{
    private readonly bool exponential;
    private readonly float to;
    private readonly float step;
    private int remaining;

    private Sweep(float from, float to, float seconds, bool exponential)
    {
        this.exponential = exponential;
        this.to = to;
        remaining = Math.Max(1, SampleTime.Samples(seconds));
        step = exponential
            ? MathF.Pow(to / from, 1f / remaining)
            : (to - from) / remaining;
        Value = from;
    }

    /// <summary>An exponential glide, even in musical pitch; both ends must be above zero.</summary>
    public static Sweep Exponential(float from, float to, float seconds)
    {
        if (from <= 0 || to <= 0)
            throw new ArgumentOutOfRangeException(nameof(from), $"An exponential sweep needs positive ends, got {from} to {to}.");
        return new Sweep(from, to, seconds, exponential: true);
    }

    public static Sweep Linear(float from, float to, float seconds) => new(from, to, seconds, exponential: false);

    public float Value { get; private set; }

    /// <summary>The current value; then one sample's glide. Holds the end value once the time is over.</summary>
    public float Next()
    {
        float value = Value;
        if (remaining > 0)
        {
            remaining--;
            Value = remaining == 0 ? to : (exponential ? Value * step : Value + step);
        }
        return value;
    }
}
