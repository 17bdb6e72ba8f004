using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;
using static DinoPlay.Game.Core.Sounds;

namespace DinoPlay.Content.Scenes.Gate;

/// <summary>The grown-ups' gate: a panel over the screen that asks a sum in words before a web address opens.</summary>
/// <remarks>
/// The game's services ask it (<see cref="Ask"/>) whenever an address is about to open. It shows a fresh question,
/// takes digits from its keys (or the keyboard), and on the tick checks the answer: right opens the address, wrong or
/// the close button opens nothing, and either way the panel closes. Three wrong answers in a row lock it for
/// <see cref="LockSeconds"/> of game time, during which it shows only that it is locked. The panel lives on a root of
/// its own that survives scene loads (so the lock does too) and is drawn over everything while it shows; a scene
/// change while it shows closes it without opening anything, since the address belonged to the screen that asked.
/// </remarks>
public sealed class GrownUpsGate : Behaviour, IUrlGate
{
    public const int WrongAnswersToLock = 3;
    public const float LockSeconds = 30f;
    /// <summary>The longest answer that can be typed; every answer has two digits.</summary>
    public const int MaxDigits = 2;

    /// <summary>The question, or the lock notice.</summary>
    public TextLabel? question;
    /// <summary>The digits typed so far.</summary>
    public TextLabel? answer;
    /// <summary>The answer field, its keys and the tick: hidden while the gate is locked.</summary>
    public Node? entry;
    /// <summary>Where the right answer leads, for the grown-up: the address's host.</summary>
    public TextLabel? destination;
    /// <summary>The padlock shown in the entry's place while the gate is locked.</summary>
    public Node? lockBadge;

    private Action? _open;
    private GateQuestion? _question;
    private string _typed = "";
    private int _wrongInARow;
    private double _lockedUntil = double.NegativeInfinity;
    private int _shownInScene = -1;
    private int _secondsShown = -1;

    /// <summary>Whether the gate refuses every answer now.</summary>
    public bool IsLocked => World.Clock.Time < _lockedUntil;

    /// <summary>The question showing (null while locked or hidden).</summary>
    public GateQuestion? Question => Node.ActiveSelf && !IsLocked ? _question : null;

    /// <summary>Shows the gate in front of <paramref name="address"/>, with a fresh question unless it is locked.</summary>
    public void Ask(Uri address, Action open)
    {
        _open = open;
        _typed = "";
        _shownInScene = World.Scenes.ActiveIndex;
        destination.Live("destination").Text = $"Opens {address.IdnHost} in your web browser";
        Node.SetAsLastSibling(); // over every root of the screen
        Node.SetActive(true);
        Play(Channels.Reveal);
        if (IsLocked) ShowLock();
        else ShowQuestion();
    }

    /// <summary>A digit key: adds the digit to the answer, up to <see cref="MaxDigits"/>.</summary>
    public void Digit(int digit)
    {
        Play(Channels.ButtonPress);
        if (IsLocked || _typed.Length >= MaxDigits || digit is < 0 or > 9) return;
        _typed += (char)('0' + digit);
        answer.Live("answer").Text = _typed;
    }

    /// <summary>The erase key: takes back the last digit.</summary>
    public void Erase()
    {
        Play(Channels.ButtonPress);
        if (_typed.Length == 0) return;
        _typed = _typed[..^1];
        answer.Live("answer").Text = _typed;
    }

    /// <summary>The tick: a right answer opens the address; a wrong one opens nothing. The gate closes either way.</summary>
    /// <remarks>Nothing typed yet is no answer: the tick then does nothing but sound.</remarks>
    public void Enter()
    {
        Play(Channels.ButtonPress);
        if (IsLocked || _typed.Length == 0 || _question is null) return;
        var right = int.Parse(_typed) == _question.Answer;
        var open = _open;
        Hide();
        if (right)
        {
            _wrongInARow = 0;
            open?.Invoke();
            return;
        }
        if (++_wrongInARow < WrongAnswersToLock) return;
        _wrongInARow = 0;
        _lockedUntil = World.Clock.Time + LockSeconds;
    }

    /// <summary>The close button (and Esc): opens nothing.</summary>
    public void Close()
    {
        Play(Channels.ButtonPress);
        Hide();
    }

    /// <summary>Every frame while showing: closes on a scene change, counts the lock down, and asks again once it ends.</summary>
    protected override void OnFrame()
    {
        if (World.Scenes.ActiveIndex != _shownInScene)
        {
            Hide();
            return;
        }
        if (IsLocked) ShowLock();
        else if (_question is null) ShowQuestion();
    }

    private void ShowQuestion()
    {
        _question = GateQuestion.Next(World.Random);
        _secondsShown = -1;
        question.Live("question").Text = _question.Text;
        answer.Live("answer").Text = "";
        entry.Live("entry").SetActive(true);
        lockBadge.Live("lockBadge").SetActive(false);
    }

    private void ShowLock()
    {
        _question = null;
        var seconds = (int)Math.Ceiling(_lockedUntil - World.Clock.Time);
        if (seconds == _secondsShown && entry.Live("entry").ActiveSelf == false) return;
        _secondsShown = seconds;
        question.Live("question").Text = $"Locked for now: try again in {seconds} s.";
        entry.Live("entry").SetActive(false);
        lockBadge.Live("lockBadge").SetActive(true);
    }

    private void Hide()
    {
        _open = null;
        _typed = "";
        _question = null;
        Node.SetActive(false);
    }

    /// <summary>The dialogs' sounds, through the game's sound manager when there is one (the gate works silent without).</summary>
    private static void Play(int channel) => Sound?.PlayEffect_Instance(channel);
}
