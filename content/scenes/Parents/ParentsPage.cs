using System.Globalization;
using System.Reflection;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;
using static DinoPlay.Game.Core.Sounds;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>The parents' page: the family's children and the options of the one chosen on the page, over every screen.</summary>
/// <remarks>
/// The grown-ups' gate opens it (<see cref="Open"/>); the close button and Esc leave it. A tap on a child's picture
/// chooses that child for the options below; a tap on the chosen child's picture gives them the next dinosaur. The
/// name field takes what is typed for the chosen child. Each option is written to that child's preferences at once
/// (committed with the frame when the child is the one playing); "play now" lets the chosen child play, and the menu
/// opens again for them. Reset and remove ask once more on a panel of their own. No scene changes while the page
/// shows, and nothing in the game under it reacts, since its shade takes every press.
/// </remarks>
public sealed class ParentsPage : Behaviour
{
    /// <summary>The longest name the field takes, in letters.</summary>
    public const int MaxNameLength = 16;

    public Family? Family;
    public TextLabel? heading, nameLabel, nameText, playNowText, playTimeLabel, usedText, calmLabel, carryLabel, confirmText, versionText, aboutText;
    public Node[] slots = [];
    public Node[] minuteChoices = [];
    public Node? addButton, playNow, startAgain, calmToggle, carryToggle, resetButton, removeButton, languageButton, confirm;

    /// <summary>What the confirmation panel asks about while it shows.</summary>
    public enum Question { None, Reset, Remove }

    private int _chosen;
    private Question _asking;

    /// <summary>The child whose options the page shows.</summary>
    public Child Chosen => Kin.Children.FirstOrDefault(c => c.Id == _chosen) ?? Kin.Current;

    /// <summary>What the confirmation panel asks now.</summary>
    public Question Asking => confirm.Live("confirm").ActiveSelf ? _asking : Question.None;

    /// <summary>The words of the page in the parents' language.</summary>
    public PageTexts Texts => ParentsLanguage.Texts(Kin.Language);

    /// <summary>Whether the page shows.</summary>
    public bool IsShowing => Node.ActiveSelf;

    /// <summary>Shows the page over everything, with the child playing now chosen.</summary>
    public void Open()
    {
        _chosen = Kin.Current.Id;
        confirm.Live("confirm").SetActive(false);
        Node.SetAsLastSibling();
        Node.SetActive(true);
        Play(Channels.Reveal);
        Refresh();
    }

    /// <summary>The close button and Esc: the page goes; a question still open goes with it, unanswered.</summary>
    public void Close()
    {
        Play(Channels.ButtonPress);
        confirm.Live("confirm").SetActive(false);
        Node.SetActive(false);
    }

    /// <summary>A child's picture: chooses that child, or gives the chosen child the next dinosaur picture.</summary>
    public void PickSlot(int slot)
    {
        Play(Channels.ButtonPress);
        if (slot >= Kin.Children.Count) return;
        var child = Kin.Children[slot];
        if (child.Id == _chosen) Kin.SetPicture(child.Id, NextFreePicture(child));
        _chosen = child.Id;
        Refresh();
    }

    /// <summary>The add button: a new child, chosen at once so that the parent can type their name.</summary>
    public void AddChild()
    {
        Play(Channels.ButtonPress);
        if (Kin.Add() is { } child) _chosen = child.Id;
        Refresh();
    }

    /// <summary>Text typed on the keyboard: added to the chosen child's name, letters, digits, spaces and marks only.</summary>
    public void Type(string text)
    {
        var name = Chosen.Name;
        foreach (var ch in text.Normalize())
            if (!char.IsControl(ch) && name.Length < MaxNameLength && (char.IsLetterOrDigit(ch) || ch is ' ' or '-' or '\'' || char.IsPunctuation(ch)))
                name += ch;
        if (name == Chosen.Name) return;
        Kin.Rename(_chosen, name);
        Refresh();
    }

    /// <summary>The erase key (and Backspace): takes back the last letter of the chosen child's name.</summary>
    public void EraseLetter()
    {
        Play(Channels.ButtonPress);
        var letters = new StringInfo(Chosen.Name); // a letter with its accents goes as one
        if (letters.LengthInTextElements == 0) return;
        Kin.Rename(_chosen, letters.SubstringByTextElements(0, letters.LengthInTextElements - 1));
        Refresh();
    }

