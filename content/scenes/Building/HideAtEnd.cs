using DinoPlay.Content.Animation;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Building;

/// <summary>A one-time show: each time its node is shown, its animator plays from the start, and the clip's last event
/// hides the node again.</summary>
public sealed class HideAtEnd : Behaviour
{
    /// <summary>Each time the node is shown: the show starts over.</summary>
    protected override void OnActivate() => Node.GetComponent<Animator>()?.Play(RevealController.Show);

    /// <summary>Called by the clip's last event: the show is over.</summary>
    public void Hide() => Node.SetActive(false);
}
