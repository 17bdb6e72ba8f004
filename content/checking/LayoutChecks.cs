using System.Numerics;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tools;
using DinoPlay.Platform;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Checking;

/// <summary>Layout checks of a built scene as it shows: everything a child handles lies on the canvas, pieces lie inside
/// their tray, no control, tool or piece is drawn over, and a cleaning tool can never touch two of its patches at once.</summary>
/// <remarks>The cover rule also looks at what a hand-over shows later: a draggable item's next task panel (and the drill's
/// next row), hidden while the scene starts, is checked as if it were showing, so a panel that would come up over a tool
/// is found before anyone plays that far.</remarks>
public static class LayoutChecks
{
    /// <summary>The canvas every scene is laid out on, in canvas units from its top-left corner.</summary>
    public static readonly WorldBox Canvas = new(Vector2.Zero, new Vector2(1920f, 1080f));

    /// <summary>Share of a control's press area that something drawn over it may cover before it counts as covered
    /// (the round corners of two neighbouring pictures may meet).</summary>
    public const float CoverShare = 0.02f;

    public static IEnumerable<string> Check(World world)
    {
        var scene = world.Scenes.ActiveName;
        var drawn = DrawOrder(world);
        var problems = new List<string>();
        foreach (var node in drawn)
        {
            var isControl = node.GetComponent<Button>() is not null || node.GetComponent<Slider>() is not null;
            if (isControl || node.GetComponent<MoveThings>() is not null) CheckOnCanvas(node, isControl ? "control" : "piece or tool", scene, problems);
            if (node.GetComponent<MoveThings>() is not null) CheckInTray(node, scene, problems);
        }
        CheckCovered(DrawOrder(world, ShownByHandOvers(drawn)), scene, problems);
        CheckPatchGaps(drawn, scene, problems);
        return problems;
    }

    /// <summary>A piece or tool lies wholly on the canvas; so does a control that shows on it at all (one wholly off it is
    /// parked, as a closed drawer parks its controls, until it slides in).</summary>
    private static void CheckOnCanvas(Node node, string what, string scene, List<string> problems)
    {
        if (WorldBox.OfRect(node) is not { } box || Canvas.Contains(box)) return;
        if (what == "control" && Canvas.Intersect(box).Area <= 0f) return;
        problems.Add($"[{scene}] {what} '{node.Path}' spans {box}, outside the {Canvas.Max.X:0} x {Canvas.Max.Y:0} canvas");
    }

    /// <summary>A piece lying in a tray fits its slot (its parent) and the tray's inside.</summary>
    private static void CheckInTray(Node piece, string scene, List<string> problems)
    {
        var tray = piece.Parent;
        while (tray is not null && tray.GetComponent<TrayInside>() is null) tray = tray.Parent;
        if (tray is null || WorldBox.OfRect(piece) is not { } box) return;
        if (piece.Parent is { } slot && WorldBox.OfRect(slot) is { } slotBox && !slotBox.Contains(box))
            problems.Add($"[{scene}] piece '{piece.Path}' spans {box}, more than its slot {slotBox}");
        var inside = tray.GetComponent<TrayInside>()!.Size;
        var scale = tray.LossyScale;
        var centre = new Vector2(tray.Position.X, tray.Position.Y);
        var half = new Vector2(inside.X * MathF.Abs(scale.X), inside.Y * MathF.Abs(scale.Y)) * 0.5f;
        var insideBox = new WorldBox(centre - half, centre + half);
        if (!insideBox.Contains(box))
            problems.Add($"[{scene}] piece '{piece.Path}' spans {box}, over the frame of its tray '{tray.Path}' (inside {insideBox})");
    }

    /// <summary>No picture drawn after a control, tool or piece (and not part of it) covers its press area, unless it is
    /// marked as meant.</summary>
    /// <remarks>A tool or piece counts whether or not it is in play yet: it waits dimmed for its turn, or stays dimmed once
    /// it is done, in the same place.</remarks>
    private static void CheckCovered(IReadOnlyList<Node> drawn, string scene, List<string> problems)
    {
        for (var i = 0; i < drawn.Count; i++)
        {
            var control = drawn[i];
            var pressable = control.GetComponent<Slider>() is not null ||
                            (control.GetComponent<Button>() is not null || control.GetComponent<MoveThings>() is not null) &&
                            control.GetComponent<Image>() is { enabled: true, ReceivesHits: true };
            if (!pressable) continue;
            if (WorldBox.OfRect(control) is not { } press || press.Area <= 0f) continue;
            var what = control.GetComponent<MoveThings>() is not null ? "tool or piece" : "control";
            for (var j = i + 1; j < drawn.Count; j++)
            {
                var over = drawn[j];
                if (IsUnder(over, control) || !Shows(over) || IsMarked(over)) continue;
                if (WorldBox.OfRect(over) is not { } box) continue;
                var covered = press.Intersect(box).Area;
                if (covered > CoverShare * press.Area)
                    problems.Add($"[{scene}] {what} '{control.Path}' has {covered / press.Area:P0} of its press area covered by '{over.Path}', drawn over it");
            }
        }
    }

