using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>On the menu's dinosaur: a press shows the picker of children, when the family has two or more.</summary>
public sealed class ChildSwitch : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEvent e) => GrownUpsCorner.Find(World)?.Picker.Show();
}
