using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Builds the six tools of a visit in the order they are used, each handing over to the next: the picker lifts
/// the food, the plier pulls the broken teeth, the spray fills the cup, the pump empties it, the shower washes the
/// stains and the drill cleans the dark spots.</summary>
/// <remarks>
/// Only the picker starts usable; the others wait dimmed and are lit up and switched on by the tool before them. Each
/// tool touches things with a trigger box over its business end as the picture shows it (the picker's and the plier's
/// tips with what they hold, the spray's jet, the pump's nozzle, the shower's head, the drill's bit), off until the
/// tool is first pressed; its own picture takes the press. Each carries the patient's eyes, so the patient watches the tool in hand, and a blinking hint
/// that shows while nothing is being handled. The tools stand in a grid at the right, away from the mouth, the tray
/// and the cup, so a tool at home touches nothing.
/// </remarks>
public static class ToolsBuilder
{
    /// <summary>The top-left tool's home, and the steps between the columns and between the two rows of the grid.</summary>
    private static readonly Vector2 FirstHome = new(380f, -330f);
    private static readonly Vector2 GridStep = new(210f, 330f);
    private const int Columns = 3;

    private static readonly Vector2 CarrierSize = new(200f, 220f);
    private static readonly Vector2 HeldAt = new(0f, -95f);

    /// <summary>The shower's box over its head, and the drill's over its bit; the mouth keeps its stains and dark spots
    /// farther apart than these, so either tool touches one at a time.</summary>
    public static readonly Vector2 ShowerBox = new(120f, 100f);
    public static readonly Vector2 DrillBox = new(84f, 84f);
    private static readonly Vector2 HintAt = new(0f, 30f);

    /// <summary>What the tools work on and hand over to.</summary>
    /// <param name="Panels">The task panels in order: one a tool, then the new teeth's.</param>
    /// <param name="Mouth">The patient's mouth, whose food, broken teeth, stains and dark spots the tools count down.</param>
    public sealed record Wiring(Node Front, IReadOnlyList<Node> Panels, Node Tray, ParticleEffect MouthSparkles, ParticleEffect CupSparkles,
        IReadOnlyList<Eye> Eyes, MouthLayout Mouth);

    /// <summary>Builds the tools; returns their draggable items in hand-over order.</summary>
    public static IReadOnlyList<MoveThings> Build(Node visit, Wiring wiring)
    {
        var group = Ui.Group(visit, "Tools", Vector2.Zero, Ui.CanvasSize);

        var picker = Carrier(group, ToolNames.DirtPicker, Home(0), "doctor/picker-handle.svg", "doctor/picker-tip.svg", pivot: null);
        var plier = Carrier(group, ToolNames.Plier, Home(1), "doctor/plier-handles.svg", "doctor/plier-jaw.svg", "doctor/plier-pivot.svg");

        // The spray's nozzle points down from the bottle and its jet falls from it, so its box lies below the bottle.
        var spray = Drawn(group, ToolNames.Spray, Home(2), "doctor/spray.svg", new Vector2(0f, 125f), new Vector2(130f, 120f));
        Ui.Image(spray, "Jet", "doctor/spray-jet.svg", new Vector2(0f, 140f), active: false);

        var pump = Drawn(group, "WaterPump", Home(3), "doctor/drain.svg", new Vector2(0f, -70f), new Vector2(100f, 100f));

        var shower = Drawn(group, ToolNames.PipeShower, Home(4), "doctor/shower.svg", new Vector2(0f, -55f), ShowerBox);
        // Child 0 draws nothing: the shower's water must be its child 1, where its release and its cleaning look for it.
        Ui.Group(shower, "Spout", new Vector2(0f, -75f));
        Effects.Stream(shower, "Water", new Vector2(0f, -75f), "effects/water-drop.svg");

        var drill = Drawn(group, ToolNames.Drill, Home(5), "doctor/drill.svg", new Vector2(0f, -95f), DrillBox);
        var bit = Ui.Image(drill, "Bit", "doctor/drill-bit.svg", new Vector2(0f, -95f));
        bit.AddComponent(new Animator { Controller = DoctorControllers.Spin(), enabled = false });
        Effects.Stream(drill, "Dust", new Vector2(0f, -95f), "effects/dust-puff.svg");

        var p = wiring.Panels;
        var mouth = wiring.Mouth;
        picker.AddComponent(new CLeanTeeth { CollisionCount = mouth.FoodBits.Length });
        plier.AddComponent(new CLeanTeeth { CollisionCount = mouth.Count(ToothPlace.Broken) });
        pump.AddComponent(new WaterFill { completed = wiring.CupSparkles });
        shower.AddComponent(new DirtClean
        {
            ChkName = MouthBuilder.Stain, count = mouth.Count(ToothPlace.Stain), Next = drill, completed = wiring.MouthSparkles,
        });
        drill.AddComponent(new DirtClean
        {
            ChkName = MouthBuilder.Cavity, count = mouth.Count(ToothPlace.Cavity), completed = wiring.MouthSparkles,
        });

        // The drill's own task ends in the tray (its dust goes there) and shows the new teeth's panel through NextTools.
        MoveThings[] items =
        [
            Item(picker, wiring, next: p[1], nextTool: plier, first: true),
            Item(plier, wiring, next: p[2], nextTool: spray),
            Item(spray, wiring, next: p[3], nextTool: pump),
            Item(pump, wiring, next: p[4], nextTool: shower),
            Item(shower, wiring, next: p[5], nextTool: null),
            Item(drill, wiring, next: wiring.Tray, nextTool: p[6]),
        ];

        foreach (var tool in items)
            tool.PickedItemsForEyes = items.Where(other => other != tool).Select(other => other.Node).ToList();

        // Waiting tools are dimmed where the tool before them lights them up again.
        foreach (var part in new[] { plier.GetChild(0), plier.GetChild(2), plier.GetChild(3), spray, pump, shower, drill, bit })
            part.GetComponent<Image>()!.Color = ToolFinish.Finished;
        return items;
    }

