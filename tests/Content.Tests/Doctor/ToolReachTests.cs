using System.Numerics;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Core;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Doctor;

/// <summary>Each Doctor tool works where its picture says it does: held with its business end near the edge of what it
/// works on, not on the centre (where the two pictures overlap by a few units only), it picks, drops, fills, drains,
/// cleans or sets the tooth in.</summary>
[Collection(GameStatics.Name)]
public sealed class ToolReachTests
{
    public static TheoryData<string> Cases => new()
    {
        "picker tip on the corner of a bit of food",
        "picker's load just above the tray's rim",
        "plier tip on the top edge of a broken tooth",
        "spray's jet just into the cup",
        "pump's nozzle just into the cup",
        "shower's head on the side of a stain",
        "drill's bit on the side of a dark spot",
        "new tooth over the corner of its socket",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tool_WorksWhereItsPictureLooksAsIfItShould(string @case)
    {
        var player = new Player();
        player.Start();
        player.Store.SetInt("DoctorMode", 1);
        player.Store.SetString("SelectedDino", "Arlo");
        player.World.Scenes.Load(BuildList.DoctorMode);
        player.Frames(2);
        var hands = new DoctorHands(player.World, "Arlo");
        var water = hands.Water.GetComponent<Image>()!;
        // The bit of food nearest the picker, so the drag there crosses no other.
        var food = hands.Active("DirtToBePicked").MinBy(f => Vector2.Distance(DoctorHands.At(f), DoctorHands.BusinessEnd(hands.Picker)))!;
        var cupRim = DoctorHands.At(hands.Cup) - new Vector2(0f, Ui.Sprite("doctor/cup.svg").NativeSize.Y / 2f);

        switch (@case)
        {
            case "picker tip on the corner of a bit of food":
                Works(player, hands, hands.Picker, DoctorHands.At(food) + new Vector2(38f, -38f), () => !food.ActiveSelf);
                break;
            case "picker's load just above the tray's rim":
                Works(player, hands, hands.Picker, DoctorHands.At(food), () => !food.ActiveSelf);
                var trayRim = DoctorHands.At(hands.Tray).Y - Ui.Sprite("doctor/tray.svg").NativeSize.Y / 2f;
                var load = hands.Picker.Node.GetChild(1).GetComponent<LayoutRect>()!.Size.Y;
                Works(player, hands, hands.Picker, new Vector2(DoctorHands.At(hands.Tray).X, trayRim - load / 2f - 10f),
                    () => !hands.Picker.Node.GetChild(1).GetComponent<Image>()!.enabled);
                break;
            case "plier tip on the top edge of a broken tooth":
                var tooth = hands.Active("BrokenTeeth")[0];
                Works(player, hands, hands.Plier, DoctorHands.At(tooth) - new Vector2(0f, 50f), () => !tooth.ActiveSelf);
                break;
            case "spray's jet just into the cup":
                // The jet's lowest drops 30 units below the rim.
                Works(player, hands, hands.Spray, cupRim - new Vector2(0f, Ui.Sprite("doctor/spray-jet.svg").NativeSize.Y / 2f - 30f), () => water.FillAmount > 0f);
                break;
            case "pump's nozzle just into the cup":
                water.FillAmount = 1f;
                Works(player, hands, hands.Pump, cupRim + new Vector2(0f, 10f), () => water.FillAmount < 1f);
                break;
            case "shower's head on the side of a stain":
                var stain = hands.Active("Stain")[0];
                // The head's picture (122 wide) overlaps the stain's (84 wide) by 15 units.
                Works(player, hands, hands.Shower, DoctorHands.At(stain) + new Vector2(88f, 0f), () => stain.GetComponent<Image>()!.Color.A < 1f);
                break;
            case "drill's bit on the side of a dark spot":
                var spot = hands.Active("Cavity")[0];
                // The bit's picture (80 wide) overlaps the spot's (70 wide) by 13 units.
                Works(player, hands, hands.Drill, DoctorHands.At(spot) + new Vector2(62f, 0f), () => spot.GetComponent<Image>()!.Color.A < 1f);
                break;
            case "new tooth over the corner of its socket":
                hands.Panels[^1].SetActive(true);
                player.Frames(2);
                var socket = hands.SocketOf(hands.Teeth[0]);
                // The tooth's picture (130 x 150) overlaps the socket's (96 x 116) by 23 and 33 units.
                Works(player, hands, hands.Teeth[0], DoctorHands.At(socket) + new Vector2(90f, 100f), () => !hands.Teeth[0].Node.ActiveSelf);
                break;
            default:
                throw new ArgumentException(@case);
        }
        Assert.Empty(player.Log.Errors);
    }

    /// <summary>Puts <paramref name="tool"/> in play (the others out), carries its business end to <paramref name="goal"/> and
    /// holds it there; <paramref name="works"/> must come true within a second.</summary>
    private static void Works(Player player, DoctorHands hands, MoveThings tool, Vector2 goal, Func<bool> works)
    {
        foreach (var t in hands.Tools) t.enabled = t == tool;
        player.Frames(2);
        var happened = false;
        hands.Carry(tool, 1f, () => happened |= works(), goal);
        Assert.True(happened, $"{tool.Node.Name} held with its business end at {goal} did nothing");
    }
}
