using System.Text.RegularExpressions;
using DinoPlay.Content.Scenes.Gate;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Dialogs;

namespace DinoPlay.Content.Tests.Gate;

/// <summary>Every road of the main menu to a web address, with the grown-ups' gate on and off.</summary>
[Collection(GameStatics.Name)]
public sealed class GateRoadTests
{
    private const string StorePage = "https://example.com/store/apps/details?id=com.example.dinoplay";

    public enum Outcome { Right, Wrong, Close }

    private static readonly Dictionary<string, (string[] Taps, string Address)> Roads = new()
    {
        ["rate"] = (["Rate", "DialogPanel/Box/Yes"], StorePage),
        ["more"] = (["More", "DialogPanel/Box/Yes"], WebSettings.Defaults.MoreGamesLink),
        ["privacy"] = (["Privacy", "DialogPanel/Box/Yes"], WebSettings.Defaults.PrivacyPolicyLink),
        ["five stars"] = (["Stars", "RatePanel/Box/Star 5", "RatePanel/Box/RateUs"], StorePage),
        ["four stars"] = (["Stars", "RatePanel/Box/Star 4", "RatePanel/Box/RateUs"], StorePage),
    };

    public static TheoryData<string, Outcome> Cases()
    {
        var data = new TheoryData<string, Outcome>();
        foreach (var road in Roads.Keys)
            foreach (var outcome in Enum.GetValues<Outcome>())
                data.Add(road, outcome);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Road_GateOn_OpensExactlyTheAddressAfterTheRightAnswerOnly_AndTheDialogsBehaveAsWithoutIt(string road, Outcome outcome)
    {
        var (taps, address) = Roads[road];

        var ungated = new Player();
        ungated.Start();
        var without = GateHands.Walk(ungated, taps);
        Assert.Equal([address], ungated.App.OpenedUrls); // the gate off: it opens at once, as before
        Assert.Null(GateHands.Showing(ungated));

        var gated = new Player(parentalGate: true);
        gated.Start();
        var with = GateHands.Walk(gated, taps);
        Assert.Empty(gated.App.OpenedUrls);
        var gate = GateHands.Showing(gated);
        Assert.NotNull(gate);
        Assert.Matches(new Regex("^What is [a-z]+ plus [a-z]+\\?$"), gate.question!.Text);
        Assert.Equal($"Opens {new Uri(address).Host} in your web browser", gate.destination!.Text);

        // Up to the address the dialogs and the stars do exactly what they do without the gate: the same sounds,
        // events, panels and stored values, tap by tap. The gate adds only its own opening sound, on the last tap.
        Assert.Equal(without.Count, with.Count);
        for (var i = 0; i < without.Count; i++)
        {
            var expected = i < without.Count - 1 ? without[i] : without[i] with { Sounds = WithReveal(without[i].Sounds) };
            Assert.Equal(expected, with[i]);
        }

        switch (outcome)
        {
            case Outcome.Right: GateHands.Answer(gated, GateHands.RightAnswer(gated)); break;
            case Outcome.Wrong: GateHands.Answer(gated, GateHands.WrongAnswer(gated)); break;
            case Outcome.Close: gated.Tap($"{GatePanel.RootName}/Box/Close"); break;
        }
        // A wrong answer keeps the panel up for another try; the right one and the close button close it.
        Assert.Equal(outcome == Outcome.Wrong, GateHands.Showing(gated) is not null);
        Assert.Equal(outcome == Outcome.Right ? [address] : [], gated.App.OpenedUrls);
        Assert.Empty(gated.Log.Errors);
    }

    private static string WithReveal(string sounds) =>
        string.Join(" ", sounds.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).Append(Channels.Reveal).Distinct().Order());
}
