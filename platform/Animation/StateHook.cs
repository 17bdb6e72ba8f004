namespace DinoPlay.Platform.Animation;

/// <summary>Code attached to a state of an animator controller, told when an animator enters or leaves that state.</summary>
public abstract class StateHook
{
    public virtual void OnStateEnter(Animator animator) { }

    public virtual void OnStateExit(Animator animator) { }
}
