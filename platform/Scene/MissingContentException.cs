namespace DinoPlay.Platform.Scene;

/// <summary>Thrown when a script reaches for a node, child, component or list entry that the scene does not have.</summary>
/// <remarks>The runtime catches it around every script call, logs the message once and goes on with the next event.</remarks>
public sealed class MissingContentException(string message) : Exception(message);
