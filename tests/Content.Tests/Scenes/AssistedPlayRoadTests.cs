using DinoPlay.Content.Scenes;
using DinoPlay.Content.Tests.Digging;
using DinoPlay.Content.Tests.Doctor;
using DinoPlay.Content.Tests.Puzzle;
using DinoPlay.Content.Tests.Support;

namespace DinoPlay.Content.Tests.Scenes;

/// <summary>The first character of every mode played from its character screen back to it by a child who cannot hold a
/// drag (carry mode: tap, move with the button up, tap) and by one at the keyboard (the hand cursor, arrow keys and
/// Space), with the child-like pointer's stuck check on every held tool.</summary>
[Collection(GameStatics.Name)]
public sealed class AssistedPlayRoadTests
{
    public static TheoryData<Hand, string> Cases
    {
        get
        {
            var cases = new TheoryData<Hand, string>();
            foreach (var hand in new[] { Hand.CarryTaps, Hand.Cursor })
            foreach (var mode in new[] { "Puzzle", "Digging", "Doctor" })
                cases.Add(hand, mode);
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void FirstCharacter_FinishedWithTheAssistedHand(Hand hand, string mode)
    {
        ChildPointer.Hands = hand;
        try
        {
            switch (mode)
            {
                case "Puzzle":
                    new ChildPuzzleRoadTests().Character_PlayedByAChild_ReturnsToItsScreen(
                        PuzzleTable.All.First(c => c.Scene == BuildList.PuzzleMode).Name);
                    break;
                case "Digging":
                    new ChildDiggingRoadTests().Character_DugUpByAChild_ReturnsToTheDiggingScreen(CharacterScreens.Digging.Characters[0]);
                    break;
                default:
                    new DoctorRoadTests().Character_TreatedByPointer_CompletesAndUnlocksTheNext(CharacterScreens.Doctor.Characters[0]);
                    break;
            }
        }
        finally
        {
            ChildPointer.Hands = Hand.HeldDrag;
        }
    }
}
