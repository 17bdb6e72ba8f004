namespace DinoPlay.Content.Scenes.Parents;

/// <summary>The languages of the grown-ups' gate and the parents' page, and which one shows.</summary>
/// <remarks>The parents' choice on the page wins; "" follows the system's language (<see cref="System"/>, which the
/// host sets from the system's setting), and a language the game does not have is English.</remarks>
public static class ParentsLanguage
{
    /// <summary>The languages offered, as two-letter codes, in the page's order.</summary>
    public static readonly string[] Codes = ["en", "de", "fr", "es", "it", "pt", "nl", "pl", "sv", "tr"];

    /// <summary>The system's language as a two-letter code ("" when unknown); the host sets it at start.</summary>
    public static string System { get; set; } = "";

    /// <summary>The language that shows for a parents' choice of <paramref name="chosen"/> ("" follows the system).</summary>
    public static string Resolve(string chosen)
    {
        var code = chosen.Length > 0 ? chosen : System;
        return Codes.Contains(code) ? code : "en";
    }

    /// <summary>The page's words for the parents' choice <paramref name="chosen"/>.</summary>
    public static PageTexts Texts(string chosen) => Language.Of(Resolve(chosen)).Page;

    /// <summary>The gate's words for the parents' choice <paramref name="chosen"/>.</summary>
    public static GateWords Gate(string chosen) => Language.Of(Resolve(chosen)).Gate;

    /// <summary>A language's name in that language ("Deutsch").</summary>
    public static string NativeName(string code) => Language.Of(Codes.Contains(code) ? code : "en").Name;
}
