/*
 * Holds the strings that ParentsPage puts on its labels and buttons, one set for a language, so
 * choosing another language swaps them together. Some are patterns for string.Format, and a
 * translation must keep their placeholders: Used takes the minutes played, then the limit, so 12
 * and 30 give "Today: 12 of 30 min".
 */
namespace DinoPlay.Content.Scenes.Parents;

/// <summary>The words of the parents' page in one language.</summary>
/// <remarks>Texts with {0} take a name, a number or a version.</remarks>
public sealed record PageTexts(
    string Title,
    string Children,
    string Name,
    string PlayTime,
    string Off,
    string Minutes,
    string Used,
    string StartAgain,
    string Calm,
    string Carry,
    string On,
    string PlayNow,
    string Playing,
    string Reset,
    string Remove,
    string AskReset,
    string AskRemove,
    string Language,
    string FollowSystem,
    string Version,
    string Notices)
{
    /// <summary>
    /// Off serves both the zero-minute choice and a toggle that is off, so its wording has to suit
    /// both.
    /// </summary>
    public static readonly PageTexts English = new(
        Title: "FOR GROWN-UPS",
        Children: "Children",
        Name: "Name",
        PlayTime: "Play time a day",
        Off: "Off",
        Minutes: "{0} min",
        Used: "Today: {0} of {1} min",
        StartAgain: "Start again",
        Calm: "Calm mode",
        Carry: "Carry mode",
        On: "On",
        PlayNow: "Play now",
        Playing: "Playing now",
        Reset: "Reset progress",
        Remove: "Remove",
        AskReset: "Start {0}'s progress again? The old file is kept.",
        AskRemove: "Remove {0}? Their files are kept aside.",
        Language: "Language",
        FollowSystem: "as the system",
        Version: "Version {0}",
        Notices: "Free software: see LICENSE and THIRD-PARTY-NOTICES beside the game.");
}
