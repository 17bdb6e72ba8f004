using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>Keeps the screens as calm as the playing child's calm mode asks: the animations of every screen opened or
/// of a mode just switched (<see cref="CalmClips"/>), the confetti, and the sound every frame (<see cref="CalmSound"/>).</summary>
/// <remarks>It lives on a root of its own that outlives scene loads, made before the first scene, so its every-frame
/// step runs before the animators of a screen's first frame advance.</remarks>
public sealed class CalmKeeper : Behaviour
{
    public const string RootName = "CalmKeeper";

    private readonly CalmSound _sound = new();
    private int _scene = -2;
    private bool _calm;

    protected override void OnFrame()
    {
        var calm = Calm.IsOn(World);
        if (calm != _calm || World.Scenes.ActiveIndex != _scene)
        {
            CalmClips.Apply(World.Roots, calm);
            foreach (var root in World.Roots) Confetti(root, calm);
        }
        _sound.Frame(World.Mixer, calm);
        _scene = World.Scenes.ActiveIndex;
        _calm = calm;
    }

    /// <summary>Confetti bursts with nothing in calm mode, whoever plays it, and with what it was made with otherwise.</summary>
    private static void Confetti(Node node, bool calm)
    {
        if (node.GetComponent<Building.Confetti.CalmConfetti>() is { } mark && node.GetComponent<ParticleEffect>() is { } effect)
            effect.Burst = calm ? 0 : mark.Burst;
        for (var i = 0; i < node.ChildCount; i++) Confetti(node.GetChild(i), calm);
    }
}
