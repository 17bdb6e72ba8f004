namespace DinoPlay.Platform.Services;

/// <summary>Outside text (an address from a setting, a name from a file) shortened for a log line, so a huge value
/// cannot make a huge line; what is left says how long the whole was.</summary>
public static class LogText
{
    /// <summary>The most characters of such a text a log line keeps.</summary>
    public const int MaxChars = 300;

    public static string Cut(string text, int max = MaxChars) =>
        text.Length <= max ? text : $"{text[..max]}… ({text.Length} characters in all)";
}
