/*
 * Tests the grown-ups' gate by walking the main menu to it and watching which addresses the app
 * opens. Most tests start with MenuWithGate, reach the gate through AskForMoreGames and answer it
 * through GateHands or the keyboard shortcuts. Wrong answers in a row are counted beyond a single
 * panel, and the lock they lead to runs on the world's clock, so it outlasts closing the panel and
 * changing scenes. The test of the questions needs no menu and draws them straight from a seeded
 * random source.
 */
using DinoPlay.Content.Scenes.Gate;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Dialogs;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Gate;

/// <summary>The grown-ups' gate itself: its lock, its keyboard, its questions, its size, and a scene change under it.</summary>
[Collection(GameStatics.Name)]
public sealed class GateTests
{
    private static readonly string More = WebSettings.Defaults.MoreGamesLink;

    private static Player MenuWithGate()
    {
        var player = new Player(parentalGate: true);
        player.Start();
        return player;
    }

    /// <summary>
    /// Needs the main menu in view with no gate over it. The assert at the end lets callers use
    /// GateHands.Showing without a null check until something closes the gate.
    /// </summary>
    private static void AskForMoreGames(Player player)
    {
        player.Tap("More");
        player.Tap("DialogPanel/Box/Yes");
        Assert.NotNull(GateHands.Showing(player));
    }

    private static void AssertLocked(Player player)
    {
        // Two members differ by case alone: Question is the sum being asked, null under the lock,
        // while question is the text on the panel, which then tells how long to wait.
        var gate = GateHands.Showing(player)!;
        Assert.True(gate.IsLocked);
        Assert.Null(gate.Question);
        Assert.Contains("try again in", gate.question!.Text);
        Assert.Null(player.World.Find("Entry")); // no key, field or tick to press, only the padlock
        Assert.NotNull(player.Node($"{GatePanel.RootName}/Box/Lock"));
        // Shortcuts are looked up in the whole world, so a locked gate must leave no digit or
        // Enter binding behind, or the keyboard would get round the missing keys.
        Assert.Null(KeyShortcut.Find(player.World, '1'));
        Assert.Null(KeyShortcut.Find(player.World, KeyShortcut.Enter));
    }

    [Fact]
    public void Gate_AWrongAnswer_ShakesWithASoftNo_ClearsTheAnswer_AndAsksTheSameQuestionAgain()
    {
        var player = MenuWithGate();
        AskForMoreGames(player);
        var gate = GateHands.Showing(player)!;
        var box = player.Node($"{GatePanel.RootName}/Box");
        var rest = box.Position.X;
        // Kept to compare by reference later: a new question that happened to have the same
        // numbers would still fail.
        var question = gate.Question;

        GateHands.Answer(player, GateHands.WrongAnswer(player));
        Assert.Same(gate, GateHands.Showing(player));
        Assert.Equal("", gate.answer!.Text);
        Assert.Contains(Channels.NotYet, GateHands.Sounding());
        Assert.Same(question, gate.Question);

        // The largest distance from rest over all frames is kept, because any single frame may
        // catch the box as it crosses the middle. The lower bound of 0.3 of the full swing allows
        // for frames that miss the peak.
        var swing = 0f;
        for (var t = 0f; t < PanelShake.Seconds; t += Player.FrameSeconds)
        {
            player.Frames(1);
            swing = MathF.Max(swing, MathF.Abs(box.Position.X - rest));
        }
        // Two frames more carry the shake past its end, since the position is then compared
        // exactly.
        player.Frames(2);
        Assert.InRange(swing, PanelShake.Swing * 0.3f, PanelShake.Swing);
        Assert.Equal(rest, box.Position.X); // back where it stood
        Assert.Empty(player.App.OpenedUrls);

        GateHands.Answer(player, GateHands.RightAnswer(player)); // the grown-up tries again
        Assert.Equal([More], player.App.OpenedUrls);
    }

