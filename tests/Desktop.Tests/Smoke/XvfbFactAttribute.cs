namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>A test that needs xvfb-run: skipped with the reason when it is missing, unless CI is set (then it must run, and fails).</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "the window smoke test runs on Linux under xvfb-run";
        else if (DesktopProcess.Find("xvfb-run") is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth libgl1-mesa-dri); set CI=true to make this a failure";
    }
}
