/*
 * Opening commands pick a DialogKind, whose two answer buttons send the matching Yes or No command
 * back through PopUpManager's onMainButtonClicked switch.
 */
namespace DinoPlay.Game.Dialogs;

/// <summary>The exact command strings of the main menu's dialog buttons (case-sensitive).</summary>
public static class DialogCommands
{
    public const string Rate = "Rate";
    public const string More = "More";
    public const string Privacy = "Privacy";
    public const string Exit = "Exit";
    public const string RateYes = "RateYes";
    public const string MoreYes = "MoreYes";
    public const string PrivacyYes = "PrivacyYes";
    /// <summary>
    /// Unlike the other Yes commands, this one leaves the panel shown while the game quits.
    /// </summary>
    public const string ExitYes = "ExitYes";
    public const string RateNo = "RateNo";
    public const string MoreNo = "MoreNo";
    public const string PrivacyNo = "PrivacyNo";
    public const string ExitNo = "ExitNo";
}
