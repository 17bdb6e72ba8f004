using System.Numerics;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Tests.Tools;

public sealed class EyesTests
{
    /// <summary>A followed node at (fx, fy, fz) and one eye at (ex, ey) turned by <paramref name="turnY"/> degrees about y, with or without a pupil child.</summary>
    [Theory]
    // fx, fy, fz, ex, ey, radius, turnY, pupil, expected x, expected y
    [InlineData(100f, 0f, 0f, 0f, 0f, 100f, 0f, true, 50f, 0f)]      // z 0: half the difference
    [InlineData(140f, 20f, 0f, 40f, 20f, 100f, 0f, true, 50f, 0f)]   // measured from the eye's own position
    [InlineData(60f, 80f, 0f, 0f, 0f, 50f, 0f, true, 30f, 40f)]      // exactly the radius: unchanged
    [InlineData(300f, 400f, 0f, 0f, 0f, 50f, 0f, true, 30f, 40f)]    // longer: shortened in the same direction
    [InlineData(40f, 0f, 5f, 0f, 0f, 100f, 0f, true, 40f, 0f)]       // z 5: all the way
    [InlineData(40f, 0f, 20f, 0f, 0f, 100f, 0f, true, 40f, 0f)]      // fraction clamped at 1
    [InlineData(40f, 30f, -5f, 0f, 0f, 100f, 0f, true, 0f, 0f)]      // z -5: not at all
    [InlineData(100f, 20f, 0f, 0f, 0f, 100f, 180f, true, -50f, 10f)] // mirrored eye: x negated
    [InlineData(100f, 20f, 0f, 0f, 0f, 100f, 61f, true, -50f, 10f)]
    [InlineData(100f, 20f, 0f, 0f, 0f, 100f, 60f, true, 50f, 10f)]   // exactly 60 degrees: not mirrored
    [InlineData(100f, 0f, 0f, 20f, 0f, 100f, 0f, false, 40f, 0f)]    // no pupil: the eye itself moves
    public void ProceduralEyes_PlacesThePupilTowardTheFollowedNode(float fx, float fy, float fz, float ex, float ey,
        float radius, float turnY, bool pupil, float x, float y)
    {
        Node? eye = null;
        var t = new TestWorld(TestWorld.Scene("DoctorMode", w =>
        {
            var followed = w.CreateNode("Tool");
            followed.LocalPosition = new Vector3(fx, fy, fz);
            eye = w.CreateNode("Eye");
            eye.LocalPosition = new Vector3(ex, ey, 3f);
            eye.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnY * MathF.PI / 180f);
            if (pupil) w.CreateNode("Pupil", eye).LocalPosition = new Vector3(7f, 7f, 7f);
            followed.AddComponent(new ProceduralEyes { Eyes = { new Eye(eye, radius) } });
        }));

        t.Step();

        var moved = pupil ? eye!.GetChild(0) : eye!;
        Assert.Equal(x, moved.LocalPosition.X, 3);
        Assert.Equal(y, moved.LocalPosition.Y, 3);
        Assert.Equal(0f, moved.LocalPosition.Z);
    }

    [Fact]
    public void ProceduralEyes_EntryWithoutEyeStopsTheUpdateThereAndIsLogged()
    {
        var t = new TestWorld(TestWorld.Scene("DoctorMode", w =>
        {
            var followed = w.CreateNode("Tool");
            followed.LocalPosition = new Vector3(100f, 0f, 0f);
            var left = w.CreateNode("Left");
            w.CreateNode("Pupil", left);
            var right = w.CreateNode("Right");
            w.CreateNode("Pupil", right);
            followed.AddComponent(new ProceduralEyes { Eyes = { new Eye(left, 10f), new Eye(null, 10f), new Eye(right, 10f) } });
        }));

        t.Step(2);

        Assert.Equal(10f, t.Node("Left").GetChild(0).LocalPosition.X, 3);
        Assert.Equal(0f, t.Node("Right").GetChild(0).LocalPosition.X);
        var error = Assert.Single(t.Log.Errors);
        Assert.Contains("Eyes entry 1", error);
    }
}

public sealed class EyesRequirementsTests
{
    [Fact]
    public void ProceduralEyes_ContentCheckNamesTheEntryWithoutEyeAndADepthScaleOfZero()
    {
        var scene = new SceneDefinition("DoctorMode", w =>
        {
            var eye = w.CreateNode("Eye");
            w.CreateNode("Patient").AddComponent(new ProceduralEyes { maxZFar = 0f, Eyes = { new Eye(eye, 10f), new Eye(null, 10f) } });
        });

        var problems = DinoPlay.Platform.Checking.ContentChecker.Check([scene], 0);

        Assert.Equal(
        [
            "[DoctorMode] ProceduralEyes on 'Patient': maxZFar is 0: the pupils' follow fraction divides by it",
            "[DoctorMode] ProceduralEyes on 'Patient': Eyes[1].eye is not set",
        ], problems);
    }
}
