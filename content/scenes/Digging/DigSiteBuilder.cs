using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Flow;
using DinoPlay.Game.Tools;
using DinoPlay.Platform;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>Builds the dig site: the rope fence behind the pit, the pit with every character's find and the character watching (hidden until the set-up
/// shows the chosen one), the stone pile over the pit, the tool board with the pick-axe and the brush, the home button,
/// the front layer and the confetti.</summary>
/// <remarks>
/// Drawing order, back to front: background, pit, the rope fence, the characters' finds and watchers, the stone pile, the tool board,
/// the tools, home button, front layer (where a tool in the hand goes), confetti. The set-up's character slot i holds the
/// root of character i; the tools and the one pile of stones are the same for every character, the pile laid out in
/// the character's own shape when it is shown, and the watchers' eyes follow whichever tool is in play.
/// </remarks>
public static class DigSiteBuilder
{
    public static void Build(World world, DigSiteLayout layout)
    {
        var frame = PlayScene.Create(world, Palette.Sand, "backgrounds/digging-play.svg");
        var canvas = frame.Canvas;

        Ui.Image(canvas, "Pit", "digging/pit.svg", layout.PitCentre);
        Fence.Build(canvas);
        var confetti = Confetti.Create(canvas, layout.PitCentre, playOnActivate: true);
        var digs = new Node[layout.Characters.Count];
        var eyes = new List<Eye>();
        var lives = new List<WatcherLife>();
        foreach (var name in layout.Characters)
        {
            // One full-screen root a character: its find in the pit and the character watching from the corner.
            var root = Ui.Group(canvas, $"{name} Dig", Vector2.Zero, Ui.CanvasSize, active: false);
            FindBuilder.Build(root, name, layout.PitCentre, confetti);
            var (watcherEyes, life) = Watcher.Build(root, name);
            eyes.AddRange(watcherEyes);
            lives.Add(life);
            digs[SlotOf(name)] = root;
        }
        frame.SetUp.CharcterForDoctor.AddRange(digs);

        var (pile, hints) = StonePile.Build(canvas, layout.PitCentre);
        var stones = Enumerable.Range(0, pile.ChildCount).Select(pile.GetChild).ToList();
        foreach (var name in layout.Characters)
            digs[SlotOf(name)].AddComponent(new PileShape { Stones = [.. stones], Places = StonePile.PlacesFor(name, pile) });

        Ui.Image(canvas, "ToolBoard", "digging/tool-board.svg", layout.BoardCentre);
        // The tools lie in a full-screen group, measured from the screen's centre like the front layer they are
        // dragged in and like the watchers' eyes that follow them.
        var tools = Ui.Group(canvas, "Tools", Vector2.Zero, Ui.CanvasSize);
        PlayScene.HomeButton(frame, layout.HomeScreen);
        var front = PlayScene.FrontLayer(frame);

        var pickAxe = ToolBuilder.PickAxe(tools, layout.BoardCentre + DigSiteLayout.PickAxeSlot, front, hints, eyes);
        var brush = ToolBuilder.Brush(tools, layout.BoardCentre + DigSiteLayout.BrushSlot, front, pickAxe, eyes);
        foreach (var life in lives) life.Tools = [pickAxe, brush];

        // Drawn over everything else, shown when the last patch is brushed clean.
        confetti.Node.SetAsLastSibling();
    }

    /// <summary>The set-up's slot of a character, from its own table.</summary>
    private static int SlotOf(string name)
    {
        foreach (var row in LoadThings.Characters)
            if (row.Name == name)
                return row.Group == CharacterGroup.Skeleton
                    ? row.Slot
                    : throw new InvalidOperationException($"the set-up does not show '{name}' as a Digging character");
        throw new InvalidOperationException($"the set-up does not know the character '{name}'");
    }
}
