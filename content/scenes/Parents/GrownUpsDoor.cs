using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Content.Scenes.Gate;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>The grown-ups' door: a small plain control that does nothing on a tap; held for <see cref="HoldSeconds"/>,
/// with a ring filling round it, it opens the grown-ups' gate, and the right answer opens the parents' page.</summary>
/// <remarks>It is no button, so it never becomes the screen's pressed control and says nothing to a child's tap.
/// Letting go before the ring is full empties it. <see cref="Passed"/> runs after the gate, before the page opens (the
/// resting screen starts the day's time again there).</remarks>
public sealed class GrownUpsDoor : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float HoldSeconds = 2f;
    public const string NodeName = "GrownUpsDoor";

    /// <summary>The ring round the door: its radial fill is how long the press has been held, of the 2 s.</summary>
    public Image? ring;

    /// <summary>What runs once the gate is passed, before the page opens.</summary>
    public Action? Passed;

    private float _held = -1f;

    /// <summary>Whether a press is being held on the door now.</summary>
    public bool IsHeld => _held >= 0f;

    public void OnPointerDown(PointerEvent e)
    {
        _held = 0f;
        Show(0f);
    }

    public void OnPointerUp(PointerEvent e) => Let();

    protected override void OnFrame()
    {
        if (!IsHeld) return;
        _held += DeltaTime;
        Show(_held / HoldSeconds);
        if (_held < HoldSeconds) return;
        Let();
        AskForParents();
    }

    // Its own method: the closure's captures would otherwise be allocated on every frame that OnFrame runs.
    private void AskForParents()
    {
        var corner = GrownUpsCorner.Find(World) ?? throw new MissingContentException($"'{Node.Path}' found no grown-ups' corner to open");
        var passed = Passed;
        corner.Gate.AskForParents(() =>
        {
            passed?.Invoke();
            corner.Page.Open();
        });
    }

    protected override void OnDeactivate() => Let();

    private void Let()
    {
        _held = -1f;
        Show(0f);
    }

    private void Show(float fill)
    {
        if (ring is null) return;
        ring.FillAmount = fill;
        ring.Node.SetActive(fill > 0f);
    }

    /// <summary>Builds a door at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static GrownUpsDoor Build(Node parent, Vector2 at)
    {
        var node = Ui.Image(parent, NodeName, "parents/door.svg", at, receivesHits: true);
        var door = node.AddComponent(new GrownUpsDoor());
        var ring = Ui.Image(node, "Ring", "parents/door-ring.svg", Vector2.Zero, active: false).GetComponent<Image>()!;
        ring.FillMethod = FillMethod.Radial;
        ring.FillAmount = 0f;
        door.ring = ring;
        return door;
    }
}
