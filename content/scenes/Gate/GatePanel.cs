using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Gate;

/// <summary>Builds the grown-ups' gate: a root of its own, kept across scene loads and hidden until asked, with a
/// shade over the screen, the panel, its question, the answer field, a row of ten digit keys, erase, tick and close,
/// the line that says where the answer leads, and the padlock with its countdown ring that takes the keys' place while
/// the gate is locked.</summary>
/// <remarks>Built once, before the first scene opens, so the window rasterises its pictures with the first screen's.
/// Every key is 140 units or more; the digit keys answer the keyboard's digits, the tick Enter, erase Backspace, and
/// the close button is the back control that Esc presses.</remarks>
public static class GatePanel
{
    public const string RootName = "GrownUpsGate";

    /// <summary>Centre-to-centre distance of the digit keys.</summary>
    private const float KeyPitch = 152f;
    private static readonly int[] KeyOrder = [1, 2, 3, 4, 5, 6, 7, 8, 9, 0];

    public static GrownUpsGate Build(World world)
    {
        var root = world.CreateNode(RootName);
        root.AddComponent(new Canvas { ReferenceResolution = Ui.CanvasSize, Background = Color.FromHex(Palette.Sky) });
        root.AddComponent(new LayoutRect { Size = Ui.CanvasSize, Pivot = Vector2.Zero, Anchor = Vector2.Zero }).AnchoredPosition = Vector2.Zero;
        var gate = root.AddComponent(new GrownUpsGate());

        WarningPanel.Shade(root, "Shade").SetActive(true);
        var box = Ui.Image(root, "Box", "gate/panel.svg", Vector2.Zero, receivesHits: true);
        box.AddComponent(new Animator { Controller = PopController.Create() });
        gate.shake = box.AddComponent(new PanelShake());

        var heading = Ui.Label(box, "Heading", new Vector2(0f, -294f), new Vector2(1300f, 110f), 64f, "FOR GROWN-UPS");
        heading.Color = Color.White;
        gate.heading = heading;
        Ui.Button(box, "Close", "ui/close-button.svg", new Vector2(720f, -294f), Bind.To(gate, g => g.Close()), isBack: true);
        gate.question = Ui.Label(box, "Question", new Vector2(0f, -140f), new Vector2(1500f, 120f), 64f);

        var entry = Ui.Group(box, "Entry", Vector2.Zero);
        var field = Ui.Image(entry, "Field", "gate/answer-field.svg", new Vector2(-200f, 20f));
        gate.answer = Ui.Label(field, "Answer", Vector2.Zero, new Vector2(300f, 120f), 96f);
        Shortcut(Ui.Button(entry, "Erase", "gate/erase-key.svg", new Vector2(80f, 20f), Bind.To(gate, g => g.Erase())), KeyShortcut.Backspace);
        Shortcut(Ui.Button(entry, "Enter", "ui/yes-button.svg", new Vector2(300f, 20f), Bind.To(gate, g => g.Enter()), new Vector2(180f, 180f)),
            KeyShortcut.Enter);

        var keys = Ui.Group(entry, "Keys", new Vector2(0f, 220f));
        for (var i = 0; i < KeyOrder.Length; i++)
        {
            var digit = KeyOrder[i];
            var key = Ui.Button(keys, $"Key {digit}", "gate/key.svg", new Vector2((i - (KeyOrder.Length - 1) / 2f) * KeyPitch, 0f),
                Bind.To(gate, g => g.Digit(digit)));
            Ui.Label(key, "Digit", Vector2.Zero, new Vector2(140f, 140f), 80f, digit.ToString());
            Shortcut(key, (char)('0' + digit));
        }
        gate.entry = entry;
        gate.destination = Ui.Label(box, "Destination", new Vector2(0f, 318f), new Vector2(1400f, 50f), 36f);
        gate.lockBadge = Ui.Image(box, "Lock", "ui/lock-badge.svg", new Vector2(0f, 110f), new Vector2(260f, 260f), active: false);
        // The ring round the padlock empties clockwise as the lock's time runs out.
        Ui.Image(gate.lockBadge, "Track", "gate/countdown-track.svg", Vector2.Zero);
        var ring = Ui.Image(gate.lockBadge, "Countdown", "gate/countdown-ring.svg", Vector2.Zero).GetComponent<Image>()!;
        ring.FillMethod = FillMethod.Radial;
        gate.countdown = ring;

        root.KeepAcrossLoads();
        root.SetActive(false);
        return gate;
    }

    private static void Shortcut(Node button, char key) => button.AddComponent(new KeyShortcut { Key = key });
}
