using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>Builds a character watching the dig from the corner: its portrait, with eyes of their own laid over the
/// drawn ones so the pupils can follow the tool in the hand, and lids over those for its blinks.</summary>
/// <remarks>
/// The eyes are children of the character's full-screen root, not of the portrait: the eyes script compares an eye's
/// local position with the tool's, and the tools lie in full-screen groups centred like that root, so both positions
/// are measured from the screen's centre. Each eye is scaled like the portrait, so its pupil's travel is in the eye
/// drawing's units.
/// </remarks>
public static class Watcher
{
    /// <summary>Where the watcher stands, from the screen's centre, and how large its portrait is drawn.</summary>
    public static readonly Vector2 Centre = new(820f, -420f);
    public const float Scale = 0.6f;

    /// <summary>The size of a portrait drawing.</summary>
    public static readonly Vector2 PortraitSize = new(360f, 360f);

    /// <summary>How far a pupil may move from the middle of its eye, in the eye drawing's units: the eye's half width
    /// less the pupil's radius, less a little so the pupil never touches the outline.</summary>
    public const float PupilTravel = 9f;

    /// <summary>The middle of each eye in a character's portrait drawing (left eye, right eye), where its own eyes are drawn.</summary>
    public static readonly IReadOnlyDictionary<string, (Vector2 Left, Vector2 Right)> EyesInPortrait = new Dictionary<string, (Vector2, Vector2)>
    {
        ["Lucky"] = (new(142.4f, 154.4f), new(217.6f, 154.4f)),
        ["Luna"] = (new(146.4f, 104f), new(213.6f, 104f)),
        ["Max"] = (new(138.4f, 167f), new(221.6f, 167f)),
        ["Rocky"] = (new(138.4f, 162f), new(221.6f, 162f)),
        ["Scot"] = (new(135.2f, 153.6f), new(224.8f, 153.6f)),
    };

    /// <summary>Adds the watcher of <paramref name="name"/> to its root, with the life that leans it towards the tool in
    /// play, blinks it and squashes it at a tap; returns its two eyes (the tools are given to the life once they exist).</summary>
    public static (Eye[] Eyes, WatcherLife Life) Build(Node root, string name)
    {
        if (!EyesInPortrait.TryGetValue(name, out var eyes))
            throw new InvalidOperationException($"the dig site does not know where '{name}' has its eyes");
        var watcher = Ui.Image(root, "Watcher", CharacterScreen.PortraitSprite(name), Centre, PortraitSize * Scale, receivesHits: true);
        Eye[] both = [Eye(root, "Left Eye", eyes.Left), Eye(root, "Right Eye", eyes.Right)];
        // Drawn after the eyes, so a blink closes them.
        var lids = Ui.Image(root, "Lids", CharacterScreen.LidsSprite(name), Centre, PortraitSize * Scale, active: false);
        watcher.AddComponent(new TapReaction());
        var life = watcher.AddComponent(new WatcherLife { Eyes = [.. both.Select(e => e.eye)], Lids = lids });
        return (both, life);
    }

    private static Eye Eye(Node root, string name, Vector2 inPortrait)
    {
        var eye = Ui.Image(root, name, "digging/eye.svg", Centre + (inPortrait - PortraitSize * 0.5f) * Scale);
        eye.LocalScale = new Vector3(Scale, Scale, 1f);
        Ui.Image(eye, "Pupil", "digging/pupil.svg", Vector2.Zero);
        return new Eye(eye, PupilTravel);
    }
}
