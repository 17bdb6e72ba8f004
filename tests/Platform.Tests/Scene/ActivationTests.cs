using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tests.Scene;

/// <summary>One activation pass in which a callback switches a node that the pass has still to tell.</summary>
public class ActivationTests
{
    /// <summary>Switches <see cref="Target"/> off and on again when its own node is activated.</summary>
    private sealed class Flicker : Behaviour
    {
        public Node? Target;
        public bool On = true;
        protected override void OnActivate()
        {
            Target!.SetActive(false);
            if (On) Target.SetActive(true);
        }
    }

    /// <summary>A parent "P" with a child "A" carrying the flicker and a later child "X" with a burst of 10 on activation and a recorder.</summary>
    private static (World world, Node parent, ParticleEffect burst, List<string> log) Build(bool backOn)
    {
        var log = new List<string>();
        var world = new World([new SceneDefinition("S", w =>
        {
            var parent = w.CreateNode("P");
            parent.SetActive(false);
            var x = w.CreateNode("X", parent);
            x.AddComponent(new ParticleEffect { Burst = 10, PlayOnActivate = true });
            x.AddComponent(new RecordingBehaviour { Log = log });
            var a = w.CreateNode("A", parent);
            a.AddComponent(new Flicker { Target = x, On = backOn });
            a.SetSiblingIndex(0); // told before X in the pass
        })]);
        world.Start();
        var p = world.Roots.Single(r => r.Name == "P");
        return (world, p, p.GetChild(1).GetComponent<ParticleEffect>()!, log);
    }

    [Fact]
    public void NodeSwitchedOffAndOnDuringThePass_IsToldItsStateOnce()
    {
        var (_, parent, burst, log) = Build(backOn: true);

        parent.SetActive(true);

        Assert.True(burst.Node.ActiveInHierarchy);
        Assert.Equal(10, burst.ParticleCount);               // one burst, not two
        Assert.Equal(["X.create", "X.activate"], log);
    }

    [Fact]
    public void NodeSwitchedOffDuringThePass_StaysQuiet()
    {
        var (_, parent, burst, log) = Build(backOn: false);

        parent.SetActive(true);

        Assert.False(burst.Node.ActiveInHierarchy);
        Assert.Equal(0, burst.ParticleCount);
        Assert.Empty(log);
    }
}
