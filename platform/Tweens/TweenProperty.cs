namespace DinoPlay.Platform.Tweens;

/// <summary>What a tween drives: the node's world or local position, its local scale, its canvas-group opacity or its local turn about z.</summary>
internal enum TweenProperty
{
    WorldPosition,
    LocalPosition,
    LocalScale,
    /// <summary>The canvas group's alpha, carried in x.</summary>
    Opacity,
    /// <summary>Degrees about z, carried in x.</summary>
    Angle,
}
