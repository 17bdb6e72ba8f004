using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Puzzle;

/// <summary>Builds one character's pieces in the tray: a row of slots, each holding one draggable piece, played one at a time in row order.</summary>
/// <remarks>
/// Only the first piece starts playable; each piece hands over to the next when placed, and a piece pressed before its
/// turn answers "not yet" and points at the piece in play (<see cref="NotYet"/>). Every piece carries the
/// success panel and the unlock, since whichever is placed last completes the puzzle. The whole row fits the tray,
/// so the tray never needs to slide. A piece is shown at the scene's scale wherever it goes, so it looks the same in
/// the tray, in the hand and on the board.
/// </remarks>
public static class TrayBuilder
{
    /// <summary>The tray's picture.</summary>
    public const string Sprite = "puzzle/tray.svg";

    /// <summary>Width of the tray picture's inside, where the pieces lie: its cream floor (1596 units) less the round of its corners.</summary>
    public const float InnerWidth = 1570f;

    /// <summary>Height of the tray picture's inside: its cream floor, centred in the picture, which the tallest piece of
    /// every puzzle fits at its scene's scale without reaching the frame.</summary>
    public const float InnerHeight = 268f;

    /// <summary>The narrowest gap between two pieces in the tray.</summary>
    public const float SmallestGap = 8f;

    /// <summary>Share of a piece's width and height its own box covers, centred.</summary>
    public const float PieceShare = 0.5f;

    /// <summary>The tick that pops up on a placed piece, so a piece dimmed in its slot reads as done.</summary>
    public const string TickSprite = "play/done-tick.svg";

    /// <summary>Size of the tick shown on a placed piece, on screen.</summary>
    private static readonly Vector2 TickSize = new(90f, 90f);

    /// <summary>What every piece of a scene shares: the front layer, the success panel and the confetti.</summary>
    public sealed record SharedNodes(Node Front, Node Success, ParticleEffect Confetti);

    /// <summary>Fills <paramref name="set"/> with one slot a piece; returns the pieces in play order.</summary>
    public static IReadOnlyList<MoveThings> Build(Node set, PuzzleCharacter character, IReadOnlyList<DrawingPiece> pieces,
        IReadOnlyList<Node> markers, float scale, SharedNodes shared)
    {
        var centres = RowCentres(character, pieces, scale);
        var items = new MoveThings[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var slot = Ui.Group(set, $"Slot {i + 1}", new Vector2(centres[i], 0f), piece.Size * scale);
            var node = Ui.Image(slot, piece.Group, piece.Sprite.Id, Vector2.Zero, receivesHits: true);
            node.LocalScale = new Vector3(scale, scale, 1f);
            node.AddComponent(new BoxCollider2D { Size = piece.Size * PieceShare, IsTrigger = true });
            // The tick (the piece's child 0, which the placement shows) sits on the piece's upper right corner at full
            // opacity over the dimmed piece, the same size on screen whatever the piece's scale, and pops in as it shows.
            var tick = Ui.Image(node, "Tick", TickSprite, new Vector2(piece.Size.X * 0.5f, -piece.Size.Y * 0.5f) * 0.8f,
                TickSize / scale, active: false);
            tick.AddComponent(new Animator { Controller = PopController.Create() });

            items[i] = node.AddComponent(new MoveThings
            {
                BringItOnFront = shared.Front,
                Shadows = [markers[i]],
                next = shared.Success,
                Confetti = shared.Confetti,
                nextName = character.Unlocks,
            });
            items[i].enabled = i == 0;
        }
        for (var i = 0; i + 1 < items.Length; i++) items[i].NextTools = items[i + 1].Node;
        foreach (var item in items)
        {
            item.Node.AddComponent(new Animator { Controller = PieceController.Create(scale) });
            item.Node.AddComponent(new NotYet { Piece = item, Pieces = [.. items], Front = shared.Front });
        }
        return items;
    }

    /// <summary>The x of every slot's centre from the tray's centre: the pieces side by side with even gaps.</summary>
    /// <exception cref="InvalidOperationException">The pieces do not fit the tray at this scale.</exception>
    public static float[] RowCentres(PuzzleCharacter character, IReadOnlyList<DrawingPiece> pieces, float scale)
    {
        var total = 0f;
        foreach (var piece in pieces)
        {
            total += piece.Size.X * scale;
            if (piece.Size.Y * scale > InnerHeight)
                throw new InvalidOperationException($"{character.Name}'s piece '{piece.Group}' is {piece.Size.Y * scale:0} units tall at scale {scale}; the tray holds {InnerHeight:0}");
        }
        var gap = (InnerWidth - total) / (pieces.Count + 1);
        if (gap < SmallestGap)
            throw new InvalidOperationException($"{character.Name}'s {pieces.Count} pieces take {total:0} of the tray's {InnerWidth:0} units at scale {scale}; they do not fit in one row");

        var centres = new float[pieces.Count];
        var x = -InnerWidth * 0.5f + gap;
        for (var i = 0; i < pieces.Count; i++)
        {
            var width = pieces[i].Size.X * scale;
            centres[i] = x + width * 0.5f;
            x += width + gap;
        }
        return centres;
    }
}
