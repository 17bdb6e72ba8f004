/*
 * Makes the node tree of the parents' page in code and hands its labels and buttons to a
 * ParentsPage component, which fills and switches them later. Build creates the page object first,
 * since every button is bound to one of its methods, then lays out the box row by row, adds the
 * confirmation panel beside the box and hides the root. Texts are left for ParentsPage.Refresh to
 * write, so the two classes must agree on the child names "Picture", "Name" and "Text", by which
 * Refresh finds its parts.
 */
using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>Builds the parents' page: a root of its own over every screen, hidden until the grown-ups' gate lets a
/// parent in, with the children's pictures, the chosen child's options, the language, the version and the notices,
/// and the panel that asks once more before a reset or a removal.</summary>
/// <remarks>One screen, every control 120 units or more; the close button is the back control that Esc presses, and
/// the confirmation's "no" is the one on top while it shows.</remarks>
public static class ParentsPageBuilder
{
    public const string RootName = "ParentsPage";

    /// <summary>Where the children's pictures stand, left to right.</summary>
    public static readonly float[] SlotX = [-540f, -180f, 180f, 540f];
    public const float SlotY = -310f;
    /// <summary>
    /// Distance between neighbouring minute choices: from -200 the third stands at -200 + 2 * 220 =
    /// 40 + 200 = 240. Their texts are 190 wide, which leaves 30 between them.
    /// </summary>
    public const float ChoicePitch = 220f;
    /// <summary>The rows of the chosen child's options, top to bottom, each 120 units high with a gap between.</summary>
    public const float RowName = -90f, RowMinutes = 40f, RowUsed = 165f, RowCalm = 290f, RowLast = 415f;
    private const float LabelX = -600f;
    private static readonly Vector2 LabelSize = new(440f, 70f);

    /// <summary>
    /// Returns the page hidden; ParentsPage.Open shows and fills it. Refresh reads the fields set
    /// here, so one left out goes unnoticed until the page is first opened.
    /// </summary>
    public static ParentsPage Build(World world, Family family)
    {
        var root = world.CreateNode(RootName);
        root.AddComponent(new Canvas { ReferenceResolution = Ui.CanvasSize, Background = Color.FromHex(Palette.Sky) });
        root.AddComponent(new LayoutRect { Size = Ui.CanvasSize, Pivot = Vector2.Zero, Anchor = Vector2.Zero }).AnchoredPosition = Vector2.Zero;
        var page = new ParentsPage { Family = family };

        // The shade stays on for good; showing and hiding the page is done on the root alone.
        WarningPanel.Shade(root, "Shade").SetActive(true);
        var box = Ui.Image(root, "Box", "parents/page-panel.svg", Vector2.Zero, receivesHits: true);
        box.AddComponent(new Animator { Controller = PopController.Create() });
        page.heading = White(Ui.Label(box, "Heading", new Vector2(0f, -450f), new Vector2(1300f, 100f), 60f));
        // The page's script sits under the box, so its calls are bound before the buttons are made.
        root.AddComponent(page);
        Ui.Button(box, "Close", "ui/close-button.svg", new Vector2(820f, -450f), Bind.To(page, p => p.Close()), isBack: true);

        var slots = new Node[SlotX.Length];
        for (var i = 0; i < SlotX.Length; i++)
        {
            // A copy for each turn of the loop: the handler runs long after it, when the shared i
            // is already 4, and every picture would then ask for slot 4.
            var index = i;
            var slot = Ui.Button(box, $"Child {i + 1}", "parents/child-slot.svg", new Vector2(SlotX[i], SlotY), Bind.To(page, p => p.PickSlot(index)));
            // Picture 0 only fills the place; Refresh puts in the child's own sprite and hides the
            // slots beyond the number of children.
            Ui.Image(slot, "Picture", Child.PictureSprite(0), Vector2.Zero, new Vector2(170f, 170f));
            Ui.Label(slot, "Name", new Vector2(0f, 135f), new Vector2(340f, 50f), 38f);
            slots[i] = slot;
        }
        page.slots = slots;
        // Starts on the last place, but Refresh moves it to the first free one: with two children
        // it stands at SlotX[2] = 180. Once the family is full it is hidden.
        page.addButton = Ui.Button(box, "Add", "parents/add-child.svg", new Vector2(SlotX[^1], SlotY), Bind.To(page, p => p.AddChild()));

        // The chosen child's options, one row each.
        page.nameLabel = Ui.Label(box, "NameLabel", new Vector2(LabelX, RowName), LabelSize, 44f);
        var field = Ui.Image(box, "NameField", "parents/name-field.svg", new Vector2(-20f, RowName));
        page.nameText = Ui.Label(field, "Typed", Vector2.Zero, new Vector2(600f, 100f), 56f);
        // Typed text reaches the page through a plain lambda, not Bind.To, so it checks for itself
        // that the page is still alive. Type then drops unwanted characters and stops at the
        // longest name.
        field.AddComponent(new TextInput { Typed = text => { if (page.IsAlive) page.Type(text); } });
        Shortcut(Ui.Button(box, "Erase", "gate/erase-key.svg", new Vector2(380f, RowName), Bind.To(page, p => p.EraseLetter()), new Vector2(120f, 120f)),
            KeyShortcut.Backspace);
        page.playNow = Ui.Button(box, "PlayNow", "parents/wide.svg", new Vector2(680f, RowName), Bind.To(page, p => p.PlayNow()));
        page.playNowText = Ui.Label(page.playNow, "Text", Vector2.Zero, new Vector2(400f, 90f), 40f);

        page.playTimeLabel = Ui.Label(box, "PlayTimeLabel", new Vector2(LabelX, RowMinutes), LabelSize, 44f);
        var minutes = ChildKeys.PlayMinuteChoices;
        // Must keep the order and length of PlayMinuteChoices, because Refresh pairs button i with
        // choice i to mark the limit in force.
        page.minuteChoices = new Node[minutes.Length];
        for (var i = 0; i < minutes.Length; i++)
        {
            // The handler gets the minutes themselves, not the index; SetPlayMinutes ignores a
            // number that is not among the choices.
            var choice = minutes[i];
            var button = Ui.Button(box, $"Minutes {choice}", "parents/choice.svg", new Vector2(-200f + i * ChoicePitch, RowMinutes),
                Bind.To(page, p => p.SetPlayMinutes(choice)));
            Ui.Label(button, "Text", Vector2.Zero, new Vector2(190f, 90f), 40f);
            page.minuteChoices[i] = button;
        }
        page.usedText = Ui.Label(box, "Used", new Vector2(0f, RowUsed), new Vector2(700f, 50f), 34f);
        // Shown by Refresh only while the child has a limit and has used some of today's time.
        page.startAgain = Ui.Button(box, "StartAgain", "parents/wide.svg", new Vector2(580f, RowUsed), Bind.To(page, p => p.StartTimeAgain()),
            new Vector2(360f, 120f));
        Ui.Label(page.startAgain, "Text", Vector2.Zero, new Vector2(330f, 90f), 38f);

        page.calmLabel = Ui.Label(box, "CalmLabel", new Vector2(LabelX, RowCalm), LabelSize, 44f);
        page.calmToggle = Toggle(box, "Calm", new Vector2(-200f, RowCalm), Bind.To(page, p => p.ToggleCalm()));
        page.carryLabel = Ui.Label(box, "CarryLabel", new Vector2(190f, RowCalm), LabelSize, 44f);
        page.carryToggle = Toggle(box, "Carry", new Vector2(560f, RowCalm), Bind.To(page, p => p.ToggleCarry()));

        page.resetButton = Ui.Button(box, "Reset", "parents/wide-warm.svg", new Vector2(-560f, RowLast), Bind.To(page, p => p.AskReset()));
        Ui.Label(page.resetButton, "Text", Vector2.Zero, new Vector2(400f, 90f), 40f);
        page.removeButton = Ui.Button(box, "Remove", "parents/wide-warm.svg", new Vector2(-80f, RowLast), Bind.To(page, p => p.AskRemove()));
        Ui.Label(page.removeButton, "Text", Vector2.Zero, new Vector2(400f, 90f), 40f);
        page.languageButton = Ui.Button(box, "Language", "parents/wide.svg", new Vector2(560f, RowLast), Bind.To(page, p => p.NextLanguage()),
            new Vector2(600f, 120f));
        Ui.Label(page.languageButton, "Text", Vector2.Zero, new Vector2(570f, 90f), 31f);
        page.versionText = White(Ui.Label(box, "Version", new Vector2(-680f, -450f), new Vector2(360f, 60f), 30f));
        page.aboutText = Ui.Label(box, "About", new Vector2(0f, 493f), new Vector2(1700f, 36f), 26f);

        // A child of the root, not of the box, so that Ask can move it to the end of the root's
        // children, after the box, each time it asks.
        page.confirm = BuildConfirm(root, page);

        // The page has to outlive scene changes, since it is built once here and its buttons stay
        // bound to this one object.
        root.KeepAcrossLoads();
        root.SetActive(false);
        return page;
    }

