using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Builds what lies in the patient's mouth: the teeth, the stains and dark spots on them, the sockets with their
/// broken teeth, and the bits of food on the tongue.</summary>
/// <remarks>
/// A socket ("Socket3") shows its empty gap until a new tooth is put in: its own picture is the placed tooth, switched
/// on by the placement, and its first child, which the placement switches off, is a group named like the socket that
/// holds the gap, the mark of the tooth that belongs there (<see cref="ToothMarks"/>) and the tooth's marker, a glow in
/// the mark's colour that pulses while that tooth is carried. So the marker names the socket the tooth belongs in, and
/// it goes with the gap once the tooth is in. A broken tooth lies over its socket until the plier pulls it.
/// </remarks>
public static class MouthBuilder
{
    /// <summary>The names the shower and the drill look for.</summary>
    public const string Stain = "Stain";
    public const string Cavity = "Cavity";

    // Trigger boxes cover the whole picture of what a tool touches, a little more for the small ones, so a tool that
    // looks as if it is on a thing touches it.
    private static readonly Vector2 StainBox = new(90f, 90f);
    private static readonly Vector2 CavityBox = new(80f, 80f);
    private static readonly Vector2 SocketBox = new(96f, 116f);
    private static readonly Vector2 FoodBox = new(100f, 100f);

    /// <summary>Where a mark sits on a gap or a new tooth: on the crown, a little above the middle.</summary>
    public static readonly Vector2 MarkAt = new(0f, -8f);

    /// <summary>Builds the mouth <paramref name="layout"/> describes; returns the markers of the sockets in socket order.</summary>
    public static IReadOnlyList<Node> Build(Node visit, MouthLayout layout)
    {
        var mouth = Ui.Group(visit, "MouthParts", Vector2.Zero, Ui.CanvasSize);
        var markers = new List<Node>();
        var places = layout.Places;
        for (var i = 0; i < places.Count; i++)
        {
            var place = places[i];
            var at = MouthLayout.At(i);
            if (MouthLayout.IsSocket(place))
            {
                markers.Add(Socket(mouth, $"Socket{markers.Count + 1}", at, ToothMarks.For(markers.Count)));
                if (place == ToothPlace.Broken) Target(mouth, TargetNames.BrokenTeeth, "doctor/tooth-broken.svg", at, SocketBox);
                continue;
            }
            Ui.Image(mouth, $"Tooth {i + 1}", "doctor/tooth.svg", at);
            if (place == ToothPlace.Stain) Target(mouth, Stain, "doctor/stain.svg", at, StainBox);
            if (place == ToothPlace.Cavity) Target(mouth, Cavity, "doctor/cavity.svg", at, CavityBox);
        }
        foreach (var (at, sprite) in layout.FoodBits) Target(mouth, TargetNames.DirtToBePicked, sprite, at, FoodBox);
        return markers;
    }

    private static Node Socket(Node mouth, string name, Vector2 at, ToothMarks.Mark mark)
    {
        var socket = Ui.Image(mouth, name, "doctor/tooth.svg", at);
        socket.GetComponent<Image>()!.enabled = false;
        socket.AddComponent(new BoxCollider2D { Size = SocketBox, IsTrigger = true });
        var waiting = Ui.Group(socket, name, Vector2.Zero, socket.GetComponent<LayoutRect>()!.Size);
        Ui.Image(waiting, "Gap", "doctor/socket-gap.svg", Vector2.Zero);
        Ui.Image(waiting, ToothMarks.Node, mark.Sprite, MarkAt);
        var marker = Ui.Image(waiting, "Marker", "doctor/socket-glow.svg", Vector2.Zero, active: false);
        marker.GetComponent<Image>()!.Color = Color.FromHex(mark.Colour);
        marker.AddComponent(new Animator { Controller = BlinkController.Glow() });
        return marker;
    }

    /// <summary>A picture a tool touches: a trigger box (no body) of <paramref name="box"/>.</summary>
    private static void Target(Node mouth, string name, string sprite, Vector2 at, Vector2 box) =>
        Ui.Image(mouth, name, sprite, at).AddComponent(new BoxCollider2D { Size = box, IsTrigger = true });
}