    /// <summary>In a scene with patches that a tool cleans, no two patches' boxes lie closer than the tool's box, so the
    /// tool never touches two at once.</summary>
    private static void CheckPatchGaps(IReadOnlyList<Node> drawn, string scene, List<string> problems)
    {
        var brush = drawn.FirstOrDefault(n => n.Name == ToolNames.Brush && n.GetComponent<BoxCollider2D>() is not null);
        if (brush is not null)
            CheckGaps(brush, drawn.Where(n => n.GetComponent<CleanDust>() is not null).ToList(), scene, problems);
        foreach (var tool in drawn)
            if (tool.GetComponent<DirtClean>() is { } clean && tool.GetComponent<BoxCollider2D>() is not null)
                CheckGaps(tool, drawn.Where(n => n.Name == clean.ChkName && n.GetComponent<BoxCollider2D>() is not null).ToList(), scene, problems);
    }

    private static void CheckGaps(Node tool, List<Node> patches, string scene, List<string> problems)
    {
        var box = tool.GetComponent<BoxCollider2D>()!;
        var scale = tool.LossyScale;
        var reach = new Vector2(MathF.Abs(box.Size.X * scale.X), MathF.Abs(box.Size.Y * scale.Y));
        for (var a = 0; a < patches.Count; a++)
            for (var b = a + 1; b < patches.Count; b++)
            {
                var gap = WorldBox.OfCollider(patches[a])!.Value.GapTo(WorldBox.OfCollider(patches[b])!.Value);
                if (gap.X < reach.X && gap.Y < reach.Y)
                    problems.Add($"[{scene}] patches '{patches[a].Path}' and '{patches[b].Path}' lie {MathF.Max(gap.X, gap.Y):0} units apart; " +
                                 $"the box of '{tool.Path}' ({reach.X:0} x {reach.Y:0}) can touch both at once");
            }
    }

    /// <summary>The task panels that the draggable items' hand-overs show later: each item's <c>next</c>, and the
    /// drill's <c>NextTools</c>, which its task switch shows.</summary>
    private static HashSet<Node> ShownByHandOvers(IReadOnlyList<Node> drawn)
    {
        var later = new HashSet<Node>();
        foreach (var node in drawn)
        {
            if (node.GetComponent<MoveThings>() is not { } item) continue;
            if (item.next.Exists()) later.Add(item.next!);
            if (node.Name == ToolNames.Drill && item.NextTools.Exists()) later.Add(item.NextTools!);
        }
        return later;
    }

    /// <summary>The active nodes of the active scene in the order they are drawn: parents before children, siblings in
    /// order; with <paramref name="shownLater"/>, those nodes and what shows under them are walked as if they were active.</summary>
    private static List<Node> DrawOrder(World world, IReadOnlySet<Node>? shownLater = null)
    {
        var nodes = new List<Node>();
        void Walk(Node node)
        {
            if (!node.ActiveSelf && shownLater?.Contains(node) != true) return;
            nodes.Add(node);
            for (var i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i));
        }
        foreach (var root in world.Roots)
            if (root.SceneIndex == world.Scenes.ActiveIndex && root.ActiveInHierarchy) Walk(root);
        return nodes;
    }

    private static bool IsUnder(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    /// <summary>Whether the node's picture shows at all: an enabled image with a sprite, not faded out by it or a canvas group above;
    /// or a rope, whose rectangle is its press area around the line.</summary>
    private static bool Shows(Node node)
    {
        if (node.GetComponent<RopeChain>() is { enabled: true }) return true;
        if (node.GetComponent<Image>() is not { enabled: true, Sprite: not null } image) return false;
        var alpha = image.Color.A;
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        return alpha > 0.01f;
    }

    private static bool IsMarked(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<DrawnOverOnPurpose>() is not null) return true;
        return false;
    }
}
