namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>The mark each socket and its new tooth share, so a child sees which tooth goes where: a heart, a star, a drop,
/// a leaf and a moon, each in a colour of its own; the socket's glow takes the same colour.</summary>
public static class ToothMarks
{
    /// <summary>One mark: its picture and its colour (hex).</summary>
    public sealed record Mark(string Sprite, string Colour);

    public static readonly IReadOnlyList<Mark> All =
    [
        new("doctor/mark-heart.svg", "#F25F9A"),
        new("doctor/mark-star.svg", "#FFD23F"),
        new("doctor/mark-drop.svg", "#4FC3F7"),
        new("doctor/mark-leaf.svg", "#6CC24A"),
        new("doctor/mark-moon.svg", "#9B6BDB"),
    ];

    /// <summary>The mark of socket <paramref name="socket"/> (0 for the first) and of the tooth that belongs in it.</summary>
    /// <exception cref="InvalidOperationException">The mouth has more sockets than there are marks.</exception>
    public static Mark For(int socket) =>
        socket >= 0 && socket < All.Count
            ? All[socket]
            : throw new InvalidOperationException($"socket {socket + 1} has no mark; there are {All.Count} marks");

    /// <summary>The name of the mark's picture, on a tooth and in its socket.</summary>
    public const string Node = "Mark";
}
