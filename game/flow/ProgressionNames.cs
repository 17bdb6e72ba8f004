using DinoPlay.Platform.Analytics;

namespace DinoPlay.Game.Flow;

/// <summary>Every fixed progression name of the game's progression events.</summary>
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

/// <summary>The progression events of the game: one operation per event, each naming every sender of it.</summary>
/// <remarks>Events carry a status and exactly two names and are fire-and-forget. "The active scene" is the scene being
/// entered for "Started" and the scene being left for "Completed".</remarks>
public static class ProgressionEvents
{
    /// <summary>start ("MainMenu", "Started"): the main menu's first frame, right after analytics are initialised.</summary>
    public static void MainMenuStarted(IAnalytics analytics) =>
        analytics.Progression(ProgressionStatus.Start, ProgressionNames.MainMenu, ProgressionNames.Started);

    /// <summary>complete (active scene, "Started"), sent by three senders: the mode screen when its script is created;
    /// the per-character set-up on its first frame; the lock script on its first frame, before the locks are updated.</summary>
    public static void SceneStarted(IAnalytics analytics, string activeScene) =>
        analytics.Progression(ProgressionStatus.Complete, activeScene, ProgressionNames.Started);

    /// <summary>complete (active scene, "Completed"), sent by four senders: the mode screen when an unlocked mode is
    /// chosen (before the click sound); every navigation request (after the click sound); scene completion (after the
    /// effects stop, before the next scene opens); the dust-brushing completion (before the effects stop).</summary>
    public static void SceneCompleted(IAnalytics analytics, string activeScene) =>
        analytics.Progression(ProgressionStatus.Complete, activeScene, ProgressionNames.Completed);

    /// <summary>start ("ExitPressed", "Started"): the exit button is pressed and the exit dialog opens.</summary>
    public static void ExitPressed(IAnalytics analytics) =>
        analytics.Progression(ProgressionStatus.Start, ProgressionNames.ExitPressed, ProgressionNames.Started);

    /// <summary>fail ("DontExit", "FailedToLeave"): the exit dialog is declined.</summary>
    public static void ExitDeclined(IAnalytics analytics) =>
        analytics.Progression(ProgressionStatus.Fail, ProgressionNames.DontExit, ProgressionNames.FailedToLeave);

    /// <summary>complete ("Exit", "GameEnded"): the exit dialog is confirmed, right before the application quits.</summary>
    public static void ExitConfirmed(IAnalytics analytics) =>
        analytics.Progression(ProgressionStatus.Complete, ProgressionNames.Exit, ProgressionNames.GameEnded);
}
