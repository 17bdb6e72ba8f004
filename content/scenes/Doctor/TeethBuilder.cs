using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Builds the new teeth in their box: one slot and one draggable tooth per socket, every tooth usable at once.</summary>
/// <remarks>
/// Tooth n belongs in socket n and carries the same mark (<see cref="ToothMarks"/>); that socket glows in the mark's
/// colour and pulses while the tooth is carried. Whichever tooth goes in last ends the
/// visit, so every tooth carries the ending: the faces, the things hidden, the confetti and the unlock. The teeth
/// appear with their panel once the drill is done.
/// </remarks>
public static class TeethBuilder
{
    /// <summary>Teeth the draggable item counts down before the visit is over.</summary>
    public const int NewTeeth = MoveThings.TeethToPlace;

    private static readonly Vector2[] Slots = [new(-140f, -75f), new(0f, -75f), new(140f, -75f), new(-70f, 85f), new(70f, 85f)];
    private static readonly Vector2 SlotSize = new(130f, 150f);
    /// <summary>Most of the new tooth's picture (130 x 150): a tooth that looks as if it is on its socket touches it.</summary>
    private static readonly Vector2 ToothBox = new(100f, 110f);

    /// <summary>What every tooth shares.</summary>
    public sealed record Ending(Node Front, IReadOnlyList<Node> HiddenAtEnd, Node Happy, Node Worried, ParticleEffect Confetti, string? Unlocks);

    /// <summary>Fills the box; returns the teeth in socket order.</summary>
    /// <exception cref="InvalidOperationException">The mouth has not one socket per new tooth.</exception>
    public static IReadOnlyList<MoveThings> Build(Node box, IReadOnlyList<Node> markers, Ending ending)
    {
        if (markers.Count != NewTeeth || Slots.Length != NewTeeth)
            throw new InvalidOperationException($"the mouth has {markers.Count} sockets and the box {Slots.Length} slots, but the visit counts {NewTeeth} new teeth");

        var hint = Ui.Image(box, "Hint", "doctor/hint-tap.svg", Slots[0] + new Vector2(0f, 20f), active: false);
        hint.AddComponent(new Animator { Controller = BlinkController.Create() });
        var teeth = new MoveThings[NewTeeth];
        for (var i = 0; i < NewTeeth; i++)
        {
            var slot = Ui.Group(box, $"Slot {i + 1}", Slots[i], SlotSize);
            var tooth = Ui.Image(slot, ToolNames.Teeth, "doctor/tooth-new.svg", Vector2.Zero, SlotSize, receivesHits: true);
            tooth.AddComponent(new BoxCollider2D { Size = ToothBox, IsTrigger = true, enabled = false });
            Ui.Image(tooth, ToothMarks.Node, ToothMarks.For(i).Sprite, MouthBuilder.MarkAt);
            teeth[i] = tooth.AddComponent(new MoveThings
            {
                BringItOnFront = ending.Front,
                Shadows = [markers[i]],
                Indications = hint,
                CompleteOff = ending.HiddenAtEnd.ToList(),
                ChFace = [ending.Happy, ending.Worried],
                Confetti = ending.Confetti,
                nextName = ending.Unlocks,
            });
        }
        // The hint is drawn over the teeth, which it never hides from a press.
        hint.SetAsLastSibling();
        return teeth;
    }
}
