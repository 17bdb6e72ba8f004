using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Builds the row of task panels: a bubble a task showing what to do next, one at a time, the last one with the
/// box of new teeth.</summary>
/// <remarks>The panels are siblings in task order under one row, which nods on "out" each time a task is done; a tool's
/// hand-over hides the panel before the one it shows.</remarks>
public static class TaskRowBuilder
{
    public static readonly Vector2 RowCentre = new(-660f, -430f);

    /// <summary>Centre of the box of new teeth on the screen: below the lower row of tools, clear of the shower's and the
    /// drill's handles, over the cup, which is done with by then.</summary>
    public static readonly Vector2 TeethBoxCentre = new(710f, 300f);

    /// <summary>What each bubble shows, in task order: the food, a broken tooth, the spray, the pump, the shower, the drill, a new tooth.</summary>
    private static readonly string[] Icons =
    [
        "doctor/dirt-leaf.svg", "doctor/tooth-broken.svg", "doctor/spray.svg", "doctor/drain.svg",
        "doctor/shower.svg", "doctor/drill.svg", "doctor/tooth-new.svg",
    ];

    /// <summary>Largest side of an icon in its bubble.</summary>
    private const float IconFit = 120f;

    /// <summary>The row, its panels in order, and the box of new teeth in the last panel.</summary>
    public sealed record Built(Node Row, IReadOnlyList<Node> Panels, Node TeethBox);

    public static Built Build(Node visit)
    {
        var row = Ui.Group(visit, "Tasks", RowCentre, Ui.Sprite("doctor/task-bubble.svg").NativeSize);
        row.AddComponent(new Animator { Controller = DoctorControllers.TaskNod() });
        var panels = new Node[Icons.Length];
        for (var i = 0; i < Icons.Length; i++)
        {
            panels[i] = Ui.Image(row, $"Task{i + 1}", "doctor/task-bubble.svg", Vector2.Zero, active: i == 0);
            var native = Ui.Sprite(Icons[i]).NativeSize;
            Ui.Image(panels[i], "Icon", Icons[i], new Vector2(0f, -6f), native * (IconFit / MathF.Max(native.X, native.Y)));
        }
        var box = Ui.Image(panels[^1], "TeethBox", "doctor/teeth-box.svg", TeethBoxCentre - RowCentre);
        return new Built(row, panels, box);
    }
}
