namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>The tests that start the game under xvfb-run, one at a time: two xvfb-run -a started at once can pick the same display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowTests
{
    public const string Name = "window";
}
