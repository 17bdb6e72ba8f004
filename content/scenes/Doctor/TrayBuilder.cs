using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Builds the tray, where picked food, pulled teeth and drilled dust go.</summary>
/// <remarks>The tray takes no presses: a press there lands on nothing.</remarks>
public static class TrayBuilder
{
    public static readonly Vector2 TrayCentre = new(330f, 320f);

    /// <summary>The tray's box covers its whole picture and reaches a little above its rim, so a tool held with its load just
    /// over the rim drops it.</summary>
    private static readonly Vector2 TrayBox = new(340f, 230f);
    private static readonly Vector2 TrayBoxOffset = new(0f, -20f);

    /// <summary>The tray: its picture, a trigger box, the wiggle on "out"; child 0 shows the last thing dropped, child 1 the drilled dust.</summary>
    public static Node Build(Node visit)
    {
        var tray = Ui.Image(visit, TargetNames.Tray, "doctor/tray.svg", TrayCentre);
        tray.AddComponent(new BoxCollider2D { Size = TrayBox, Offset = TrayBoxOffset, IsTrigger = true });
        tray.AddComponent(new Animator { Controller = DoctorControllers.TrayWiggle() });
        var last = Ui.Group(tray, "Last", new Vector2(-30f, -8f));
        last.AddComponent(new Image { enabled = false, ReceivesHits = false });
        Ui.Image(tray, "Dust", "doctor/tray-dust.svg", new Vector2(40f, 12f), active: false);
        return tray;
    }
}
