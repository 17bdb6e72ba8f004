using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Tools;

/// <summary>A lamp with two press actions: switch the light of the pressed control's parent, and swing the lamp to its other place.</summary>
public sealed partial class Lamp : Behaviour
{

    /// <summary>Switches the light: "on" fires on the animator of the pressed control's parent.</summary>
    public void ToogleLight()
    {
        Sound?.PlayEffect_Instance(Channels.ButtonPress);
        World.Events.CurrentSelected.Live("the pressed control").NeedParent().Need<Animator>().SetTrigger("on");
    }

    /// <summary>Swings the lamp: "move" fires on this node's animator.</summary>
    public void ToggleLampPossition()
    {
        Sound?.PlayEffect_Instance(Channels.ButtonPress);
        Node.Need<Animator>().SetTrigger("move");
    }
}
