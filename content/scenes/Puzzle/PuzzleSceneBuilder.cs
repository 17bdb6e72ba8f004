using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Checking;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Puzzle;

/// <summary>Builds a puzzle scene from its layout: the board, the tray, every character's targets and pieces (all hidden
/// until the set-up shows the chosen one), the front layer, confetti, the success panel and the home button.</summary>
/// <remarks>
/// Drawing order, back to front: background, board, tray, the character, home button, front layer (where a dragged
/// piece and the hint ghost go), confetti, success panel. The set-up script's lists hold, for character slot i, its
/// row of pieces (GridItems), its side of the board (Window) and the portrait of character slot i (CharcterForDoctor),
/// which the set-up shows for the Digging and Doctor characters.
/// </remarks>
public static class PuzzleSceneBuilder
{
    private static readonly Vector2 PortraitSize = new(300f, 300f);

    public static void Build(World world, PuzzleSceneLayout layout)
    {
        var frame = PlayScene.Create(world, layout.CanvasHex, layout.Background);
        var (canvas, setUp) = (frame.Canvas, frame.SetUp);

        var board = Ui.Group(canvas, "Board", layout.BoardCentre, BoardBuilder.FrameSize);
        board.LocalScale = new Vector3(layout.Scale, layout.Scale, 1f);
        Ui.Image(board, "Frame", "play/board-frame.svg", Vector2.Zero);
        var tray = Ui.Image(canvas, "Tray", TrayBuilder.Sprite, layout.TrayCentre);
        tray.AddComponent(new TrayInside { Size = new Vector2(TrayBuilder.InnerWidth, TrayBuilder.InnerHeight) });

        foreach (var onlooker in layout.Onlookers)
            setUp.CharcterForDoctor.Add(Ui.Image(canvas, onlooker, CharacterScreen.PortraitSprite(onlooker),
                layout.PortraitCentre, PortraitSize, active: false));

        PlayScene.HomeButton(frame, layout.HomeScreen);
        var front = PlayScene.FrontLayer(frame); // its placeholder stands first until the first piece's hint ghost takes its place
        var success = SuccessPanel(canvas, layout, out var confetti);
        var dancers = setUp.CharcterForDoctor.Select(n => Celebration.Dancer(n!)).Prepend(Celebration.Dancer(board));
        Celebration.Party(success, ScreenOf(layout), confetti, dancers.ToArray());
        var shared = new TrayBuilder.SharedNodes(front, success, confetti);

        foreach (var character in layout.Characters)
        {
            var pieces = DrawingPieces.Of(character.Drawing);
            CheckPieceCount(character, pieces);
            var window = Ui.Group(board, $"{character.Name} Board", Vector2.Zero, BoardBuilder.FrameSize, active: false);
            var markers = BoardBuilder.Build(window, character, pieces);
            var set = Ui.Group(tray, $"{character.Name} Pieces", Vector2.Zero, tray.GetComponent<LayoutRect>()!.Size, active: false);
            TrayBuilder.Build(set, character, pieces, markers, layout.Scale, shared);
            setUp.Window.Add(window);
            setUp.GridItems.Add(set);
        }
    }

    /// <summary>The confetti over the board, then the success panel beside the board (never over the finished dinosaur),
    /// hidden until the last piece is placed.</summary>
    private static Node SuccessPanel(Node canvas, PuzzleSceneLayout layout, out ParticleEffect confetti)
    {
        confetti = Confetti.Create(canvas, layout.BoardCentre, playOnActivate: false);
        var beside = BoardBuilder.FrameSize.X * layout.Scale * 0.5f + TrophyGap + Celebration.TrophySize.X * 0.5f;
        return Celebration.Trophy(canvas, "Success", layout.BoardCentre + new Vector2(beside, 0f));
    }

    /// <summary>Room between the board's edge and the success panel.</summary>
    private const float TrophyGap = 20f;

    /// <summary>The character screen whose characters this scene plays.</summary>
    private static CharacterScreen ScreenOf(PuzzleSceneLayout layout) =>
        CharacterScreens.All.First(s => s.Characters.Contains(layout.Characters[0].Name));

    /// <summary>The set-up counts the pieces of each character from its own table; the drawing must have exactly that many.</summary>
    private static void CheckPieceCount(PuzzleCharacter character, IReadOnlyList<DrawingPiece> pieces)
    {
        foreach (var row in LoadThings.Characters)
        {
            if (row.Name != character.Name) continue;
            if (row.Pieces != pieces.Count)
                throw new InvalidOperationException($"'{character.Drawing}' has {pieces.Count} pieces, but the set-up counts {row.Pieces} for {character.Name}");
            return;
        }
        throw new InvalidOperationException($"the set-up does not know the character '{character.Name}'");
    }
}
