using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;
using static DinoPlay.Game.Core.Sounds;

namespace DinoPlay.Content.Scenes.Gate;

/// <summary>The grown-ups' gate: a panel over the screen that asks a sum in words before a web address opens.</summary>
/// <remarks>
/// The game's services ask it (<see cref="Ask"/>) whenever an address is about to open, and the main menu's grown-ups'
/// door asks it (<see cref="AskForParents"/>) before the parents' page: one gate, two uses. It shows a fresh question,
/// takes digits from its keys (or the keyboard), and on the tick checks the answer: right closes the panel and opens
/// what it stands before; wrong shakes the panel with a soft "no", clears the answer and lets the grown-up try again.
/// The close button opens nothing and closes the panel. Three wrong answers in a row lock it for
/// <see cref="LockSeconds"/> of game time, during which it shows only the padlock and a ring that empties as the time
/// runs out. The panel lives on a root of its own that survives scene loads (so the lock does too) and is drawn over
/// everything while it shows; a scene change while it shows closes it without opening anything, since what it stood
/// before belonged to the screen that asked.
/// </remarks>
public sealed class GrownUpsGate : Behaviour, IUrlGate
{
    public const int WrongAnswersToLock = 3;
    public const float LockSeconds = 30f;
    /// <summary>The longest answer that can be typed; every answer has two digits.</summary>
    public const int MaxDigits = 2;

    /// <summary>The panel's heading.</summary>
    public TextLabel? heading;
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
    /// <summary>The ring round the padlock: its radial fill is the share of the lock's time still to run.</summary>
    public Image? countdown;
    /// <summary>Shakes the panel at a wrong answer.</summary>
    public PanelShake? shake;

    /// <summary>The words of the gate in the parents' language; English when unset.</summary>
    public Func<GateWords>? Words;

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
    public void Ask(Uri address, Action open) => Show(string.Format(Said.Site, address.IdnHost), open);

    /// <summary>Shows the gate in front of the parents' page: <paramref name="open"/> shows it once the answer is right.</summary>
    public void AskForParents(Action open) => Show(Said.Parents, open);

    private GateWords Said => Words?.Invoke() ?? Language.Of("en").Gate;

    private void Show(string leadsTo, Action open)
    {
        _open = open;
        _typed = "";
        _shownInScene = World.Scenes.ActiveIndex;
        if (heading is not null) heading.Text = Said.Heading;
        destination.Live("destination").Text = leadsTo;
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

    /// <summary>The tick: a right answer closes the gate and opens what it stands before; a wrong one shakes the panel
    /// with a soft "no" and clears the answer, and the third in a row locks the gate.</summary>
    /// <remarks>Nothing typed yet is no answer: the tick then does nothing but sound.</remarks>
    public void Enter()
    {
        if (IsLocked || _typed.Length == 0 || _question is null)
        {
            Play(Channels.ButtonPress);
            return;
        }
        if (int.Parse(_typed) == _question.Answer)
        {
            Play(Channels.ButtonPress);
            var open = _open;
            _wrongInARow = 0;
            Hide();
            open?.Invoke();
            return;
        }
        Play(Channels.NotYet);
        shake.Live("shake").Begin();
        _typed = "";
        answer.Live("answer").Text = "";
        if (++_wrongInARow < WrongAnswersToLock) return;
        _wrongInARow = 0;
        _lockedUntil = World.Clock.Time + LockSeconds;
        ShowLock();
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
        _question = GateQuestion.Next(World.Random, Said);
        _secondsShown = -1;
        question.Live("question").Text = _question.Text;
        answer.Live("answer").Text = "";
        entry.Live("entry").SetActive(true);
        lockBadge.Live("lockBadge").SetActive(false);
    }

    private void ShowLock()
    {
        _question = null;
        var left = _lockedUntil - World.Clock.Time;
        countdown.Live("countdown").FillAmount = (float)(left / LockSeconds);
        var seconds = (int)Math.Ceiling(left);
        if (seconds == _secondsShown && entry.Live("entry").ActiveSelf == false) return;
        _secondsShown = seconds;
        question.Live("question").Text = string.Format(Said.Locked, seconds);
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