    [Fact]
    public void Gate_ThreeWrongAnswersInARow_LockItFor30SecondsOfGameTime_WithAnEmptyingRing_AcrossScenes()
    {
        var player = MenuWithGate();
        AskForMoreGames(player);
        for (var i = 0; i < GrownUpsGate.WrongAnswersToLock; i++)
        {
            // A question must still show before each answer, which proves that the lock does not
            // come before the last wrong one.
            Assert.NotNull(GateHands.Showing(player)!.Question);
            GateHands.Answer(player, GateHands.WrongAnswer(player));
        }
        // Read after the last tap's frames, so the lock began slightly earlier than this. The
        // checks leave room for that: the ring may already be a little below full, and at half
        // time a little below 0.5.
        var lockedAt = player.World.Clock.Time; // within the frames of the last tap
        // Counts from lockedAt and not from the call, so the taps and scene changes in between use
        // up the same time.
        void WaitUntil(double seconds)
        {
            while (player.World.Clock.Time < lockedAt + seconds) player.Frames(1);
        }
        // Finds the ring anew on each call, because the panel is closed and opened again during
        // the test.
        float Ring() => player.Node($"{GatePanel.RootName}/Box/Lock/Countdown").GetComponent<Image>()!.FillAmount;

        AssertLocked(player); // at once, on the panel that was asking
        Assert.InRange(Ring(), 0.98f, 1f);
        WaitUntil(GrownUpsGate.LockSeconds / 2);
        Assert.InRange(Ring(), 0.45f, 0.52f);
        player.Tap($"{GatePanel.RootName}/Box/Close");

        // Leaving the main menu and coming back does not lift the lock.
        player.Tap("Play");
        player.Tap("Back");
        player.Wait(1f);
        Assert.Equal("MainMenu", player.Scene);
        AskForMoreGames(player);
        AssertLocked(player);

        // With 0.2 of 30 seconds left the ring stands near 0.2 / 30 = 0.007, inside the range of 0
        // to 0.02 below.
        WaitUntil(GrownUpsGate.LockSeconds - 0.2);
        AssertLocked(player);
        Assert.InRange(Ring(), 0f, 0.02f);
        WaitUntil(GrownUpsGate.LockSeconds + 0.1);

        // The gate that showed the lock now asks a fresh question, and the right answer opens the address.
        var gate = GateHands.Showing(player)!;
        Assert.False(gate.IsLocked);
        Assert.NotNull(gate.Question);
        Assert.NotNull(player.World.Find("Entry"));
        Assert.Null(player.World.Find("Lock"));
        GateHands.Answer(player, GateHands.RightAnswer(player));
        Assert.Equal([More], player.App.OpenedUrls);
    }

    [Fact]
    public void Gate_ARightAnswer_StartsTheCountOfWrongAnswersAgain()
    {
        var player = MenuWithGate();
        // Four wrong answers, one more than it takes to lock, but never three in a row: the count
        // runs 1, 2, back to 0, then 1, 2.
        foreach (var right in new[] { false, false, true, false, false })
        {
            // The right answer closes the gate, so the road is walked again after it; a wrong one
            // leaves the panel up for the next answer.
            if (GateHands.Showing(player) is null) AskForMoreGames(player);
            GateHands.Answer(player, right ? GateHands.RightAnswer(player) : GateHands.WrongAnswer(player));
        }
        Assert.NotNull(GateHands.Showing(player)!.Question);
        player.Tap($"{GatePanel.RootName}/Box/Close");
        AskForMoreGames(player);
        Assert.False(GateHands.Showing(player)!.IsLocked);
        Assert.Equal([More], player.App.OpenedUrls);
    }

    [Fact]
    public void Gate_Keyboard_DigitsEraseAndEnterAnswer_EscClosesFirst()
    {
        var player = MenuWithGate();
        AskForMoreGames(player);
        Assert.Equal($"{GatePanel.RootName}/Box/Close", BackControl.Find(player.World)!.Node.Path); // over the dialog's own back control

        // Clicks the button bound to the key directly, with no pointer. A key that no button
        // answers gives null and fails the test here.
        void Press(char key) => KeyShortcut.Find(player.World, key)!.OnClick.Invoke();
        var answer = GateHands.RightAnswer(player);
        // The zero must be gone before the answer is typed. Left in place it would use up one of
        // the two digits, and an answer of 12 would read 01.
        Press('0');
        Press(KeyShortcut.Backspace);
        foreach (var digit in answer.ToString()) Press(digit);
        Assert.Equal(answer.ToString(), GateHands.Showing(player)!.answer!.Text);
        Press(KeyShortcut.Enter);
        Assert.Equal([More], player.App.OpenedUrls);

        AskForMoreGames(player);
        BackControl.Find(player.World)!.OnClick.Invoke();
        Assert.Null(GateHands.Showing(player));
        // The one address is from the Enter above; closing with the back control must not add
        // another.
        Assert.Single(player.App.OpenedUrls);
    }

