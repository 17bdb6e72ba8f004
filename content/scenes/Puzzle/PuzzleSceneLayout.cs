using System.Numerics;

namespace DinoPlay.Content.Scenes.Puzzle;

/// <summary>What sets one puzzle scene apart: its look, where its board and tray sit, the scale its pieces are shown at,
/// the character screen it returns to, and its characters.</summary>
/// <param name="Scale">Scale of the board and of every piece, in the tray and on the board alike, chosen so the
/// largest character's pieces fit the tray in one row.</param>
/// <param name="BoardCentre">Centre of the board, from the screen's centre.</param>
/// <param name="TrayCentre">Centre of the piece tray, from the screen's centre.</param>
/// <param name="HomeScreen">Build index of the character screen the home button opens.</param>
/// <param name="Onlookers">The characters whose portraits fill the set-up's character slots 0 to 4, the ones a stored
/// Digging or Doctor character shows, all hidden until then.</param>
/// <param name="PortraitCentre">Where such a character stands beside the board.</param>
public sealed record PuzzleSceneLayout(
    string CanvasHex,
    string Background,
    float Scale,
    Vector2 BoardCentre,
    Vector2 TrayCentre,
    int HomeScreen,
    IReadOnlyList<PuzzleCharacter> Characters,
    IReadOnlyList<string> Onlookers,
    Vector2 PortraitCentre)
{
    /// <summary>The characters of a character screen in slot order, with their drawings in <paramref name="drawingFolder"/>
    /// and what finishing each unlocks, from the character table.</summary>
    public static IReadOnlyList<PuzzleCharacter> FromScreen(CharacterScreen screen, string drawingFolder) =>
        [.. screen.Table.Row.Select(c => new PuzzleCharacter(c.Name, CharacterScreen.DrawingSprite(drawingFolder, c.Name), c.Unlocks))];
}
