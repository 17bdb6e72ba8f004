/*
 * Brushes dust patches by placing a brush on them and counting frames, and checks the fade level,
 * the sound, the bristles and the completion of the scene. The constructor builds a Digging scene
 * with one brush and two patches and runs a first frame; xUnit makes a new instance for each test,
 * so each starts with fresh patches. The number of patches left is static in CleanDust, which is
 * why the constructor resets and presets it before the scene exists. Fade levels are given as a
 * number of Steps below 1, one for each frame of brushing.
 */
using System.Numerics;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Tools;

/// <summary>Dust patches fading under the brush, and the last patch completing the digging scene.</summary>
[Collection(GameStatics.Name)]
public sealed class CleanDustTests
{
    private const float Dt = Levels.Dt;
    private const float Step = Levels.Step;
    private const string Digging = "Digging";

    private readonly ToolScene _scene;
    private readonly List<CleanDust> _patches = new();
    private Node _brush = null!;
    private ParticleEffect _success = null!;

    public CleanDustTests()
    {
        GameStatics.Reset();
        // Stands for a value left over from elsewhere: the first frame has to replace it with the
        // patches' CountVal of 2, or the last patch would not be recognised as the last.
        CleanDust.count = 6;
        // Digging has build index 0 and these take 1 to 8, so the completion has a scene to load
        // at index 8.
        var later = Enumerable.Range(1, 8).Select(i => TestWorld.Scene($"Screen{i}", _ => { })).ToArray();
        _scene = new ToolScene(Digging, (s, w) =>
        {
            _brush = Items.At(w, "Brush", s.Canvas, new Vector2(300f, 300f));
            _brush.AddComponent<Body2D>();
            _brush.AddComponent<BoxCollider2D>().IsTrigger = true;
            // Inactive at the start; as the brush's child 0 it is switched on while brushing, and
            // the tests read it as a second sign beside the sound.
            Items.At(w, "Bristles", _brush, Vector2.Zero, active: false);
            _success = Items.At(w, "Success", s.Canvas, new Vector2(960f, 540f), active: false).AddComponent<ParticleEffect>();
            for (var i = 0; i < 2; i++)
            {
                // Each patch sits two levels below its site, whose disabled animator is switched
                // on when the patch is cleaned. Patch and find have zero offsets, so a patch lies
                // at its site's position, 300 units from the other.
                var site = Items.At(w, $"Site{i}", s.Canvas, new Vector2(600f + 300f * i, 700f));
                site.AddComponent<Animator>().enabled = false;
                var find = Items.At(w, "Find", site, Vector2.Zero);
                var highlight = Items.At(w, "Highlight", s.Canvas, new Vector2(600f + 300f * i, 1000f));
                highlight.AddComponent<Image>();
                var patch = s.Target(w, "Dust", Vector2.Zero, find);
                // Both patches carry the same total and share one success effect, as either of
                // them may be the last to be cleaned.
                _patches.Add(patch.AddComponent(new CleanDust { CountVal = 2, highlight = highlight, p = _success }));
            }
        }, later);
        _scene.Test.Step(1, Dt);
    }

    private static float Alpha(CleanDust patch) => patch.Node.Need<Image>().Color.A;

    /// <summary>
    /// The fade level survives a pause: 8 frames of brushing, 4 with the box off, then 1 more give
    /// 9 Steps, not a new start from 1.
    /// </summary>
    [Fact]
    public void CleanDust_LiftingTheBrushStopsBrushingAndTheNextStrokeContinues()
    {
        Assert.Equal(2, CleanDust.count);               // the first frame takes the scene's patch count

        // Put runs a frame itself and that frame already brushes, so with the 7 that follow the
        // patch loses 8 Steps.
        _scene.Put(_brush, _patches[0].Node, Dt);
        _scene.Test.Step(7, Dt);
        Assert.Equal(1f - 8 * Step, Alpha(_patches[0]), Levels.Tolerance);
        Assert.True(ToolScene.Playing(Channels.Brushing));
        Assert.True(_brush.GetChild(0).ActiveSelf);

        _brush.Need<BoxCollider2D>().enabled = false;   // as putting the brush down does
        _scene.Test.Step(4, Dt);
        Assert.Equal(1f - 8 * Step, Alpha(_patches[0]), Levels.Tolerance);
        Assert.False(ToolScene.Playing(Channels.Brushing));
        Assert.False(_brush.GetChild(0).ActiveSelf);

        // The brush has not moved; switching its box back on is enough to begin a new contact, and
        // the fade resumes within that same frame.
        _brush.Need<BoxCollider2D>().enabled = true;
        _scene.Test.Step(1, Dt);
        Assert.Equal(1f - 9 * Step, Alpha(_patches[0]), Levels.Tolerance);
        _scene.AssertNoFaults();
    }

