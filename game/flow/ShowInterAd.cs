using DinoPlay.Game.Core;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Flow;

/// <summary>A small screen hook: an empty interstitial moment one second in, and an end-of-animation step that hides the parent.</summary>
public sealed class ShowInterAd : Behaviour
{
    /// <summary>Seconds from the first frame to <see cref="ShowInterstitial"/>.</summary>
    private const float InterstitialDelay = 1f;

    protected override void OnFirstFrame() => CallLater(nameof(ShowInterstitial), InterstitialDelay);

    /// <summary>The interstitial moment. The game shows no advertising, so the hook deliberately does nothing.</summary>
    public void ShowInterstitial() { }

    /// <summary>Hides the parent of this node and everything under it (called by the scene content, e.g. an animation event).</summary>
    public void EndAnim() => Node.NeedParent().SetActive(false);
}
