namespace DinoPlay.Desktop.CommandLine;

/// <summary>What the command line asked for; null means "not given" (the remembered or built-in value applies).</summary>
internal sealed record HostOptions
{
    public bool Help { get; init; }
    public bool Version { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Mute { get; init; }
    public int? Stress { get; init; }
    public bool Demo { get; init; }

    /// <summary>Settings given as NAME=VALUE, applied over settings.json.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
