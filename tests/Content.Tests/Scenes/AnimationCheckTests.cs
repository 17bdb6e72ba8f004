/*
 * Builds a throwaway world with a canvas and one dressed node, runs AnimationChecks.Check over it
 * and reads the problem texts that come back. The theory pairs a spoil name with a fragment of the
 * expected message, and Controller turns that same name into the faulty animator. The second test
 * sends the menu's own controllers down the same path and expects no problem.
 */
using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Checking;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Tests.Scenes;

/// <summary>The animation checks of the content checker, each fault shown by a one-node scene; the real scenes pass them
/// in the build-list check of the checker's own tests.</summary>
public sealed class AnimationCheckTests
{
    public static TheoryData<string, string> Spoils => new()
    {
        { "missing child", "switches the child 'Lids'" },
        { "long loop", "loops every 9 s" },
        { "fast flash", "times a second" },
        { "unanswered event", "calls 'Hide'" },
    };

    [Theory]
    [MemberData(nameof(Spoils))]
    public void SpoiltClip_IsReportedNamingTheNodeAndTheFault(string spoil, string message)
    {
        var problems = AnimationChecks.Check(World(node => node.AddComponent(new Animator { Controller = Controller(spoil) })));

        // Single fails on two problems as well as on none, so a spoil must trip exactly one check.
        var problem = Assert.Single(problems);
        Assert.Contains("'Canvas/Dino'", problem);
        Assert.Contains(message, problem);
    }

    [Fact]
    public void MenuAnimations_PassTheChecks()
    {
        var lids = World(node =>
        {
            node.World.CreateNode("Lids", node);
            node.AddComponent(new Animator { Controller = LifeController.Breathing(Vector3.One, "Lids") });
        });
        Assert.Empty(AnimationChecks.Check(lids));
        Assert.Empty(AnimationChecks.Check(World(node => node.AddComponent(new Animator { Controller = LifeController.Throb() }))));
    }

    private static AnimatorController Controller(string spoil)
    {
        // The cases that break out of the switch alter one property of this two-second loop; the
        // others return a ready-made controller and leave it unused.
        var clip = new AnimationClip(spoil) { Length = 2f, Loop = true };
        switch (spoil)
        {
            case "missing child":
                // The fault lies in the scene here: the node has no child called Lids, which the
                // passing test creates first.
                return LifeController.Breathing(Vector3.One, "Lids");
            case "long loop":
                clip.Length = 9f;
                break;
            case "fast flash":
                // Keys alternate 1 and 0.2 every 0.1 s, so a bright-dark-bright cycle lasts 0.2 s;
                // key 20 lands on the clip's end at 2 s.
                for (var i = 0; i <= 20; i++) clip.Opacity.Add((i * 0.1f, i % 2 == 0 ? 1f : 0.2f)); // five a second
                break;
            case "unanswered event":
                return RevealController.Heart();
        }
        var controller = new AnimatorController(spoil) { DefaultState = "a" };
        controller.AddState("a", clip);
        return controller;
    }

    private static World World(Action<Node> dress)
    {
        var world = new World([new SceneDefinition("Spoilt", w =>
        {
            var canvas = w.CreateNode("Canvas");
            dress(w.CreateNode("Dino", canvas));
        })], new Platform.Services.WorldServices());
        world.Start();
        return world;
    }
}
