namespace DinoPlay.Content.Scenes.Parents;

/// <summary>The words of the grown-ups' gate in one language: the number words of the sums, the question, the line
/// that says where the answer leads, and the lock notice.</summary>
/// <param name="Numbers">The words for zero to nine, as they stand in the question.</param>
/// <param name="Question">The question, with {0} and {1} for the two numbers.</param>
/// <param name="Site">Where a web address leads, with {0} for its site.</param>
/// <param name="Locked">The lock notice, with {0} for the seconds left.</param>
public sealed record GateWords(string Heading, string[] Numbers, string Question, string Site, string Locked, string Parents)
{
    /// <summary>The question for the sum of <paramref name="first"/> and <paramref name="second"/>.</summary>
    public string Ask(int first, int second) => string.Format(Question, Numbers[first], Numbers[second]);
}
