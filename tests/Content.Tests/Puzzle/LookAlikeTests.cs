using System.Text.RegularExpressions;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Scenes.Puzzle;
using DinoPlay.Content.Sprites;

namespace DinoPlay.Content.Tests.Puzzle;

/// <summary>Two limbs of one dinosaur that are shaped and sized alike (two legs, or two arms) are told apart by their colour,
/// so a child sees which silhouette each belongs to without the hint.</summary>
public sealed partial class LookAlikeTests
{
    /// <summary>Largest difference of width or height, as a share, at which two pieces count as the same size.</summary>
    private const float SameSize = 0.25f;

    private static readonly HashSet<string> Neutral = ["#2B2140", "#FFFFFF", "#FFF4DC", "#5A4A6E"];

    public static TheoryData<string> Drawings => new(
        PuzzleModeScene.Layout.Characters.Concat(SkeletonPuzzleScene.Layout.Characters).Select(c => c.Drawing));

    [Theory]
    [MemberData(nameof(Drawings))]
    public void Drawing_LimbsOfOneSizeDifferInColour(string drawing)
    {
        var pieces = DrawingPieces.Of(drawing);
        var svg = File.ReadAllText(Path.Combine(SpriteCatalog.Default.SpritesFolder, drawing));
        var limbs = pieces.Where(p => p.Group.StartsWith("leg") || p.Group.StartsWith("arm")).ToArray();
        foreach (var a in limbs)
            foreach (var b in limbs)
            {
                if (string.CompareOrdinal(a.Group, b.Group) >= 0 || a.Group[..3] != b.Group[..3] || !Alike(a, b)) continue;
                Assert.True(MainColour(svg, a.Group) != MainColour(svg, b.Group),
                    $"{drawing}: '{a.Group}' and '{b.Group}' are alike in size and both mostly {MainColour(svg, a.Group)}");
            }
    }

    private static bool Alike(DrawingPiece a, DrawingPiece b) =>
        MathF.Abs(a.Size.X - b.Size.X) <= SameSize * MathF.Max(a.Size.X, b.Size.X) &&
        MathF.Abs(a.Size.Y - b.Size.Y) <= SameSize * MathF.Max(a.Size.Y, b.Size.Y);

    /// <summary>The fill colour a group uses most, outlines, whites and claws aside.</summary>
    private static string MainColour(string svg, string group)
    {
        var body = Regex.Match(svg, $"<g id=\"{Regex.Escape(group)}\">(.*?)</g>", RegexOptions.Singleline).Groups[1].Value;
        return Fill().Matches(body).Select(m => m.Groups[1].Value.ToUpperInvariant()).Where(c => !Neutral.Contains(c))
            .GroupBy(c => c).OrderByDescending(g => g.Count()).Select(g => g.Key).FirstOrDefault() ?? "none";
    }

    [GeneratedRegex("fill=\"(#[0-9A-Fa-f]{6})\"")]
    private static partial Regex Fill();
}
