using DinoPlay.Platform.Analytics;

namespace DinoPlay.Game.Flow;

/// <summary>Every fixed progression name, and the senders of the game's progression events.</summary>
public static class ProgressionNames
{
    public const string MainMenu = "MainMenu";
    public const string Started = "Started";
    public const string Completed = "Completed";
    public const string ExitPressed = "ExitPressed";
    public const string DontExit = "DontExit";
    public const string FailedToLeave = "FailedToLeave";
    public const string Exit = "Exit";
    public const string GameEnded = "GameEnded";
}

/// <summary>The progression events of the game, one operation per row of the event table.</summary>
public static class ProgressionEvents
{
    /// <summary>start ("MainMenu", "Started"): the main menu's first frame, right after analytics are initialised.</summary>
    public static void MainMenuStarted(IAnalytics analytics) =>
        analytics.Progression(ProgressionStatus.Start, ProgressionNames.MainMenu, ProgressionNames.Started);

    /// <summary>complete (scene, "Started"): the mode screen is created, a set-up or lock script has its first frame.</summary>
    public static void SceneStarted(IAnalytics analytics, string activeScene) =>
        analytics.Progression(ProgressionStatus.Complete, activeScene, ProgressionNames.Started);

    /// <summary>complete (scene, "Completed"): a screen is left by navigation, or a play scene completes.</summary>
    public static void SceneCompleted(IAnalytics analytics, string activeScene) =>
        analytics.Progression(ProgressionStatus.Complete, activeScene, ProgressionNames.Completed);

    /// <summary>start ("ExitPressed", "Started"): the exit dialog opens.</summary>
    public static void ExitPressed(IAnalytics analytics) =>
        analytics.Progression(ProgressionStatus.Start, ProgressionNames.ExitPressed, ProgressionNames.Started);

    /// <summary>fail ("DontExit", "FailedToLeave"): the exit dialog is declined.</summary>
    public static void ExitDeclined(IAnalytics analytics) =>
        analytics.Progression(ProgressionStatus.Fail, ProgressionNames.DontExit, ProgressionNames.FailedToLeave);

    /// <summary>complete ("Exit", "GameEnded"): the exit dialog is confirmed, right before quitting.</summary>
    public static void ExitConfirmed(IAnalytics analytics) =>
        analytics.Progression(ProgressionStatus.Complete, ProgressionNames.Exit, ProgressionNames.GameEnded);
}