    /// <summary>
    /// Starting and stopping follow different rules: a contact has to be the brush's to start the
    /// fade, while the end of another thing's contact is enough to stop it.
    /// </summary>
    [Fact]
    public void CleanDust_AStrangerLeavingThePatchEndsTheBrushingToo()
    {
        var patch = _patches[0];
        var stranger = Items.At(_scene.World, "Sponge", _scene.Canvas, new Vector2(150f, 950f));
        stranger.AddComponent<Body2D>();
        stranger.AddComponent<BoxCollider2D>().IsTrigger = true;

        stranger.Position = patch.Node.Position;         // the stranger alone: nothing happens
        _scene.Test.Step(2, Dt);
        Assert.False(ToolScene.Playing(Channels.Brushing));
        Assert.Equal(1f, Alpha(patch));

        _scene.Put(_brush, patch.Node, Dt);
        _scene.Test.Step(3, Dt);
        Assert.True(ToolScene.Playing(Channels.Brushing));
        _scene.PutAway(stranger, Dt);                    // any contact that ends stops the brushing, the brush's or not
        // Read after the frame in which the stranger left. The brush still lies on the patch for
        // the next 4 frames, yet the level holds, so staying in contact does not restart the
        // brushing.
        var level = Alpha(patch);
        _scene.Test.Step(4, Dt);

        Assert.False(ToolScene.Playing(Channels.Brushing));
        Assert.False(_brush.GetChild(0).ActiveSelf);
        Assert.Equal(level, Alpha(patch));
        Assert.Equal(1f - 4 * Step, level, Levels.Tolerance);             // four frames of brushing; the ending frame takes none
    }

    /// <summary>
    /// Cleans both patches in turn, then waits out the delay. A patch is cleared on frame
    /// StepsToEmpty + 2 of contact, counting the one inside Put, and the count goes 2, 1, and back
    /// to 2 on the last patch.
    /// </summary>
    [Fact]
    public void CleanDust_TheLastPatchCompletesIntoBuildIndex8FiveSecondsLater()
    {
        var first = _patches[0];
        _scene.Put(_brush, first.Node, Dt);
        _scene.Test.Step(Levels.StepsToEmpty, Dt);      // one step more than it takes to empty: just below 0, not yet cleared
        Assert.True(first.Node.Need<BoxCollider2D>().enabled);
        _scene.Test.Step(1, Dt);
        Assert.False(first.Node.Need<BoxCollider2D>().enabled);
        Assert.Equal(1, CleanDust.count);
        Assert.True(ToolScene.Playing(Channels.PatchCleaned));
        Assert.False(first.highlight!.Need<Image>().enabled);
        Assert.True(first.Node.Parent!.Parent!.Need<Animator>().enabled);
        Assert.True(_brush.ActiveSelf);

        _scene.Put(_brush, _patches[1].Node, Dt);
        _scene.Test.Step(Levels.StepsToEmpty + 1, Dt);
        Assert.Equal(2, CleanDust.count);               // back at the scene's patch count
        Assert.False(_brush.ActiveSelf);
        Assert.True(_success.Node.ActiveSelf);
        Assert.True(ToolScene.Playing(Channels.SceneCompleted));

        // Stops one frame short of the delay, so the scene change and the analytics event must
        // both fall in the very next frame.
        _scene.Test.Run(PlayTimings.CompletionDelay - Dt, Dt);
        Assert.Equal(Digging, _scene.World.Scenes.ActiveName);
        Assert.Empty(_scene.Test.Analytics.Events);
        _scene.Test.Step(1, Dt);                        // 5 s after the last patch
        Assert.Equal(8, _scene.World.Scenes.ActiveIndex);
        Assert.Equal(new ProgressionEvent(ProgressionStatus.Complete, Digging, "Completed"), Assert.Single(_scene.Test.Analytics.Events));
        Assert.False(ToolScene.Playing(Channels.SceneCompleted));
        _scene.AssertNoFaults();
    }
}
