namespace DinoPlay.Content.Scenes.Parents;

/// <summary>The words of the grown-ups' gate in one language: the number words of the sums, the question, the line
/// that says where the answer leads, and the lock notice.</summary>
/// <param name="Numbers">The words for zero to nine, as they stand in the question.</param>
/// <param name="Question">The question, with {0} and {1} for the two numbers.</param>
/// <param name="Site">Where a web address leads, with {0} for its site.</param>
/// <param name="Locked">The lock notice, with {0} for the seconds left.</param>
public sealed record GateWords(string Heading, string[] Numbers, string Question, string Site, string Locked, string Parents)
{
    /// <summary>Whether the language writes the capital of i with a dot (İ) and of ı without (I), as Turkish does; the
    /// game runs without the system's culture tables, so this is said here.</summary>
    public bool DottedI { get; init; }

    /// <summary>The question for the sum of <paramref name="first"/> and <paramref name="second"/>.</summary>
    public string Ask(int first, int second)
    {
        var text = string.Format(Question, Numbers[first], Numbers[second]);
        if (text.Length == 0 || !char.IsLower(text[0])) return text;
        var capital = (text[0], DottedI) switch
        {
            ('i', true) => 'İ',
            ('ı', true) => 'I',
            _ => char.ToUpperInvariant(text[0]),
        };
        return capital + text[1..];
    }
}
