using DinoPlay.Game.Audio;
using DinoPlay.Platform.Animation;

namespace DinoPlay.Game.Tools;

/// <summary>A hook on the tray's animation states: one sound when such a state is entered, another when it is left.</summary>
/// <remarks>Only an animator on a node named "Tray" sounds; the same hook on any other animator is silent.</remarks>
public sealed class playSOund : StateHook
{
    public override void OnStateEnter(Animator animator)
    {
        if (animator.Node.Name == TargetNames.Tray) Sound?.PlayEffect_Instance(Channels.TrayEnter);
    }

    public override void OnStateExit(Animator animator)
    {
        if (animator.Node.Name == TargetNames.Tray) Sound?.PlayEffect_Instance(Channels.TrayExit);
    }
}
