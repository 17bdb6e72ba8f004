using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Ropes;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>Builds the rope fence along the back of the dig pit: posts with a sagging rope between each two, pennants riding
/// on the ropes; a tap makes a rope bounce, a drag pulls it and it swings back.</summary>
/// <remarks>The fence stands in the sand between the sky and the pit's back rim, clear of the home button and the watcher's
/// corner, so its ropes' press areas cover no control.</remarks>
public static class Fence
{
    /// <summary>Where the posts stand, from the screen's centre.</summary>
    public static readonly Vector2[] Posts = [new(-580f, -445f), new(-187f, -445f), new(206f, -445f), new(600f, -445f)];

    /// <summary>Where a rope is tied on its post, from the post's centre.</summary>
    public static readonly Vector2 Knot = new(0f, -45f);

    public const int PennantsPerRope = 3;

    public static IReadOnlyList<RopeBridge> Build(Node canvas)
    {
        var fence = Ui.Group(canvas, "Fence", Vector2.Zero, Vector2.Zero);
        var knots = new Node[Posts.Length];
        for (var i = 0; i < Posts.Length; i++)
        {
            var post = Ui.Image(fence, $"Post {i + 1}", "digging/fence-post.svg", Posts[i]);
            knots[i] = Ui.Group(post, "Knot", Knot);
        }
        var ropes = new List<RopeBridge>();
        for (var i = 0; i + 1 < Posts.Length; i++)
        {
            var node = Ui.Group(fence, $"Rope {i + 1}", (Posts[i] + Posts[i + 1]) * 0.5f);
            var pennants = Enumerable.Range(1, PennantsPerRope)
                .Select(k => Ui.Image(Ui.Group(node, $"Pennant {k}", Vector2.Zero), "Flag", "digging/pennant.svg", new Vector2(0f, 24f)))
                .Select(flag => flag.Parent!)
                .ToList();
            ropes.Add(node.AddComponent(new RopeBridge
            {
                StartNode = knots[i],
                EndNode = knots[i + 1],
                Slack = 1.05f,
                Segments = 20,
                Width = 9f,
                Color = Color.FromHex("#8A6A3E"),
                Riders = pennants,
            }));
        }
        // The posts stand in front of the ropes tied to them.
        for (var i = 0; i < Posts.Length; i++) fence.GetChild(0).SetAsLastSibling();
        return ropes;
    }
}
