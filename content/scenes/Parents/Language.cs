namespace DinoPlay.Content.Scenes.Parents;

/// <summary>One language of the grown-ups' corner: its name in itself, the gate's words and the page's.</summary>
public sealed record Language(string Code, string Name, GateWords Gate, PageTexts Page)
{
    public GateWords Gate { get; } = Gate with { DottedI = Code is "tr" or "az" };

    /// <summary>The language with the two-letter code <paramref name="code"/>; English for any other.</summary>
    public static Language Of(string code) => Languages.All.FirstOrDefault(l => l.Code == code) ?? Languages.All[0];
}
