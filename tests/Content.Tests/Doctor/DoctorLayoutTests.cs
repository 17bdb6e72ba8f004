using System.Numerics;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tools;
using DinoPlay.Platform;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Doctor;

/// <summary>Where things lie in each patient's visit: the shower and the drill held on a patch touch nothing else (so the
/// cleaning never stops under a still tool), every tool and target lies on the canvas, a tool at home touches nothing,
/// and each patient's mouth is its own, with tools that count exactly what it holds.</summary>
[Collection(GameStatics.Name)]
public sealed class DoctorLayoutTests
{
    public static TheoryData<string> Characters => new(CharacterScreens.Doctor.Characters);

    /// <summary>What is still in the mouth when the shower and the drill come: not the food nor the broken teeth, which the
    /// picker and the plier, used before them, have taken away.</summary>
    private static readonly string[] GoneBeforeCleaning = [TargetNames.DirtToBePicked, TargetNames.BrokenTeeth];

    [Theory]
    [MemberData(nameof(Characters))]
    public void CleaningTool_AnywhereOnAPatch_TouchesNoOtherTriggerBox(string name)
    {
        var hands = Visit(name);
        var mouth = Boxes(hands.Part("MouthParts")).Where(b => !GoneBeforeCleaning.Contains(b.Node.Name)).ToArray();
        var problems = new List<string>();
        foreach (var (tool, patch) in new[] { (hands.Shower, "Stain"), (hands.Drill, "Cavity") })
        {
            var reach = Box(tool.Node.GetComponent<BoxCollider2D>()!).Size;
            var patches = mouth.Where(b => b.Node.Name == patch).ToArray();
            Assert.NotEmpty(patches);
            foreach (var p in patches)
                foreach (var other in mouth.Where(o => o.Node != p.Node))
                {
                    // A box of the tool's size can overlap both boxes only if the gap between them is narrower than the
                    // tool's box along both axes (touching edges count as a contact).
                    var gap = Vector2.Max(other.Min - p.Max, p.Min - other.Max);
                    if (gap.X <= reach.X && gap.Y <= reach.Y)
                        problems.Add($"{tool.Node.Name} ({reach.X:0} x {reach.Y:0}) on '{p.Node.Path}' can touch '{other.Node.Path}' (gap {gap.X:0}, {gap.Y:0})");
                }
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void EveryToolAndTarget_LiesInsideTheCanvas(string name)
    {
        var hands = Visit(name);
        var canvas = (Min: Vector2.Zero, Max: new Vector2(1920f, 1080f));
        var outside = new List<string>();
        foreach (var box in Boxes(hands.Visit))
            if (!Inside(box.Min, box.Max, canvas)) outside.Add($"trigger box of '{box.Node.Path}' spans {box.Min} to {box.Max}");
        foreach (var picture in Pictures(hands.Part("Tools")).Concat(Pictures(hands.Part("MouthParts"))).Concat(Pictures(hands.Tray)).Concat(Pictures(hands.Cup)))
            if (!Inside(picture.Min, picture.Max, canvas)) outside.Add($"picture of '{picture.Node.Path}' spans {picture.Min} to {picture.Max}");
        Assert.True(outside.Count == 0, string.Join(Environment.NewLine, outside));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void ToolAtHome_TouchesNothing(string name)
    {
        var hands = Visit(name);
        var boxes = Boxes(hands.Visit).ToArray();
        foreach (var tool in hands.Tools)
        {
            var home = Box(tool.Node.GetComponent<BoxCollider2D>()!);
            var touched = boxes.Where(b => b.Node != tool.Node && Vector2.Max(b.Min - home.Max, home.Min - b.Max) is { X: <= 0f, Y: <= 0f });
            Assert.True(!touched.Any(), $"{tool.Node.Name} at home touches {string.Join(", ", touched.Select(b => $"'{b.Node.Path}'"))}");
        }
    }

    [Fact]
    public void EachPatient_HasAMouthOfItsOwn_CountedByItsTools()
    {
        var seen = new List<string>();
        foreach (var name in CharacterScreens.Doctor.Characters)
        {
            var hands = Visit(name);
            int Count(string part) => hands.Active(part).Count;
            var food = Count(TargetNames.DirtToBePicked);
            var broken = Count(TargetNames.BrokenTeeth);
            var stains = Count("Stain");
            var cavities = Count("Cavity");
            Assert.All(new[] { food, broken, stains, cavities }, n => Assert.True(n > 0, $"{name}'s mouth has something of every kind to treat"));
            Assert.Equal(food, hands.Picker.Node.GetComponent<CLeanTeeth>()!.CollisionCount);
            Assert.Equal(broken, hands.Plier.Node.GetComponent<CLeanTeeth>()!.CollisionCount);
            Assert.Equal(stains, hands.Shower.Node.GetComponent<DirtClean>()!.count);
            Assert.Equal(cavities, hands.Drill.Node.GetComponent<DirtClean>()!.count);
            Assert.Equal(MoveThings.TeethToPlace, hands.Teeth.Count);
            Assert.Equal(MoveThings.TeethToPlace, hands.Teeth.Select(hands.SocketOf).Distinct().Count());

            // Where each thing lies, by name: two patients with the same picture here would have the same visit.
            var things = Boxes(hands.Part("MouthParts")).Select(b => $"{b.Node.Name}@{(b.Min + b.Max) / 2f}").Order();
            seen.Add(string.Join(";", things));
        }
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    private static bool Inside(Vector2 min, Vector2 max, (Vector2 Min, Vector2 Max) area) =>
        min.X >= area.Min.X && min.Y >= area.Min.Y && max.X <= area.Max.X && max.Y <= area.Max.Y;

    /// <summary>The doctor scene built for <paramref name="name"/>, one frame in.</summary>
    private static DoctorHands Visit(string name)
    {
        GameStatics.Reset();
        var world = new World(new GameContent().BuildList, new WorldServices { Log = new MemoryLog() });
        SceneCheck.Arrive(world, name);
        world.Start(BuildList.DoctorMode);
        world.Frame(Player.FrameSeconds, Platform.Input.InputState.None);
        return new DoctorHands(world, name);
    }

    private readonly record struct Area(Node Node, Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;
    }

    /// <summary>The canvas area of a trigger box (the doctor scene turns none of them).</summary>
    private static Area Box(BoxCollider2D box)
    {
        var m = box.Node.WorldMatrix;
        var a = Vector2.Transform(box.Offset - box.Size / 2f, m);
        var b = Vector2.Transform(box.Offset + box.Size / 2f, m);
        return new Area(box.Node, Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static IEnumerable<Area> Boxes(Node root) =>
        DoctorHands.Under(root).Where(n => n.ActiveInHierarchy).SelectMany(n => n.GetComponents<BoxCollider2D>()).Select(Box);

    /// <summary>The canvas area of every picture under <paramref name="root"/>, shown or not.</summary>
    private static IEnumerable<Area> Pictures(Node root) =>
        DoctorHands.Under(root).Where(n => n.GetComponent<Image>() is { Sprite: not null } && n.GetComponent<LayoutRect>() is not null).Select(n =>
        {
            var half = n.GetComponent<LayoutRect>()!.Size / 2f;
            var a = Vector2.Transform(-half, n.WorldMatrix);
            var b = Vector2.Transform(half, n.WorldMatrix);
            return new Area(n, Vector2.Min(a, b), Vector2.Max(a, b));
        });
}
