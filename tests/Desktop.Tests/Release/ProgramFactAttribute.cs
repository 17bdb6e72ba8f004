using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Release;

/// <summary>A Linux test that needs the programs named: skipped with the reason when one is missing, unless CI is set
/// (then it must run, and a missing program fails it).</summary>
public sealed class ProgramFactAttribute : FactAttribute
{
    public ProgramFactAttribute(params string[] programs)
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "the packaging checks run on Linux";
            return;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) return;
        foreach (var program in programs)
            if (DesktopProcess.Find(program) is null)
            {
                Skip = $"{program} is not installed (apt-get install desktop-file-utils appstream); set CI=true to make this a failure";
                return;
            }
    }
}
