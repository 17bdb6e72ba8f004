using DinoPlay.Game.Audio;
using DinoPlay.Platform.Checking;

namespace DinoPlay.Game.Dialogs;

// What the dialog script needs of its scene, for the content checker.
public sealed partial class PopUpManager : IDeclaresRequirements
{
    /// <summary>The panel as first child, its two answers and two texts, the four opening buttons and the three addresses.</summary>
    public void DeclareRequirements(Requirements need)
    {
        SoundManager.RequireRunning(need);
        need.Child(Node, 0, "the dialog panel");
        need.Set(yes, nameof(yes));
        need.Set(no, nameof(no));
        need.Set(heading, nameof(heading));
        need.Set(description, nameof(description));
        need.Set(rateButton, nameof(rateButton));
        need.Set(moreButton, nameof(moreButton));
        need.Set(exitButton, nameof(exitButton));
        need.Set(privacyButton, nameof(privacyButton));
        RequireAddress(need, moreGamesLink, nameof(moreGamesLink));
        RequireAddress(need, privacyPolicyLink, nameof(privacyPolicyLink));
        RequireAddress(need, storeBaseUrl, nameof(storeBaseUrl));
    }

    /// <summary>A web address the dialogs open: absolute, http or https.</summary>
    internal static void RequireAddress(Requirements need, string? address, string field)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            need.Fail($"{field} is not an http or https address: '{address}'");
    }
}
