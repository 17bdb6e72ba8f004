using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Puzzle;

/// <summary>Builds one character's side of the board: the drawing's dark silhouette, a target box for every piece where
/// it belongs, which the piece must touch, and above them the piece's marker, which blinks while the piece is dragged and stays once it is placed.</summary>
/// <remarks>
/// A target and its marker share one name ("emma-head"), the character's key and the piece's group, so a piece only
/// ever matches its own place. Both sit where the piece lies in the drawing, measured from the frame's centre.
/// </remarks>
public static class BoardBuilder
{
    /// <summary>Size of the board frame picture.</summary>
    public static readonly Vector2 FrameSize = new(1000f, 780f);

    /// <summary>Top-left corner of the drawing in the frame: its 900 x 700 units centred in the frame's 912 x 704 inner area at (44, 38).</summary>
    public static readonly Vector2 DrawingCorner = new(44f + (912f - 900f) / 2f, 38f + (704f - 700f) / 2f);

    /// <summary>Share of a piece's width and height its target's box covers, centred: with the piece's own box (half its
    /// size) a piece matches once its middle comes anywhere over its place's picture, not at the first brush of an edge.</summary>
    public const float TargetShare = 0.7f;

    /// <summary>The drawing's flat silhouette, drawn whole under the pieces' places ("puzzle/emma.svg" -> "puzzle/emma-silhouette.svg").</summary>
    public static string SilhouetteOf(string drawing) => drawing[..^".svg".Length] + "-silhouette.svg";

    /// <summary>Where the drawing's centre lies on the board, from the frame's centre.</summary>
    public static Vector2 DrawingCentre => DrawingCorner + DrawingSize * 0.5f - FrameSize * 0.5f;

    /// <summary>Size of a puzzle drawing.</summary>
    public static readonly Vector2 DrawingSize = new(900f, 700f);

    /// <summary>The name shared by a piece's target and marker.</summary>
    public static string PlaceName(PuzzleCharacter character, DrawingPiece piece) => $"{character.Key}-{piece.Group}";

    /// <summary>Where a piece's centre lies on the board, from the frame's centre, in board units.</summary>
    public static Vector2 PlaceOf(DrawingPiece piece) => DrawingCorner + piece.Centre - FrameSize * 0.5f;

    /// <summary>Fills <paramref name="window"/> with the silhouette, the targets, then the markers, of every piece; returns
    /// the markers in piece order.</summary>
    /// <remarks>The silhouette is one flat picture of the whole drawing, so pieces that overlap show no darker blotch where
    /// they do; the targets are boxes only, one a piece, where the piece lies in it.</remarks>
    public static IReadOnlyList<Node> Build(Node window, PuzzleCharacter character, IReadOnlyList<DrawingPiece> pieces)
    {
        Ui.Image(window, "Silhouette", SilhouetteOf(character.Drawing), DrawingCentre, DrawingSize);
        foreach (var piece in pieces)
        {
            var target = Ui.Group(window, PlaceName(character, piece), PlaceOf(piece), piece.Size);
            target.AddComponent(new BoxCollider2D { Size = piece.Size * TargetShare, IsTrigger = true });
        }

        var markers = new Node[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var marker = Ui.Image(window, PlaceName(character, pieces[i]), pieces[i].Sprite.Id, PlaceOf(pieces[i]), active: false);
            marker.AddComponent(new Animator { Controller = BlinkController.Create() });
            marker.AddComponent(new SteadyMarker());
            markers[i] = marker;
        }
        return markers;
    }
}
