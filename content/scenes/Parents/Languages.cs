namespace DinoPlay.Content.Scenes.Parents;

/// <summary>Every language of the grown-ups' gate and the parents' page, English first.</summary>
public static class Languages
{
    public static readonly Language[] All =
    [
        new("en", "English",
            new GateWords("FOR GROWN-UPS", ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"],
                "What is {0} plus {1}?", "Opens {0} in your web browser", "Locked for now: try again in {0} s.", "Opens the grown-ups' page"),
            PageTexts.English),
    ];
}
