namespace DinoPlay.Platform.Animation;

/// <summary>A state of an animator controller: a clip (or none, to hold still) and the hooks told on entry and exit.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip = null)
{
    public string Name { get; } = name;

    public AnimationClip? Clip { get; } = clip;

    public List<StateHook> Hooks { get; } = new();
}
