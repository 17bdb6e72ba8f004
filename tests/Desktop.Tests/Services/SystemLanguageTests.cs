using DinoPlay.Desktop.Services;

namespace DinoPlay.Desktop.Tests.Services;

/// <summary>The system's language as Linux's locale variables give it, the first set one of LC_ALL, LC_MESSAGES, LANG.</summary>
public sealed class SystemLanguageTests
{
    public static TheoryData<string?, string?, string?, string> Cases => new()
    {
        { null, null, "de_DE.UTF-8", "de" },
        { null, "fr_CA.UTF-8", "de_DE.UTF-8", "fr" },
        { "pt_BR", "fr_CA.UTF-8", "de_DE.UTF-8", "pt" },
        { "", "", "sv_SE@euro", "sv" }, // an empty variable counts as unset
        { null, null, "tr_TR.ISO-8859-9", "tr" },
        { null, null, "C.UTF-8", "" },
        { "POSIX", null, "de_DE.UTF-8", "" }, // LC_ALL decides, and names no language
        { null, null, null, "" },
        { null, null, "nl", "nl" },
        { null, null, "../../etc", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SystemLanguage_FromTheLocaleVariables(string? all, string? messages, string? lang, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromEnvironment(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void SystemLanguage_ReadsThisProcessesEnvironment_OnLinux()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(SystemLanguage.FromEnvironment(Environment.GetEnvironmentVariable), SystemLanguage.Read());
    }
}