    public void SetPlayMinutes(int minutes)
    {
        Play(Channels.ButtonPress);
        if (!ChildKeys.PlayMinuteChoices.Contains(minutes)) return;
        Write(s => s.SetInt(ChildKeys.PlayMinutes, minutes));
    }

    /// <summary>Starts the chosen child's time of today again from nothing.</summary>
    public void StartTimeAgain()
    {
        Play(Channels.ButtonPress);
        Write(s => s.SetFloat(ChildKeys.PlaySecondsUsed, 0f));
        if (_chosen == Kin.Current.Id) PlayTimer.Of(World)?.StartAgain();
    }

    public void ToggleCalm()
    {
        Play(Channels.ButtonPress);
        Write(s => s.SetInt(ChildKeys.CalmMode, s.GetInt(ChildKeys.CalmMode) == 1 ? 0 : 1));
    }

    public void ToggleCarry()
    {
        Play(Channels.ButtonPress);
        Write(s => s.SetInt(ChildKeys.CarryMode, s.GetInt(ChildKeys.CarryMode) == 1 ? 0 : 1));
    }

    /// <summary>"Play now": the chosen child plays from here on; the page closes and the menu opens again for them.</summary>
    public void PlayNow()
    {
        Play(Channels.NavigationPress);
        var switching = _chosen != Kin.Current.Id;
        Node.SetActive(false);
        if (switching) Kin.Switch(_chosen);
    }

    public void AskReset() => Ask(Question.Reset, Texts.AskReset);

    /// <summary>Remove asks only while another child would be left to play.</summary>
    public void AskRemove()
    {
        if (Kin.Children.Count < 2)
        {
            Play(Channels.NotYet);
            return;
        }
        Ask(Question.Remove, Texts.AskRemove);
    }

    /// <summary>The confirmation's yes: does what it asked about.</summary>
    public void Confirm()
    {
        Play(Channels.ButtonPress);
        var asked = Asking;
        confirm.Live("confirm").SetActive(false);
        switch (asked)
        {
            case Question.Reset: Kin.ResetProgress(_chosen); break;
            case Question.Remove:
                Kin.Remove(_chosen);
                _chosen = Kin.Current.Id;
                break;
        }
        Refresh();
    }

    /// <summary>The confirmation's no (and Esc while it shows): nothing changes.</summary>
    public void Decline()
    {
        Play(Channels.ButtonPress);
        confirm.Live("confirm").SetActive(false);
    }

    /// <summary>The language button: the next of the page's languages, after the last back to following the system.</summary>
    public void NextLanguage()
    {
        Play(Channels.ButtonPress);
        var codes = ParentsLanguage.Codes;
        var at = Array.IndexOf(codes, Kin.Language);
        Kin.Language = at + 1 >= codes.Length ? "" : codes[at + 1];
        Refresh();
    }

    /// <summary>Writes every text and state of the page from the family and the chosen child's preferences.</summary>
    public void Refresh()
    {
        var texts = Texts;
        var children = Kin.Children;
        var chosen = Chosen;
        var prefs = Kin.PreferencesOf(chosen.Id);
        heading.Live("heading").Text = texts.Title;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            slot.SetActive(i < children.Count);
            if (i >= children.Count) continue;
            var child = children[i];
            slot.GetComponent<Image>()!.Sprite = Building.Ui.Sprite(child.Id == chosen.Id ? "parents/child-slot-on.svg" : "parents/child-slot.svg");
            Part<Image>(slot, "Picture").Sprite = Building.Ui.Sprite(child.Sprite);
            Part<TextLabel>(slot, "Name").Text = child.Name;
        }
        var add = addButton.Live("addButton");
        add.SetActive(children.Count < Family.MaxChildren);
        if (children.Count < slots.Length)
            add.GetComponent<LayoutRect>()!.AnchoredPosition = new System.Numerics.Vector2(ParentsPageBuilder.SlotX[children.Count], slots[0].GetComponent<LayoutRect>()!.AnchoredPosition.Y);

        nameLabel.Live("nameLabel").Text = texts.Name;
        nameText.Live("nameText").Text = chosen.Name;
        var playing = chosen.Id == Kin.Current.Id;
        playNowText.Live("playNowText").Text = playing ? texts.Playing : texts.PlayNow;

