/*
 * Builds the main-menu world that the dialog tests click through and finds its parts again. Open
 * lays out the nodes, wires them into a PopUpManager and steps the world once before handing it
 * over. Dialogs and Panel look their targets up by name in that world, so the node names chosen in
 * Open are the ones the tests must press.
 */
using DinoPlay.Game.Dialogs;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Dialogs;

/// <summary>A main menu with the sound manager and the dialog script: four opener buttons and a hidden panel with texts and answers.</summary>
public static class DialogScene
{
    public static TestWorld Open()
    {
        var t = new TestWorld(TestWorld.Scene("MainMenu", w =>
        {
            SoundRig.Add(w);
            Button Control(string name, Node? parent = null) => w.CreateNode(name, parent).AddComponent<Button>();
            var dialogs = w.CreateNode("Dialogs");
            var panel = w.CreateNode("Panel", dialogs);
            // Hidden before the script is added, so a panel seen active later was opened by a
            // command.
            panel.SetActive(false);
            dialogs.AddComponent(new PopUpManager
            {
                rateButton = Control("Rate"),
                moreButton = Control("More"),
                exitButton = Control("Exit"),
                privacyButton = Control("Privacy"),
                heading = w.CreateNode("Heading", panel).AddComponent<TextLabel>(),
                description = w.CreateNode("Description", panel).AddComponent<TextLabel>(),
                yes = Control("Yes", panel),
                no = Control("No", panel),
            });
        }));
        t.Step();
        return t;
    }

    public static PopUpManager Dialogs(TestWorld t) => t.Node("Dialogs").GetComponent<PopUpManager>()!;

    /// <summary>
    /// Goes by child index, so the panel must stay the first child created under "Dialogs".
    /// </summary>
    public static Node Panel(TestWorld t) => t.World.Roots.First(r => r.Name == "Dialogs").GetChild(0);
}
