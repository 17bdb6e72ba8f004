namespace DinoPlay.Platform.Services;

/// <summary>Where the game's log lines go: the console in the window, a list in tests.</summary>
public interface ILog
{
    void Info(string line);

    void Error(string line);
}
