namespace DinoPlay.Platform.Animation;

/// <summary>Advances every enabled animator on an active node once per frame (frame phase 5).</summary>
public sealed partial class AnimatorSystem
{
    private readonly World _world;
    private readonly List<Animator> _animators = new();

    internal AnimatorSystem(World world) => _world = world;

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    internal void Advance(float dt) => AdvanceCore(dt);

    partial void AdvanceCore(float dt);
}