    [Fact]
    public void Gate_AnswersHoldTwoDigitsAtMost_AndAnEmptyEraseOrTickDoesNothing()
    {
        var player = MenuWithGate();
        AskForMoreGames(player);
        var gate = GateHands.Showing(player)!;
        player.Tap($"{GatePanel.RootName}/Box/Entry/Erase"); // nothing to take back
        player.Tap($"{GatePanel.RootName}/Box/Entry/Enter");
        Assert.Same(gate, GateHands.Showing(player)); // still asking, and not counted as wrong
        // The third digit is dropped and does not push out the first, so 12 stays and does not
        // become 23.
        foreach (var digit in "123") player.Tap($"{GatePanel.RootName}/Box/Entry/Keys/Key {digit}");
        Assert.Equal("12", gate.answer!.Text);
        Assert.Empty(player.Log.Errors);
    }

    [Fact]
    public void Gate_ASceneChangeWhileItShows_ClosesItAndOpensNothing()
    {
        var player = MenuWithGate();
        AskForMoreGames(player);
        // Read before the scene changes, as there is no question to ask afterwards.
        var answer = GateHands.RightAnswer(player);
        player.World.Scenes.Load("ModeSelection");
        player.Frames(2);
        Assert.Null(GateHands.Showing(player));
        // Looks for the key of the answer's last digit, 4 for 14: no digit key of the closed gate
        // may still respond in the new scene.
        Assert.Null(KeyShortcut.Find(player.World, (char)('0' + answer % 10)));
        Assert.Empty(player.App.OpenedUrls);
    }

    [Fact]
    public void Gate_EveryControlIsBigEnoughForAFinger()
    {
        var player = MenuWithGate();
        AskForMoreGames(player);
        var buttons = new List<Button>();
        void Walk(Platform.Scene.Node node)
        {
            if (node.GetComponent<Button>() is { } b) buttons.Add(b);
            for (var i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i));
        }
        Walk(player.Node(GatePanel.RootName));
        // The exact count also guards the size check below, which would pass on an empty list.
        Assert.Equal(13, buttons.Count); // ten digits, erase, tick, close
        Assert.All(buttons, b =>
        {
            var size = b.Node.GetComponent<LayoutRect>()!.Size;
            Assert.True(size.X >= 120f && size.Y >= 120f, $"'{b.Node.Path}' is {size}");
        });
    }

    [Fact]
    public void Question_NumbersInWordsOnly_AnswerIsTheirSum_AndVaries()
    {
        // A word's index is its value. "What is eight plus nine?" splits so that parts 2 and 4 are
        // the numbers, and 8 + 9 = 17 must be the answer.
        string[] words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];
        // The fixed seed gives the same 200 questions on every run, so the checks on range and
        // variety cannot fail by chance.
        var random = new GameRandom(7);
        var questions = Enumerable.Range(0, 200).Select(_ => GateQuestion.Next(random)).ToArray();
        foreach (var q in questions)
        {
            Assert.DoesNotContain(q.Text, char.IsDigit);
            var parts = q.Text.TrimEnd('?').Split(' ');
            Assert.Equal(Array.IndexOf(words, parts[2]) + Array.IndexOf(words, parts[4]), q.Answer);
        }
        foreach (var position in new[] { 2, 4 }) // both numbers run the whole range, two to nine
            Assert.Equal(["two", "three", "four", "five", "six", "seven", "eight", "nine"],
                questions.Select(q => q.Text.TrimEnd('?').Split(' ')[position]).Distinct().OrderBy(w => Array.IndexOf(words, w)));
        Assert.All(questions, q => Assert.InRange(q.Answer, GateQuestion.SmallestAnswer, 2 * GateQuestion.Largest));
        Assert.Contains(questions, q => q.Answer == GateQuestion.SmallestAnswer);
        Assert.Contains(questions, q => q.Answer == 2 * GateQuestion.Largest);
        // Two numbers from two to nine allow at most 8 x 8 = 64 different texts.
        Assert.True(questions.Select(q => q.Text).Distinct().Count() > 30);
    }
}
