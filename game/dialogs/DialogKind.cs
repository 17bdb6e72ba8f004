namespace DinoPlay.Game.Dialogs;

/// <summary>One kind of the main menu's dialog: its texts and the commands its two answer buttons send.</summary>
public sealed record DialogKind(string Kind, string Heading, string Description, string YesCommand, string NoCommand)
{
    public static readonly DialogKind Rate = new(DialogCommands.Rate, "RATE US", "DO YOU WANT TO RATE THIS GAME?", DialogCommands.RateYes, DialogCommands.RateNo);
    public static readonly DialogKind More = new(DialogCommands.More, "MORE GAMES", "DO YOU WANT TO VISIT OUR MORE GAMES?", DialogCommands.MoreYes, DialogCommands.MoreNo);
    public static readonly DialogKind Privacy = new(DialogCommands.Privacy, "PRIVACY POLICY", "DO YOU WANT TO VISIT OUR PRIVACY POLICY?", DialogCommands.PrivacyYes, DialogCommands.PrivacyNo);
    public static readonly DialogKind Exit = new(DialogCommands.Exit, "EXIT GAME", "DO YOU WANT TO QUIT THE GAME?", DialogCommands.ExitYes, DialogCommands.ExitNo);

    /// <summary>The kind named exactly <paramref name="kind"/>, or null.</summary>
    public static DialogKind? Find(string? kind) => kind switch
    {
        DialogCommands.Rate => Rate,
        DialogCommands.More => More,
        DialogCommands.Privacy => Privacy,
        DialogCommands.Exit => Exit,
        _ => null,
    };
}
