namespace DinoPlay.Desktop.Tests.Release;

/// <summary>The trait that marks tests which publish a release (a minute or more each): <c>dotnet test</c> runs them
/// with the rest; <c>dotnet test --filter "Stage!=Release"</c> leaves them out of the everyday loop.</summary>
internal static class Stage
{
    public const string Name = "Stage";
    public const string Release = "Release";
}
