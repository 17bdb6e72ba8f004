using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Desktop.Rendering;

namespace DinoPlay.Desktop.Tests.Rendering;

/// <summary>Every letter of the gate's and the parents' page's texts, in every language, is drawn by the game's own font.</summary>
public sealed class ParentsTextGlyphTests
{
    /// <summary>Every text of every language, with the gate's questions as asked (a capital first letter included).</summary>
    public static TheoryData<string> Texts() => new(AllTexts());

    private static IEnumerable<string> AllTexts()
    {
        foreach (var language in Languages.All)
        {
            var g = language.Gate;
            var texts = g.Numbers.Concat([g.Heading, g.Question, g.Site, g.Locked, g.Parents, language.Name])
                .Concat(Enumerable.Range(2, 8).SelectMany(n => new[] { g.Ask(n, 9), g.Ask(9, n) }))
                .Concat(typeof(PageTexts).GetProperties().Where(p => p.PropertyType == typeof(string)).Select(p => (string)p.GetValue(language.Page)!));
            foreach (var text in texts.Distinct()) yield return $"{language.Code}: {text}";
        }
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void EveryLetter_IsDrawnByTheGamesFont(string text) => Assert.Empty(FontFile.MissingCharacters(text));

    [Fact]
    public void TheTexts_ReachBeyondLatin1_AndTheCheckSeesALetterTheFontLacks()
    {
        var all = string.Concat(AllTexts());
        Assert.Contains('ł', all);
        Assert.Contains('ş', all);
        Assert.Contains('İ', all);
        Assert.Equal(["\u4E00"], FontFile.MissingCharacters("ł\u4E00"));
    }
}
