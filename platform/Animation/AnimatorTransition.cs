namespace DinoPlay.Platform.Animation;

/// <summary>A move from one state (or from any state when <see cref="From"/> is null) to another, on a named trigger or at the end of the clip.</summary>
public sealed record AnimatorTransition(string? From, string To, string? Trigger, bool OnClipEnd = false);
