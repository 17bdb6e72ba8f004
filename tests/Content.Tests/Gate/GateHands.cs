using DinoPlay.Content.Scenes.Gate;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;

namespace DinoPlay.Content.Tests.Gate;

/// <summary>What a test sees of the main menu on a road to a web address, and a grown-up's hands on the gate.</summary>
internal static class GateHands
{
    /// <summary>What one tap changed: the effect channels it started, the events sent so far, the panels showing, the stored values.</summary>
    public sealed record Step(string Tap, string Sounds, string Events, string Panels, string Stored);

    private static readonly string[] Panels = ["DialogPanel", "RatePanel", "ThankYou"];

    /// <summary>Taps each control in turn; after each tap records what it started, then lets every sound end.</summary>
    /// <remarks>A channel counts as started by a tap when it sounds just after the tap and did not before it: waiting
    /// for silence between taps makes that exact for the dialogs' short one-shots.</remarks>
    public static List<Step> Walk(Player player, IEnumerable<string> taps)
    {
        var steps = new List<Step>();
        foreach (var tap in taps)
        {
            var before = Sounding();
            player.Tap(tap);
            var started = Sounding().Except(before).Order();
            steps.Add(new Step(tap, string.Join(" ", started), string.Join(", ", player.Events),
                string.Join(" ", Panels.Where(p => player.World.Find(p) is not null)),
                string.Join(", ", player.Store.All.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}={kv.Value}"))));
            WaitForQuiet(player, before);
        }
        return steps;
    }

    /// <summary>The effect channels sounding now.</summary>
    public static int[] Sounding()
    {
        var sources = SoundManager.instance!.EffectsSource;
        return Enumerable.Range(0, sources.Length).Where(i => sources[i]!.IsPlaying).ToArray();
    }

    private static void WaitForQuiet(Player player, int[] before)
    {
        for (var frame = 0; frame < 600 && Sounding().Except(before).Any(); frame++) player.Frames(1);
        Assert.False(Sounding().Except(before).Any(), "a one-shot was still sounding 10 s after its tap");
    }

    /// <summary>The gate, when it shows.</summary>
    public static GrownUpsGate? Showing(Player player) =>
        player.World.Find(GatePanel.RootName)?.GetComponent<GrownUpsGate>();

    /// <summary>Taps the digits of <paramref name="answer"/> on the gate's keys, then the tick.</summary>
    public static void Answer(Player player, int answer)
    {
        foreach (var digit in answer.ToString()) player.Tap($"{GatePanel.RootName}/Box/Entry/Keys/Key {digit}");
        player.Tap($"{GatePanel.RootName}/Box/Entry/Enter");
    }

    /// <summary>The right answer to the question showing.</summary>
    public static int RightAnswer(Player player) =>
        (Showing(player) ?? throw new Xunit.Sdk.XunitException("the gate does not show")).Question?.Answer
        ?? throw new Xunit.Sdk.XunitException("the gate shows no question");

    /// <summary>An answer that is wrong for the question showing (one more than the sum).</summary>
    public static int WrongAnswer(Player player) => RightAnswer(player) + 1;
}
