using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Flow;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Dialogs;

/// <summary>The main menu's rate, more-games, privacy and exit dialogs: one panel, refilled and rewired for each kind.</summary>
/// <remarks>Every press, opening or answering, goes through <see cref="onMainButtonClicked"/>. The panel is the first
/// child of this script's node; its visibility at start is the scene's. Between two openings each answer button
/// carries exactly one run-time listener, that of the kind last shown.</remarks>
public sealed partial class PopUpManager : Behaviour
{
    /// <summary>Opens the rate dialog.</summary>
    public Button? rateButton;
    /// <summary>Opens the more-games dialog.</summary>
    public Button? moreButton;
    /// <summary>Opens the exit dialog.</summary>
    public Button? exitButton;
    /// <summary>Opens the privacy dialog.</summary>
    public Button? privacyButton;
    /// <summary>The panel's confirm button.</summary>
    public Button? yes;
    /// <summary>The panel's cancel button.</summary>
    public Button? no;
    /// <summary>The panel's title.</summary>
    public TextLabel? heading;
    /// <summary>The panel's question.</summary>
    public TextLabel? description;
    /// <summary>The publisher's page on the app store (a setting).</summary>
    public string moreGamesLink = WebSettings.Defaults.MoreGamesLink;
    /// <summary>The privacy-policy page (a setting).</summary>
    public string privacyPolicyLink = WebSettings.Defaults.PrivacyPolicyLink;
    /// <summary>The app store's web address that this game's store page is built on (a setting).</summary>
    public string storeBaseUrl = WebSettings.Defaults.StoreBaseUrl;

    private Node Panel => Node.Child(0);

    /// <summary>First frame: wires the four main-menu buttons to their opening commands.</summary>
    protected override void OnFirstFrame()
    {
        rateButton.Live("rateButton").OnClick.AddListener(() => onMainButtonClicked(DialogCommands.Rate));
        moreButton.Live("moreButton").OnClick.AddListener(() => onMainButtonClicked(DialogCommands.More));
        exitButton.Live("exitButton").OnClick.AddListener(() => onMainButtonClicked(DialogCommands.Exit));
        privacyButton.Live("privacyButton").OnClick.AddListener(() => onMainButtonClicked(DialogCommands.Privacy));
    }

    /// <summary>Performs one command, compared exactly; a null or unknown command does nothing.</summary>
    public void onMainButtonClicked(string? val)
    {
        switch (val)
        {
            case DialogCommands.Rate:
            case DialogCommands.More:
            case DialogCommands.Privacy:
                Play(Channels.Reveal);
                UpdatePopUpStatus(val);
                Panel.SetActive(true);
                break;
            case DialogCommands.Exit:
                Play(Channels.ButtonPress);
                ProgressionEvents.ExitPressed(World.Analytics);
                UpdatePopUpStatus(val);
                Panel.SetActive(true);
                break;
            case DialogCommands.RateYes:
                Play(Channels.ButtonPress);
                World.App.OpenUrl(StorePage.Address(storeBaseUrl, World.App.PackageIdentifier));
                CloseAfterYes();
                break;
            case DialogCommands.MoreYes:
                Play(Channels.ButtonPress);
                World.App.OpenUrl(moreGamesLink);
                CloseAfterYes();
                break;
            case DialogCommands.PrivacyYes:
                Play(Channels.ButtonPress);
                World.App.OpenUrl(privacyPolicyLink);
                CloseAfterYes();
                break;
            case DialogCommands.ExitYes:
                Play(Channels.ButtonPress);
                ProgressionEvents.ExitConfirmed(World.Analytics);
                World.App.Quit(); // the panel stays shown while the game ends
                break;
            case DialogCommands.RateNo:
            case DialogCommands.MoreNo:
            case DialogCommands.PrivacyNo:
                Play(Channels.ButtonPress);
                Panel.SetActive(false);
                break;
            case DialogCommands.ExitNo:
                Play(Channels.ButtonPress);
                ProgressionEvents.ExitDeclined(World.Analytics);
                Panel.SetActive(false);
                break;
        }
    }

    /// <summary>Fills the panel for one dialog kind and rewires both answers; a null or unknown kind changes nothing.</summary>
    private void UpdatePopUpStatus(string? val)
    {
        if (DialogKind.Find(val) is not { } kind) return;
        heading.Live("heading").Text = kind.Heading;
        description.Live("description").Text = kind.Description;
        // Removing first keeps exactly one answer per button however often dialogs are opened.
        yes.Live("yes").OnClick.RemoveAllListeners();
        no.Live("no").OnClick.RemoveAllListeners();
        yes.Live("yes").OnClick.AddListener(() => onMainButtonClicked(kind.YesCommand));
        no.Live("no").OnClick.AddListener(() => onMainButtonClicked(kind.NoCommand));
    }

    private void CloseAfterYes()
    {
        Panel.SetActive(false);
        yes.Live("yes").OnClick.RemoveAllListeners();
    }

    private static void Play(int channel) => Sounds.Manager.PlayEffect_Instance(channel);
}
