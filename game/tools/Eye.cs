using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Tools;

/// <summary>One eye that <see cref="ProceduralEyes"/> drives: the eye node (its child 0, if any, is the pupil) and how far the pupil may move.</summary>
/// <param name="eye">The eye; its child 0 is the pupil when it has children, otherwise the eye itself moves.</param>
/// <param name="radius">Largest distance of the pupil from the eye's origin, in the eye's local units.</param>
public record struct Eye(Node? eye, float radius);
