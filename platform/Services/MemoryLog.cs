namespace DinoPlay.Platform.Services;

/// <summary>A log that keeps its lines, for tests.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();

    public List<string> Errors { get; } = new();

    public void Info(string line) => Lines.Add(line);

    public void Error(string line) => Errors.Add(line);
}
