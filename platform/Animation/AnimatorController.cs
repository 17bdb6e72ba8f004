namespace DinoPlay.Platform.Animation;

/// <summary>States and transitions, built in code and shared by every animator that uses them.</summary>
public sealed class AnimatorController(string name)
{
    public string Name { get; } = name;

    public List<AnimatorState> States { get; } = new();

    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>The state an animator starts in (the first state when unset).</summary>
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        States.Add(s);
        return s;
    }

    public AnimatorController AddTransition(string? from, string to, string? trigger, bool onClipEnd = false)
    {
        Transitions.Add(new AnimatorTransition(from, to, trigger, onClipEnd));
        return this;
    }

    /// <summary>The state of that name, or null (a plain loop: animators look states up every frame they switch).</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }
}
