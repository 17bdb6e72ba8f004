/*
 * Holds an immutable tint whose channels are stored as given, without clamping; operations return
 * new values, and hex text is parsed into the same 0..1 scale.
 */
namespace DinoPlay.Platform.UI;

/// <summary>A colour with r, g, b and a in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Multiplies alpha too, so White leaves the other colour unchanged and Clear gives all zeros.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8)) throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour");
        // Two hex digits starting at i: "80" is 128, giving 128 / 255, about 0.502.
        float Part(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        return new Color(Part(0), Part(2), Part(4), h.Length == 8 ? Part(6) : 1f);
    }

    public override string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
