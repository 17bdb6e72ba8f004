namespace DinoPlay.Platform.Animation;

/// <summary>A call made at a time in a clip: a named operation of a script on the animator's node, optionally with a node argument.</summary>
/// <param name="Time">Seconds into the clip.</param>
/// <param name="Operation">Exact name of the operation.</param>
/// <param name="NodeArgument">Path of the argument node relative to the animator's node ("" = that node itself), or null for no argument.</param>
public sealed record AnimationEvent(float Time, string Operation, string? NodeArgument = null);
