using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Animation;

/// <summary>Plays an animator controller on its node; a disabled animator holds still.</summary>
/// <remarks>A disabled animator, or one on an inactive node, neither advances nor writes to its node, but triggers
/// and <see cref="Play"/> still switch its state (with the state hooks told), so it resumes in the new state when
/// enabled again.</remarks>
public sealed partial class Animator : EnabledComponent
{
    private AnimatorController? _controller;

    /// <summary>The states and transitions played; a new controller starts over in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            Current = null;
            StateTime = 0f;
        }
    }

    /// <summary>Name of the current state, or null before the animator first runs.</summary>
    public string? CurrentState => Current?.Name;

    internal AnimatorState? Current;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime { get; internal set; }

    /// <summary>Fires a named trigger: the first transition from the current state (or from any state) that uses it is taken at once. A trigger that no transition uses does nothing.</summary>
    public void SetTrigger(string trigger) => SetTriggerCore(trigger);

    /// <summary>Jumps to a state by name.</summary>
    public void Play(string state) => PlayCore(state);

    partial void SetTriggerCore(string trigger);

    partial void PlayCore(string state);

    private protected override void OnJoined() => World.Animators.Register(this);

    private protected override void OnDetached() => World.Animators.Unregister(this);
}
