using System.Numerics;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Animation;

/// <summary>A keyframed clip: tracks of position offset, rotation, scale, opacity, sprite and child activity over time.</summary>
/// <remarks>Keys are (time in seconds, value); values between keys are interpolated linearly (sprites and
/// activity switch at their key). Keys and events are listed in time order. Position offsets add to the local
/// position the node had when the state was entered (the node is not put back when the state is left, so a state
/// entered again moves on from there). Only the tracks a clip has are written; the rest of the node is left alone.</remarks>
public sealed class AnimationClip(string name)
{
    public string Name { get; } = name;

    /// <summary>Length in seconds (at least the last key's time).</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    public List<(float Time, Vector2 Offset)> PositionOffset { get; } = new();

    /// <summary>Turn about z in degrees.</summary>
    public List<(float Time, float Degrees)> Rotation { get; } = new();

    public List<(float Time, Vector3 Scale)> Scale { get; } = new();

    /// <summary>Opacity of the node's canvas group (added if the node has none).</summary>
    public List<(float Time, float Alpha)> Opacity { get; } = new();

    /// <summary>Sprite of the node's image.</summary>
    public List<(float Time, SpriteRef Sprite)> Sprite { get; } = new();

    /// <summary>Own active flag of a child, by child name.</summary>
    public List<(float Time, string Child, bool Active)> ChildActive { get; } = new();

    public List<AnimationEvent> Events { get; } = new();

    /// <summary>The clip's length in seconds: <see cref="Length"/>, or the last key or event if that comes later.</summary>
    public float PlayLength
    {
        get
        {
            var last = Length;
            foreach (var k in PositionOffset) last = Math.Max(last, k.Time);
            foreach (var k in Rotation) last = Math.Max(last, k.Time);
            foreach (var k in Scale) last = Math.Max(last, k.Time);
            foreach (var k in Opacity) last = Math.Max(last, k.Time);
            foreach (var k in Sprite) last = Math.Max(last, k.Time);
            foreach (var k in ChildActive) last = Math.Max(last, k.Time);
            foreach (var e in Events) last = Math.Max(last, e.Time);
            return last;
        }
    }
}
