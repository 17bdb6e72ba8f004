using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Builds the water cup, which the spray fills and the pump empties.</summary>
/// <remarks>The cup takes no presses (a press there lands on nothing), so the new teeth's box can lie over it at the end.</remarks>
public static class CupBuilder
{
    public static readonly Vector2 CupCentre = new(700f, 250f);

    /// <summary>The number of stages the cup shows while it fills.</summary>
    public const int CupStages = 5;

    private static readonly Vector2 WaterOffset = new(0f, 12f);
    private const float StageSpacing = 38f;

    /// <summary>The cup stand: the glass, the water (a fill from the bottom up, empty at start, with its stage marks) and the glass's front.</summary>
    /// <returns>The stand and the sparkles the pump plays when the cup is empty.</returns>
    public static (Node Stand, ParticleEffect Sparkles) Build(Node visit)
    {
        var stand = Ui.Group(visit, "CupStand", CupCentre, Ui.Sprite("doctor/cup.svg").NativeSize);
        Ui.Image(stand, "CupBack", "doctor/cup.svg", Vector2.Zero);
        var water = Ui.Image(stand, ToolNames.Water, "doctor/water.svg", WaterOffset);
        var image = water.GetComponent<Image>()!;
        image.FillMethod = FillMethod.Vertical;
        image.FillAmount = 0f;
        // The water's box covers the whole glass, rim to foot: a jet or a nozzle that looks in the cup touches the water.
        water.AddComponent(new BoxCollider2D { Size = Ui.Sprite("doctor/cup.svg").NativeSize, Offset = -WaterOffset, IsTrigger = true });
        for (var stage = 0; stage < CupStages; stage++)
        {
            // Stage marks climb the cup from the bottom; each shows a full drop (child 0) once its level is reached and loses its hint dot (child 1).
            var mark = Ui.Image(water, $"Level{stage + 1}", "doctor/level-empty.svg", new Vector2(0f, StageSpacing * (2 - stage)));
            Ui.Image(mark, "Full", "doctor/level-full.svg", Vector2.Zero, active: false);
            Ui.Image(mark, "Hint", "doctor/level-hint.svg", Vector2.Zero);
        }
        water.AddComponent(new LevelMarks());
        Ui.Image(stand, "CupFront", "doctor/cup-front.svg", Vector2.Zero);
        var sparkles = Effects.Sparkles(stand, "CupSparkles", new Vector2(0f, -90f));
        return (stand, sparkles);
    }
}
