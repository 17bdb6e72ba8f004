/*
 * Checks the words of the gate and the parents' page in ten languages, and how the language is
 * picked. The table test calls ParentsLanguage.Gate and GateQuestion directly, first with fixed
 * seeds for exact sentences, then with 300 draws read back into numbers. The other tests set the
 * system's language or the family's and look at what Resolve, the page and the gate then give. A
 * dialog outside the page must keep its text whatever the family's language is.
 */
using DinoPlay.Content.Scenes.Gate;
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Content.Tests.Gate;
using DinoPlay.Platform.Services;

namespace DinoPlay.Content.Tests.Parents;

/// <summary>The gate and the page in the parents' language: written out here rather than read from the content, so a
/// wrong word in the content shows up.</summary>
[Collection(GameStatics.Name)]
public sealed class LanguageTests
{
    /// <summary>Per language: the number words two to nine, "What is five plus eight?" (seed 30), and seed 14's "two plus nine".</summary>
    public static TheoryData<string, string, string, string> Table => new()
    {
        { "en", "two three four five six seven eight nine", "What is five plus eight?", "What is two plus nine?" },
        { "de", "zwei drei vier fünf sechs sieben acht neun", "Was ist fünf plus acht?", "Was ist zwei plus neun?" },
        { "fr", "deux trois quatre cinq six sept huit neuf", "Combien font cinq plus huit ?", "Combien font deux plus neuf ?" },
        { "es", "dos tres cuatro cinco seis siete ocho nueve", "¿Cuánto es cinco más ocho?", "¿Cuánto es dos más nueve?" },
        { "it", "due tre quattro cinque sei sette otto nove", "Quanto fa cinque più otto?", "Quanto fa due più nove?" },
        { "pt", "dois três quatro cinco seis sete oito nove", "Quanto é cinco mais oito?", "Quanto é dois mais nove?" },
        { "nl", "twee drie vier vijf zes zeven acht negen", "Hoeveel is vijf plus acht?", "Hoeveel is twee plus negen?" },
        { "pl", "dwa trzy cztery pięć sześć siedem osiem dziewięć", "Ile to jest pięć plus osiem?", "Ile to jest dwa plus dziewięć?" },
        { "sv", "två tre fyra fem sex sju åtta nio", "Vad är fem plus åtta?", "Vad är två plus nio?" },
        { "tr", "iki üç dört beş altı yedi sekiz dokuz", "Beş artı sekiz kaç eder?", "İki artı dokuz kaç eder?" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Question_InEachLanguage_HasItsNumberWordsAndItsNativeForm_AndAnswersRunFrom10To18(string code, string twoToNine,
        string fivePlusEight, string twoPlusNine)
    {
        var words = ParentsLanguage.Gate(code);
        // Numbers is indexed by the number itself, so the slice from 2 lines up with "two" to
        // "nine"; the entries at 0 and 1 are not compared.
        Assert.Equal(twoToNine.Split(' '), words.Numbers[2..]);
        // A new generator for each sentence keeps the draw the same in every language: seed 30
        // gives five and eight, seed 14 two and nine. Changing how Next draws from the generator
        // would break these rows even with the words right.
        Assert.Equal(fivePlusEight, GateQuestion.Next(new GameRandom(30), words).Text);
        Assert.Equal(twoPlusNine, GateQuestion.Next(new GameRandom(14), words).Text);

        // Read back with this table's words, every question's numbers add up to its answer, and every answer shows.
        var number = twoToNine.Split(' ').Select((w, i) => (w, i + 2)).ToDictionary(p => p.w, p => p.Item2, StringComparer.OrdinalIgnoreCase);
        // One generator runs through the whole loop, so the questions vary while the fixed seed
        // keeps a failure repeatable.
        var random = new GameRandom(3);
        var answers = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            var q = GateQuestion.Next(random, words);
            // Splitting on the question marks frees words that touch them. Ignoring case matches
            // "Beş" to "beş", but an ordinal comparison does not match the Turkish "İ" to "i",
            // hence the replacement. "İki artı dokuz kaç eder?" gives iki and dokuz, so 2 and 9,
            // and the answer must be 11.
            var found = q.Text.Split(' ', '?', '¿').Where(t => number.ContainsKey(t.Replace("İ", "i"))).Select(t => number[t.Replace("İ", "i")]).ToArray();
            Assert.Equal(2, found.Length);
            Assert.Equal(found.Sum(), q.Answer);
            Assert.DoesNotContain(q.Text, char.IsDigit);
            answers.Add(q.Answer);
        }
        // The second argument of Range is a count: nine values from 10, so 10 to 18. The set drops
        // repeats and Order sorts it, so a missing sum or one outside the range fails.
        Assert.Equal(Enumerable.Range(10, 9), answers.Order());
    }

    [Fact]
    public void Language_FollowsTheSystem_ThenThePage_AndIsEnglishForAnyOther()
    {
        // System is static, so it is set back even when an assertion fails; otherwise a later test
        // would start with this one's language.
        try
        {
            ParentsLanguage.System = "de";
            Assert.Equal("de", ParentsLanguage.Resolve(""));
            Assert.Equal("pl", ParentsLanguage.Resolve("pl"));
            // Japanese is not among the table's languages, so it stands for any system language
            // without words of its own.
            ParentsLanguage.System = "ja";
            Assert.Equal("en", ParentsLanguage.Resolve(""));
            Assert.Equal("Opens the grown-ups' page", ParentsLanguage.Gate("").Parents);
        }
        finally { ParentsLanguage.System = ""; }
    }

    [Fact]
    public void GateAndPage_ShowThePagesLanguage_AndTheDialogsKeepTheirOwnTexts()
    {
        var hands = new ParentsHands();
        hands.OpenPage();
        hands.Tap("Language"); // en
        hands.Tap("Language"); // de
        Assert.Equal("de", hands.Family.Language);
        // The page has stayed open since the taps, so a language change must reach texts already
        // on show.
        Assert.Equal("FÜR ERWACHSENE", hands.Player.Node(ParentsHands.OnPage("Heading")).GetComponent<Platform.UI.TextLabel>()!.Text);
        Assert.Equal("Sprache: Deutsch", hands.Player.Node(ParentsHands.OnPage("Language/Text")).GetComponent<Platform.UI.TextLabel>()!.Text);
        hands.Esc();

        hands.Player.Tap("More");
        var description = hands.Player.Node("DialogPanel/Box/Description").GetComponent<Platform.UI.TextLabel>()!.Text;
        Assert.DoesNotContain("Spiel", description); // the dialog's own words, untouched
        // A second game whose language was never changed gives the text to compare with, so the
        // check covers the whole description and not just one German word.
        var english = new ParentsHands();
        english.Player.Tap("More");
        Assert.Equal(english.Player.Node("DialogPanel/Box/Description").GetComponent<Platform.UI.TextLabel>()!.Text, description);
    }

    [Fact]
    public void Gate_AsksInThePagesLanguage()
    {
        var hands = new ParentsHands();
        hands.Family.Language = "tr";
        hands.Player.Hold(ParentsHands.Door, GrownUpsDoor.HoldSeconds + 0.1f);
        var gate = GateHands.Showing(hands.Player)!;
        // Which numbers come up does not matter here, so the check is on the ending that Turkish
        // questions share.
        Assert.EndsWith(" kaç eder?", gate.question!.Text);
        Assert.Equal("Yetişkin sayfasını açar", gate.destination!.Text);
        Assert.Equal("YETİŞKİNLER İÇİN", gate.heading!.Text);
    }
}
