using System.Numerics;

namespace DinoPlay.Platform.Tests.Physics;

/// <summary>Overlap and miss of turned trigger boxes (as the pick-axe and the brush swing while dragged): the 10 x 10
/// mover, scaled and turned, against a zone turned about its centre at the origin.</summary>
public sealed class TurnedBoxTests
{
    public static TheoryData<string, Vector2, float, Vector2, Vector2, float, bool> Cases => new()
    {
        // name, zone size, zone angle, mover position, mover scale, mover angle, touches.
        // A 100 x 40 zone turned 30 degrees has its corners at (-33.30, -42.32), (53.30, 7.68), (33.30, 42.32) and
        // (-53.30, -7.68); the mover sits on each corner's diagonal, just over it or 5 units off.
        { "over the first corner", new(100, 40), 30, new(-35.77f, -45.46f), Vector2.One, 0, true },
        { "off the first corner", new(100, 40), 30, new(-38.87f, -49.39f), Vector2.One, 0, false },
        { "over the second corner", new(100, 40), 30, new(57.26f, 8.25f), Vector2.One, 0, true },
        { "off the second corner", new(100, 40), 30, new(62.21f, 8.96f), Vector2.One, 0, false },
        { "over the far corner", new(100, 40), 30, new(35.77f, 45.46f), Vector2.One, 0, true },
        { "off the far corner", new(100, 40), 30, new(38.87f, 49.39f), Vector2.One, 0, false },
        { "over the fourth corner", new(100, 40), 30, new(-57.26f, -8.25f), Vector2.One, 0, true },
        { "off the fourth corner", new(100, 40), 30, new(-62.21f, -8.96f), Vector2.One, 0, false },
        // Beside the middle of a long side, inside the zone's bounds: only the zone's own edge normal tells them apart.
        { "over a long side", new(100, 40), 30, new(-12f, 20.78f), Vector2.One, 0, true },
        { "off a long side", new(100, 40), 30, new(-14.25f, 24.68f), Vector2.One, 0, false },
        { "over the other long side", new(100, 40), 30, new(12f, -20.78f), Vector2.One, 0, true },
        { "off the other long side", new(100, 40), 30, new(14.25f, -24.68f), Vector2.One, 0, false },
        { "inside the zone", new(100, 40), 30, new(10f, 5f), Vector2.One, 0, true },
        { "holding the whole zone", new(100, 40), 30, Vector2.Zero, new(20f, 20f), 0, true },
        // Thin bars at 45 degrees: crossing with no corner inside the other, beside each other, and past the end.
        { "thin bars crossing", new(200, 4), 45, Vector2.Zero, new(20f, 0.4f), -45, true },
        { "thin bars crossing past the end", new(200, 4), 45, new(-80f, -80f), new(20f, 0.4f), -45, false },
        { "thin bars side by side", new(200, 4), 45, new(-7.07f, 7.07f), new(20f, 0.4f), 45, false },
        { "thin bars side by side, touching", new(200, 4), 45, new(-2.5f, 2.5f), new(20f, 0.4f), 45, true },
        { "on a thin bar's line", new(200, 4), 45, new(30f, 30f), Vector2.One, 0, true },
        { "in a thin bar's bounds only", new(200, 4), 45, new(30f, -30f), Vector2.One, 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Contact_OfTurnedBoxes(string name, Vector2 zoneSize, float zoneAngle, Vector2 at, Vector2 moverScale, float moverAngle, bool touches)
    {
        var s = new TriggerScene((s, w) => s.Box(w, "Zone", Vector2.Zero, zoneSize).LocalAngle = zoneAngle);
        s.Mover.LocalScale = new Vector3(moverScale, 1f);
        s.Mover.LocalAngle = moverAngle;

        var heard = s.StepWithMoverAt(at.X, at.Y);

        Assert.True(touches == heard.Contains("Mover Begin Zone"), $"{name}: heard [{string.Join(", ", heard)}]");
    }
}
