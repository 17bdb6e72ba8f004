using System.Numerics;
using DinoPlay.Platform.Animation;

namespace DinoPlay.Content.Animation;

/// <summary>A puzzle piece's answers: a wiggle when it is pressed before its turn, a hop when another piece is pressed
/// before it, and the hint ghost's swell on its way to the piece's place.</summary>
/// <remarks>Each clip ends where it began (no turn, the piece's own scale), so a piece picked up or placed half-way
/// through never stays turned or grown.</remarks>
public static class PieceController
{
    public const string Idle = "idle";
    public const string Wiggle = "wiggle";
    public const string Hop = "hop";
    public const string Swell = "swell";

    /// <summary>A piece shown at <paramref name="scale"/>: waits in "idle"; "wiggle" turns it side to side, "hop" makes it
    /// jump up a little in size and settle.</summary>
    public static AnimatorController Create(float scale)
    {
        var wiggle = new AnimationClip("piece wiggle") { Length = 0.45f };
        foreach (var key in new[] { (0f, 0f), (0.08f, -9f), (0.2f, 8f), (0.32f, -5f), (0.45f, 0f) }) wiggle.Rotation.Add(key);

        var hop = new AnimationClip("piece hop") { Length = 0.4f };
        hop.Scale.Add((0f, Scaled(scale, 1f)));
        hop.Scale.Add((0.15f, Scaled(scale, 1.2f)));
        hop.Scale.Add((0.28f, Scaled(scale, 0.94f)));
        hop.Scale.Add((0.4f, Scaled(scale, 1f)));

        return OnceEach($"piece at {scale:0.###}", (Wiggle, wiggle), (Hop, hop));
    }

    /// <summary>The hint ghost (local scale 1): "swell" grows it and back twice, so the way it glides catches the eye.</summary>
    public static AnimatorController Ghost()
    {
        var swell = new AnimationClip("ghost swell") { Length = 0.8f };
        foreach (var (time, size) in new[] { (0f, 1f), (0.2f, 1.25f), (0.4f, 1f), (0.6f, 1.25f), (0.8f, 1f) })
            swell.Scale.Add((time, Scaled(1f, size)));
        return OnceEach("ghost", (Swell, swell));
    }

    private static Vector3 Scaled(float scale, float by) => new(scale * by, scale * by, 1f);

    /// <summary>Waits in "idle"; each state, played by name, runs its clip once and goes back to "idle".</summary>
    private static AnimatorController OnceEach(string name, params (string State, AnimationClip Clip)[] states)
    {
        var controller = new AnimatorController(name) { DefaultState = Idle };
        controller.AddState(Idle);
        foreach (var (state, clip) in states)
        {
            controller.AddState(state, clip);
            controller.AddTransition(state, Idle, null, onClipEnd: true);
        }
        return controller;
    }
}