    /// <summary>The panel that asks once more: the question, yes and no.</summary>
    private static Node BuildConfirm(Node root, ParentsPage page)
    {
        var panel = WarningPanel.Shade(root, "Confirm");
        var box = Ui.Image(panel, "Box", "ui/dialog-panel.svg", Vector2.Zero, receivesHits: true);
        box.AddComponent(new Animator { Controller = PopController.Create() });
        page.confirmText = Ui.Label(box, "Question", new Vector2(0f, -80f), new Vector2(800f, 200f), 44f);
        // One pair of buttons serves both questions: Confirm looks up on the page what was asked,
        // so nothing here depends on reset or removal.
        Ui.Button(box, "Yes", "ui/yes-button.svg", new Vector2(-170f, 150f), Bind.To(page, p => p.Confirm()));
        Ui.Button(box, "No", "ui/no-button.svg", new Vector2(170f, 150f), Bind.To(page, p => p.Decline()), isBack: true);
        return panel;
    }

    /// <summary>
    /// The button carries no state of its own: Refresh reads the preference and sets both the
    /// sprite and the "Text" label, which therefore has to exist under that name.
    /// </summary>
    private static Node Toggle(Node box, string name, Vector2 at, Action onClick)
    {
        var toggle = Ui.Button(box, name, "parents/choice.svg", at, onClick);
        Ui.Label(toggle, "Text", Vector2.Zero, new Vector2(190f, 90f), 40f);
        return toggle;
    }

    /// <summary>
    /// Gives back the same label, so that it can wrap the call that makes it.
    /// </summary>
    private static TextLabel White(TextLabel label)
    {
        label.Color = Color.White;
        return label;
    }

    private static void Shortcut(Node button, char key) => button.AddComponent(new KeyShortcut { Key = key });
}
