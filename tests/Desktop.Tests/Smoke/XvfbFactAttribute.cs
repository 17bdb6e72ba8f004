namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>A test that needs xvfb-run (and any further programs named): skipped with the reason when one is missing,
/// unless CI is set (then it must run, and fails).</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute(params string[] programs)
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "the window tests run on Linux under xvfb-run";
            return;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) return;
        foreach (var program in new[] { "xvfb-run" }.Concat(programs))
            if (DesktopProcess.Find(program) is null)
            {
                Skip = $"{program} is not installed (apt-get install xvfb xauth libgl1-mesa-dri xdotool); set CI=true to make this a failure";
                return;
            }
    }
}
