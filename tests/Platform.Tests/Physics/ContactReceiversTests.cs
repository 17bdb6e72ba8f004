/*
 * Puts many recorders on one zone, steps the scene once with the mover and counts the begin lines
 * in the shared log.
 */
using System.Numerics;

namespace DinoPlay.Platform.Tests.Physics;

/// <summary>Every script of a node hears its contacts, however many the node carries.</summary>
public sealed class ContactReceiversTests
{
    [Fact]
    public void Contact_ReachesEveryScriptOfANodeWithMoreScriptsThanTheStepFirstHoldsRoomFor()
    {
        var s = new TriggerScene((s, w) =>
        {
            var zone = s.Box(w, "Zone", Vector2.Zero, new Vector2(10, 10));
            // Adds 19 recorders; the 20 begins expected below rely on the box logging one itself.
            for (var i = 1; i < 20; i++) zone.AddComponent(new ContactRecorder { Log = s.Log });
        });

        var heard = s.StepWithMoverAt(1);

        Assert.Equal(20, heard.Count(h => h == "Zone Begin Mover"));
        Assert.Single(heard, h => h == "Mover Begin Zone");
    }
}
