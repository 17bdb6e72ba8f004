using DinoPlay.Content.Scenes.Gate;
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Content.Tests.Gate;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Parents;

/// <summary>A family on the game's main menu, and a parent's hands on the door, the gate and the page.</summary>
internal sealed class ParentsHands
{
    public ParentsHands(MemoryChildFolders? folders = null, InspectableStore? first = null)
    {
        First = first ?? new InspectableStore();
        Folders = folders ?? new MemoryChildFolders(First);
        Family = new Family(Folders);
        Player = new Player(First, family: Family);
        Player.Start();
    }

    public InspectableStore First { get; }
    public MemoryChildFolders Folders { get; }
    public Family Family { get; }
    public Player Player { get; }

    public GrownUpsCorner Corner => GrownUpsCorner.Find(Player.World)!;
    public ParentsPage Page => Corner.Page;

    public const string Door = GrownUpsDoor.NodeName;
    public static string OnPage(string path) => $"{ParentsPageBuilder.RootName}/Box/{path}";

    /// <summary>Holds the door 2 s and answers the gate rightly: the parents' page shows.</summary>
    public void OpenPage(string door = Door)
    {
        Player.Hold(door, GrownUpsDoor.HoldSeconds + 0.1f);
        GateHands.Answer(Player, GateHands.RightAnswer(Player));
        Assert.True(Page.IsShowing, "the right answer did not open the parents' page");
    }

    public void Tap(string pathOnPage) => Player.Tap(OnPage(pathOnPage));

    /// <summary>Types <paramref name="text"/> as the keyboard would.</summary>
    public void Type(string text) => TextInput.Type(Player.World, text);

    public void Esc() => BackControl.Find(Player.World)!.OnClick.Invoke();

    public bool GateShows => Player.World.Find(GatePanel.RootName) is not null;
}
