using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Tweens;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>Builds the two tools on their board: the pick-axe, in play from the start, and the brush, which waits dimmed
/// until the pick-axe is done.</summary>
/// <remarks>
/// Each tool touches things through one end only: the pick-axe through its head, the brush through its bristles. The
/// pick-axe carries its three stone effects at its head, so chips and dust fly where it strikes. When the stone work is
/// done the pick-axe shrinks away (its tween "0") and the brush's hand-over makes the brush usable.
/// </remarks>
public static class ToolBuilder
{
    /// <summary>The pick-axe's head: its box and centre in the pick-axe's units, the whole of the curved blade as drawn.</summary>
    public static readonly Vector2 HeadBox = new(240f, 90f);
    public static readonly Vector2 HeadCentre = new(0f, -89f);

    /// <summary>The brush's bristles: their box (the bristles as drawn) and centre in the brush's units.</summary>
    public static readonly Vector2 BristlesBox = new(150f, 80f);
    public static readonly Vector2 BristlesCentre = new(0f, 97f);

    /// <summary>The identifier the stone work plays the retiring tween by.</summary>
    public const string RetireTween = "0";

    /// <summary>The pick-axe, in play from the start, with the watchers' <paramref name="eyes"/> following it.</summary>
    public static MoveThings PickAxe(Node tools, Vector2 slot, Node front, IReadOnlyList<Node> hints, IReadOnlyList<Eye> eyes)
    {
        var node = Ui.Image(tools, ToolNames.PickAxe, "digging/pick-axe.svg", slot, receivesHits: true);
        node.AddComponent(new BoxCollider2D { Size = HeadBox, Offset = HeadCentre, IsTrigger = true });
        node.AddComponent(new Animator { Controller = DiggingAnimations.Swing(), enabled = false });
        node.AddComponent(new AuthoredTween
        {
            Id = RetireTween,
            Kind = AuthoredTweenKind.Scale,
            To = new Vector3(0f, 0f, 1f),
            Duration = 0.6f,
            Ease = Ease.InQuad,
        });
        var item = node.AddComponent(new MoveThings { BringItOnFront = front, PickedItemsForEyes = [.. hints] });
        node.AddComponent(new StoneBreak
        {
            crack = Effect(node, "Chips", burst: 8, speed: new Vector2(150f, 400f), lifetime: 0.6f, "digging/chip.svg"),
            Correct = Effect(node, "Rubble", burst: 18, speed: new Vector2(250f, 650f), lifetime: 0.9f, "digging/chip.svg", "effects/sparkle.svg"),
            NotCorrect = Effect(node, "Puff", burst: 6, speed: new Vector2(80f, 220f), lifetime: 0.8f, "effects/dust-puff.svg"),
            BreakableStones = DigSiteLayout.BreakableStones,
        });
        node.AddComponent(new ProceduralEyes { Eyes = [.. eyes] });
        return item;
    }

    /// <summary>The brush, dimmed and out of play until the pick-axe is done; then the <paramref name="eyes"/> follow it.</summary>
    public static MoveThings Brush(Node tools, Vector2 slot, Node front, MoveThings pickAxe, IReadOnlyList<Eye> eyes)
    {
        var node = Ui.Image(tools, ToolNames.Brush, "digging/brush.svg", slot, receivesHits: true);
        node.GetComponent<Image>()!.Color = ToolFinish.Finished;
        // Child 0: the puff of dust the brush raises while it touches a patch.
        Ui.Image(node, "Puff", "effects/dust-puff.svg", BristlesCentre, active: false);
        node.AddComponent(new BoxCollider2D { Size = BristlesBox, Offset = BristlesCentre, IsTrigger = true });
        node.AddComponent(new Animator { Controller = DiggingAnimations.Sweep(), enabled = false });
        var item = node.AddComponent(new MoveThings { BringItOnFront = front });
        item.enabled = false;
        node.AddComponent(new ProceduralEyes { Eyes = [.. eyes], enabled = false });
        // Child 1: the ring that pulses round the brush from the hand-over until it is picked up.
        var beckon = Ui.Image(node, "Beckon", "digging/turn-ring.svg", Vector2.Zero, active: false);
        beckon.AddComponent(new Animator { Controller = DiggingAnimations.Beckon() });
        node.AddComponent(new ToolHandOver { Previous = pickAxe, Beckon = beckon });
        return item;
    }

    /// <summary>A burst of <paramref name="sprites"/> at the pick-axe's head, played by the stone work.</summary>
    private static ParticleEffect Effect(Node pickAxe, string name, int burst, Vector2 speed, float lifetime, params string[] sprites)
    {
        var node = Ui.Group(pickAxe, name, HeadCentre);
        var effect = node.AddComponent(new ParticleEffect
        {
            Burst = burst,
            Speed = speed,
            Spread = 140f,
            Lifetime = lifetime,
            ParticleSize = new Vector2(40f, 40f),
        });
        foreach (var sprite in sprites) effect.Sprites.Add(Ui.Sprite(sprite));
        return effect;
    }
}
