using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>A pressable control: a click is a press and release over it without a drag.</summary>
public sealed class Button : EnabledComponent
{
    public ClickEvent OnClick { get; } = new();

    /// <summary>Whether the button takes presses at all.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Marks the button as the screen's back or exit control, which the Esc key presses.</summary>
    public bool IsBackControl { get; set; }
}
