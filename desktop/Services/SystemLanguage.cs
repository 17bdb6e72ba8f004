using System.Globalization;

namespace DinoPlay.Desktop.Services;

/// <summary>The language the system asks programs to speak, as a two-letter code ("de"), or "" when it names none.</summary>
/// <remarks>On Linux (and other Unix systems) the first of LC_ALL, LC_MESSAGES and LANG that is set and not empty
/// decides, as the C library reads them: "de_DE.UTF-8", "pt_BR", "sv_SE@euro" give de, pt and sv; "C" and "POSIX"
/// name no language. Elsewhere the user's interface culture decides.</remarks>
internal static class SystemLanguage
{
    public static string Read() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? FromCulture(CultureInfo.CurrentUICulture)
            : FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The language named by the locale variables that <paramref name="environment"/> gives.</summary>
    public static string FromEnvironment(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (environment(name) is { Length: > 0 } value) return FromLocale(value);
        return "";
    }

    /// <summary>The language of a locale name such as "fr_CA.UTF-8" or "tr_TR@latin".</summary>
    public static string FromLocale(string locale)
    {
        var end = locale.IndexOfAny(['_', '.', '@', '-']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return code is "c" or "posix" || code.Length is < 2 or > 3 || !code.All(char.IsAsciiLetterLower) ? "" : code;
    }

    public static string FromCulture(CultureInfo culture) =>
        culture.Equals(CultureInfo.InvariantCulture) ? "" : culture.TwoLetterISOLanguageName.ToLowerInvariant();
}
