using DinoPlay.Content.Animation;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;
using static DinoPlay.Game.Core.Sounds;

namespace DinoPlay.Content.Scenes.Puzzle;

/// <summary>A puzzle piece's answer to a press before its turn: it wiggles with a soft "not yet", the piece in play hops,
/// and the hint ghost swells on its way, showing where that piece goes.</summary>
/// <remarks>
/// It sits on every piece beside its draggable item and answers only while that item waits its turn (switched off, its
/// place not yet found). The piece in play and a placed piece are left to the draggable item. It answers on the press
/// itself, so even a quick tap is answered; the pieces stay in their order.
/// </remarks>
public sealed class NotYet : Behaviour, IPointerDownHandler, IPlaysChannels, IDeclaresRequirements
{
    /// <summary>This piece's draggable item.</summary>
    public MoveThings? Piece;

    /// <summary>Every piece of the set, the one in play among them.</summary>
    public List<MoveThings> Pieces = new();

    /// <summary>The front layer, whose first child is the hint ghost of the piece in play.</summary>
    public Node? Front;

    /// <summary>The soft sound of the answer.</summary>
    public int Voice = Channels.NotYet;

    public IEnumerable<int> ChannelsPlayed => [Voice];

    public void OnPointerDown(PointerEvent e)
    {
        if (Piece is not { } own || own.enabled || own.Shadows is not { Count: > 0 }) return;
        Node.GetComponent<Animator>()?.Play(PieceController.Wiggle);
        Sound?.PlayEffect_Instance(Voice);

        foreach (var piece in Pieces)
            if (piece.Exists() && piece.enabled) piece.Node.GetComponent<Animator>()?.Play(PieceController.Hop);

        if (Front is { ChildCount: > 0 } front && front.GetChild(0) is { Name: ToolNames.Assistance } ghost)
        {
            var swell = ghost.GetComponent<Animator>() ?? ghost.AddComponent(new Animator { Controller = PieceController.Ghost() });
            swell.Play(PieceController.Swell);
        }
    }

    public void DeclareRequirements(Requirements need)
    {
        need.Set(Piece, nameof(Piece));
        need.Node(Front, nameof(Front));
        need.Has<Animator>(Node, "the piece wiggles and hops on it");
        for (var i = 0; i < Pieces.Count; i++) need.Set(Pieces[i], $"{nameof(Pieces)}[{i}]");
    }
}