    /// <summary>Where the tool used <paramref name="order"/>th rests: left to right, then the second row.</summary>
    private static Vector2 Home(int order) =>
        FirstHome + new Vector2(GridStep.X * (order % Columns), GridStep.Y * (order / Columns));

    /// <summary>A carrying tool (picker or plier): an invisible picture that takes presses, its handle (child 0), the thing it
    /// holds (child 1, off while empty), its tip (child 2) and, for the plier, its pivot (child 3); it swells while it works.</summary>
    private static Node Carrier(Node group, string name, Vector2 home, string handle, string tip, string? pivot)
    {
        var node = Ui.Group(group, name, home, CarrierSize);
        node.AddComponent(new Image { Color = Color.Clear, ReceivesHits = true });
        // The box covers the tip's upper end and whatever it holds there.
        Tip(node, new Vector2(0f, -90f), new Vector2(100f, 120f));
        Ui.Image(node, "Handle", handle, new Vector2(0f, 40f));
        Ui.Group(node, "Held", HeldAt).AddComponent(new Image { enabled = false, ReceivesHits = false });
        Ui.Image(node, "Tip", tip, new Vector2(0f, -45f));
        if (pivot is not null) Ui.Image(node, "Pivot", pivot, Vector2.Zero);
        node.AddComponent(new Animator { Controller = DoctorControllers.Working(), enabled = false });
        return node;
    }

    /// <summary>A tool drawn in one picture, which takes the press.</summary>
    private static Node Drawn(Node group, string name, Vector2 home, string sprite, Vector2 tipAt, Vector2 tipSize)
    {
        var node = Ui.Image(group, name, sprite, home, receivesHits: true);
        Tip(node, tipAt, tipSize);
        return node;
    }

    /// <summary>The tool's trigger box at its tip, off until the tool is first pressed.</summary>
    private static void Tip(Node tool, Vector2 at, Vector2 size) =>
        tool.AddComponent(new BoxCollider2D { Size = size, Offset = at, IsTrigger = true, enabled = false });

    /// <summary>The tool's draggable item, its hint (the last child) and its eyes; only the first tool starts switched on.</summary>
    private static MoveThings Item(Node tool, Wiring wiring, Node next, Node? nextTool, bool first = false)
    {
        var hint = Ui.Image(tool, "Hint", "doctor/hint-tap.svg", HintAt, active: false);
        hint.AddComponent(new Animator { Controller = BlinkController.Create() });
        tool.AddComponent(new ProceduralEyes { Eyes = wiring.Eyes.ToList(), enabled = first });
        return tool.AddComponent(new MoveThings
        {
            BringItOnFront = wiring.Front,
            Indications = hint,
            next = next,
            NextTools = nextTool,
            enabled = first,
        });
    }
}
