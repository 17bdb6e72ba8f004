using System.Numerics;

namespace DinoPlay.Platform.Tests.Physics;

/// <summary>Overlap and miss of turned trigger boxes (as the pick-axe and the brush swing while dragged): the 10 x 10
/// mover, scaled and turned, against a zone turned about its centre at the origin.</summary>
public sealed class TurnedBoxTests
{
    public static TheoryData<string, float, float, float, float, float, float, float, float, bool> Cases => new()
    {
        // name, zone size, zone angle, mover position, mover scale, mover angle, touches (plain numbers, so that each row is
        // a test of its own).
        // A 100 x 40 zone turned 30 degrees has its corners at (-33.30, -42.32), (53.30, 7.68), (33.30, 42.32) and
        // (-53.30, -7.68); the mover sits on each corner's diagonal, just over it or 5 units off.
        { "over the first corner", 100f, 40f, 30f, -35.77f, -45.46f, 1f, 1f, 0f, true },
        { "off the first corner", 100f, 40f, 30f, -38.87f, -49.39f, 1f, 1f, 0f, false },
        { "over the second corner", 100f, 40f, 30f, 57.26f, 8.25f, 1f, 1f, 0f, true },
        { "off the second corner", 100f, 40f, 30f, 62.21f, 8.96f, 1f, 1f, 0f, false },
        { "over the far corner", 100f, 40f, 30f, 35.77f, 45.46f, 1f, 1f, 0f, true },
        { "off the far corner", 100f, 40f, 30f, 38.87f, 49.39f, 1f, 1f, 0f, false },
        { "over the fourth corner", 100f, 40f, 30f, -57.26f, -8.25f, 1f, 1f, 0f, true },
        { "off the fourth corner", 100f, 40f, 30f, -62.21f, -8.96f, 1f, 1f, 0f, false },
        // Beside the middle of a long side, inside the zone's bounds: only the zone's own edge normal tells them apart.
        { "over a long side", 100f, 40f, 30f, -12f, 20.78f, 1f, 1f, 0f, true },
        { "off a long side", 100f, 40f, 30f, -14.25f, 24.68f, 1f, 1f, 0f, false },
        { "over the other long side", 100f, 40f, 30f, 12f, -20.78f, 1f, 1f, 0f, true },
        { "off the other long side", 100f, 40f, 30f, 14.25f, -24.68f, 1f, 1f, 0f, false },
        { "inside the zone", 100f, 40f, 30f, 10f, 5f, 1f, 1f, 0f, true },
        { "holding the whole zone", 100f, 40f, 30f, 0f, 0f, 20f, 20f, 0f, true },
        // Thin bars at 45 degrees: crossing with no corner inside the other, beside each other, and past the end.
        { "thin bars crossing", 200f, 4f, 45f, 0f, 0f, 20f, 0.4f, -45f, true },
        { "thin bars crossing past the end", 200f, 4f, 45f, -80f, -80f, 20f, 0.4f, -45f, false },
        { "thin bars side by side", 200f, 4f, 45f, -7.07f, 7.07f, 20f, 0.4f, 45f, false },
        { "thin bars side by side, touching", 200f, 4f, 45f, -2.5f, 2.5f, 20f, 0.4f, 45f, true },
        { "on a thin bar's line", 200f, 4f, 45f, 30f, 30f, 1f, 1f, 0f, true },
        { "in a thin bar's bounds only", 200f, 4f, 45f, 30f, -30f, 1f, 1f, 0f, false },
        // Edges that only touch count; a bar flattened to a line still crosses.
        { "touching below", 10f, 10f, 0f, 0f, 10f, 1f, 1f, 0f, true },
        { "touching above", 10f, 10f, 0f, 0f, -10f, 1f, 1f, 0f, true },
        { "touching on the right", 10f, 10f, 0f, 10f, 0f, 1f, 1f, 0f, true },
        { "touching on the left", 10f, 10f, 0f, -10f, 0f, 1f, 1f, 0f, true },
        { "a flat bar across", 100f, 40f, 30f, 0f, 0f, 3f, 0f, 0f, true },
    };

    public static TheoryData<string, float, float, float, bool> AwayCases => new()
    {
        // name, zone angle, mover position, touches: the 100 x 40 zone at (300, 200), so that no corner sum or
        // difference can stand in for another by chance; each box's corners in turn give its bounds.
        { "turned -60: over the first corner", -60f, 254.54f, 235.77f, true },
        { "turned -60: over the far corner", -60f, 345.46f, 164.23f, true },
        { "turned 120: over the second corner", 120f, 291.75f, 257.26f, true },
        { "turned 120: over the fourth corner", 120f, 308.25f, 142.74f, true },
        { "turned -60: over an end", -60f, 327f, 153.23f, true },
        { "turned -60: off an end", -60f, 329.25f, 149.34f, false },
        { "turned 75: off the side facing left", 75f, 265f, 194f, false },
        { "turned 150: off the side facing left", 150f, 250f, 238.5f, false },
    };

    [Theory]
    [MemberData(nameof(AwayCases))]
    public void Contact_OfTurnedBoxesAwayFromTheOrigin(string name, float zoneAngle, float x, float y, bool touches)
    {
        var s = new TriggerScene((s, w) => s.Box(w, "Zone", new Vector2(300f, 200f), new Vector2(100f, 40f)).LocalAngle = zoneAngle);

        var heard = s.StepWithMoverAt(x, y);

        Assert.True(touches == heard.Contains("Mover Begin Zone"), $"{name}: heard [{string.Join(", ", heard)}]");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Contact_OfTurnedBoxes(string name, float zoneWidth, float zoneHeight, float zoneAngle, float x, float y,
        float moverScaleX, float moverScaleY, float moverAngle, bool touches)
    {
        var s = new TriggerScene((s, w) => s.Box(w, "Zone", Vector2.Zero, new Vector2(zoneWidth, zoneHeight)).LocalAngle = zoneAngle);
        s.Mover.LocalScale = new Vector3(moverScaleX, moverScaleY, 1f);
        s.Mover.LocalAngle = moverAngle;

        var heard = s.StepWithMoverAt(x, y);

        Assert.True(touches == heard.Contains("Mover Begin Zone"), $"{name}: heard [{string.Join(", ", heard)}]");
    }
}
