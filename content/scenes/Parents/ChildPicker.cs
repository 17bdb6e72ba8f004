using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;
using static DinoPlay.Game.Core.Sounds;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>The picker of children over the main menu: each child's dinosaur picture, big; one tap picks who plays.</summary>
/// <remarks>It shows only in a family of two or more: when the game starts, and when the menu's dinosaur is tapped.
/// Nothing on it needs reading. Picking the child who plays already just closes it; another child plays from then on,
/// and the menu opens again for them.</remarks>
public sealed class ChildPicker : Behaviour
{
    public const string RootName = "ChildPicker";
    private const float Pitch = 420f;

    public Family? Family;
    public Node[] pictures = [];

    public bool IsShowing => Node.ActiveSelf;

    /// <summary>Shows the picker when the family has two children or more; otherwise nothing.</summary>
    public void Show()
    {
        var children = Kin.Children;
        if (children.Count < 2) return;
        for (var i = 0; i < pictures.Length; i++)
        {
            var slot = pictures[i];
            slot.SetActive(i < children.Count);
            if (i >= children.Count) continue;
            slot.GetComponent<LayoutRect>()!.AnchoredPosition = new Vector2((i - (children.Count - 1) / 2f) * Pitch, 0f);
            slot.GetChild(0).GetComponent<Image>()!.Sprite = Ui.Sprite(children[i].Sprite);
            slot.GetChild(1).GetComponent<TextLabel>()!.Text = children[i].Name;
        }
        Node.SetAsLastSibling();
        Node.SetActive(true);
    }

    /// <summary>A tap on a child's picture: that child plays.</summary>
    public void Pick(int slot)
    {
        if (!IsShowing || slot >= Kin.Children.Count) return;
        Sound?.PlayEffect_Instance(Channels.NavigationPress);
        Node.SetActive(false);
        Kin.Switch(Kin.Children[slot].Id);
    }

    private Family Kin => Family ?? throw new MissingContentException($"'{Node.Path}' has no family to pick from");

    public static ChildPicker Build(World world, Family family)
    {
        var root = world.CreateNode(RootName);
        root.AddComponent(new Canvas { ReferenceResolution = Ui.CanvasSize, Background = Color.FromHex(Palette.Sky) });
        root.AddComponent(new LayoutRect { Size = Ui.CanvasSize, Pivot = Vector2.Zero, Anchor = Vector2.Zero }).AnchoredPosition = Vector2.Zero;
        var picker = root.AddComponent(new ChildPicker { Family = family });
        WarningPanel.Shade(root, "Shade").SetActive(true);
        var row = Ui.Group(root, "Row", Vector2.Zero);
        row.AddComponent(new Animator { Controller = PopController.Create() });
        picker.pictures = new Node[Family.MaxChildren];
        for (var i = 0; i < picker.pictures.Length; i++)
        {
            var index = i;
            var slot = Ui.Button(row, $"Child {i + 1}", "parents/child-slot-on.svg", Vector2.Zero, Bind.To(picker, p => p.Pick(index)), new Vector2(340f, 340f));
            Ui.Image(slot, "Picture", Child.PictureSprite(i), Vector2.Zero, new Vector2(270f, 270f));
            var name = Ui.Label(slot, "Name", new Vector2(0f, 215f), new Vector2(400f, 70f), 52f);
            name.Color = Color.White;
            picker.pictures[i] = slot;
        }
        root.KeepAcrossLoads();
        root.SetActive(false);
        return picker;
    }
}