        playTimeLabel.Live("playTimeLabel").Text = texts.PlayTime;
        var limit = prefs.GetInt(ChildKeys.PlayMinutes);
        for (var i = 0; i < minuteChoices.Length; i++)
        {
            var minutes = ChildKeys.PlayMinuteChoices[i];
            Choice(minuteChoices[i], minutes == limit, minutes == 0 ? texts.Off : string.Format(texts.Minutes, minutes));
        }
        var used = PlayTimer.UsedToday(prefs, PlayTimer.Today(World));
        usedText.Live("usedText").Text = limit == 0 ? "" : string.Format(texts.Used, (int)(used / 60f), limit);
        var again = startAgain.Live("startAgain");
        again.SetActive(limit != 0 && used > 0f);
        Part<TextLabel>(again, "Text").Text = texts.StartAgain;

        calmLabel.Live("calmLabel").Text = texts.Calm;
        var calm = prefs.GetInt(ChildKeys.CalmMode) == 1;
        Choice(calmToggle.Live("calmToggle"), calm, calm ? texts.On : texts.Off);
        carryLabel.Live("carryLabel").Text = texts.Carry;
        var carry = prefs.GetInt(ChildKeys.CarryMode) == 1;
        Choice(carryToggle.Live("carryToggle"), carry, carry ? texts.On : texts.Off);

        Part<TextLabel>(resetButton.Live("resetButton"), "Text").Text = texts.Reset;
        var remove = removeButton.Live("removeButton");
        remove.SetActive(children.Count > 1);
        Part<TextLabel>(remove, "Text").Text = texts.Remove;
        var language = Kin.Language;
        Part<TextLabel>(languageButton.Live("languageButton"), "Text").Text =
            language == "" ? $"{texts.Language}: {ParentsLanguage.NativeName(ParentsLanguage.Resolve(""))} ({texts.FollowSystem})"
                : $"{texts.Language}: {ParentsLanguage.NativeName(language)}";
        versionText.Live("versionText").Text = string.Format(texts.Version, Version);
        aboutText.Live("aboutText").Text = texts.Notices;
    }

    /// <summary>The game's version as built (its informational version, without the source revision).</summary>
    public static string Version
    {
        get
        {
            var version = typeof(ParentsPage).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
            var plus = version.IndexOf('+');
            return plus < 0 ? version : version[..plus];
        }
    }

    private Family Kin => Family ?? throw new MissingContentException($"'{Node.Path}' has no family to show");

    private void Ask(Question question, string text)
    {
        Play(Channels.ButtonPress);
        _asking = question;
        confirmText.Live("confirmText").Text = string.Format(text, Chosen.Name.Length > 0 ? Chosen.Name : "?");
        var panel = confirm.Live("confirm");
        panel.SetAsLastSibling();
        panel.SetActive(true);
    }

    private void Write(Action<Platform.Preferences.IPreferenceStore> change)
    {
        change(Kin.PreferencesOf(_chosen));
        Kin.CommitOf(_chosen);
        if (_chosen == Kin.Current.Id) ChildSettings.Apply(World, Kin.Preferences);
        Refresh();
    }

    private int NextFreePicture(Child child)
    {
        var taken = Kin.Children.Where(c => c != child).Select(c => c.Picture % Child.Pictures.Length).ToHashSet();
        for (var step = 1; step <= Child.Pictures.Length; step++)
        {
            var next = (child.Picture + step) % Child.Pictures.Length;
            if (!taken.Contains(next)) return next;
        }
        return child.Picture;
    }

    private static void Choice(Node button, bool on, string text)
    {
        button.GetComponent<Image>()!.Sprite = Building.Ui.Sprite(on ? "parents/choice-on.svg" : "parents/choice.svg");
        Part<TextLabel>(button, "Text").Text = text;
    }

    private static T Part<T>(Node node, string child) where T : Component
    {
        for (var i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i) is { Name: var name } part && name == child && part.GetComponent<T>() is { } found) return found;
        throw new MissingContentException($"'{node.Path}' has no '{child}' with a {typeof(T).Name}");
    }

    private static void Play(int channel) => Sound?.PlayEffect_Instance(channel);
}
