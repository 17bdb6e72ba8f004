using System.Numerics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.Scene;

public class BuildAheadTests
{
    private const int Play = 1;

    /// <summary>A menu whose script stays across loads, and a play scene with what the lifecycle has rules for: parents
    /// and children, a second root, a hidden node, a disabled script, a child made in a creation call, overlapping
    /// triggers, an anchored position that needs the parent's rectangle.</summary>
    private static World TwoScenes(List<string> log, MemoryLog? errors = null, Action? playFault = null) =>
        new(new[]
        {
            new SceneDefinition("Menu", w =>
            {
                var keeper = w.CreateNode("Keeper");
                keeper.AddComponent(new RecordingBehaviour { Log = log });
                keeper.KeepAcrossLoads();
            }),
            new SceneDefinition("Play", w =>
            {
                playFault?.Invoke();
                var canvas = w.CreateNode("Canvas");
                canvas.AddComponent(new LayoutRect { Size = new Vector2(1000, 500), Pivot = Vector2.Zero });
                canvas.AddComponent(new RecordingBehaviour { Log = log });
                var parent = w.CreateNode("P", canvas);
                parent.AddComponent(new LayoutRect { Size = new Vector2(100, 100), AnchoredPosition = new Vector2(10, 20) });
                parent.AddComponent(new RecordingBehaviour
                {
                    Log = log,
                    OnCreateDo = s => s.Node.World.CreateNode("Late", s.Node).AddComponent(new RecordingBehaviour { Log = log }),
                });
                parent.AddComponent<Body2D>();
                parent.AddComponent(new BoxCollider2D { Size = new Vector2(100, 100), IsTrigger = true });
                var hit = w.CreateNode("Hit", canvas);
                hit.AddComponent(new LayoutRect { Size = new Vector2(100, 100), AnchoredPosition = new Vector2(30, 20) });
                hit.AddComponent(new RecordingBehaviour { Log = log });
                hit.AddComponent(new BoxCollider2D { Size = new Vector2(100, 100), IsTrigger = true });
                var hidden = w.CreateNode("Hidden", canvas);
                hidden.AddComponent(new RecordingBehaviour { Log = log });
                hidden.SetActive(false);
                w.CreateNode("Off", parent).AddComponent(new RecordingBehaviour { Log = log, enabled = false });
                w.CreateNode("Second").AddComponent(new RecordingBehaviour { Log = log });
            }),
        }, new WorldServices { Log = errors ?? new MemoryLog() });

    /// <summary>Every call from the press that loads the play scene to three frames after, each frame marked.</summary>
    private static List<string> Visit(bool ahead)
    {
        var log = new List<string>();
        var world = TwoScenes(log);
        world.Start();
        // Built on a worker while the main thread's frames go on, as the host does; the same frames either way, so
        // the fixed physics steps fall alike.
        var worker = ahead ? Task.Run(() => world.Scenes.BuildAhead(Play)) : Task.FromResult(false);
        for (var i = 0; i < 5; i++) world.Frame(1 / 60f, InputState.None);
        Assert.Equal(ahead, worker.Result);
        Assert.Equal(ahead, world.Scenes.IsBuiltAhead(Play));
        log.Clear();
        world.Scenes.Load(Play);
        for (var frame = 1; frame <= 3; frame++)
        {
            log.Add($"-- frame {frame}");
            world.Frame(1 / 60f, InputState.None);
        }
        log.Add("roots: " + string.Join(", ", world.Roots.Select(r => r.Name)));
        log.Add("P at " + world.Find("P")!.Position);
        Assert.False(world.Scenes.IsBuiltAhead(Play)); // adopted once: the next visit builds again
        return log;
    }

    [Fact]
    public void SceneBuiltAhead_WakesScriptsInTheSameOrderAtTheSameFrameAsOneBuiltInPlace()
    {
        var inPlace = Visit(ahead: false);
        var adopted = Visit(ahead: true);

        Assert.Equal(inPlace, adopted);
        // The scene went live at the end of the frame of the press, its first frames in the next one.
        Assert.Equal(["-- frame 1", "Keeper.frame", "Canvas.create", "Canvas.activate", "P.create", "Late.create", "Late.activate"],
            adopted.Take(7));
        Assert.Contains("P.begin:Hit", adopted);
        Assert.Contains("Off.create", adopted);
        Assert.DoesNotContain("Off.activate", adopted);
        Assert.DoesNotContain("Hidden.create", adopted);
        Assert.Equal("roots: Keeper, Canvas, Second", adopted[^2]);
    }

    [Fact]
    public void SceneBuiltAhead_IsNotLiveUntilItsLoad()
    {
        var log = new List<string>();
        var world = TwoScenes(log);
        world.Start();
        Node? seen = null;
        Assert.True(world.Scenes.BuildAhead(Play, roots => seen = roots[0]));
        for (var i = 0; i < 3; i++) world.Frame(1 / 60f, InputState.None);

        Assert.DoesNotContain(log, l => !l.StartsWith("Keeper."));
        Assert.Null(world.Find("Canvas"));
        Assert.Equal(["Keeper"], world.Roots.Select(r => r.Name));
        Assert.False(seen!.ActiveInHierarchy);

        world.Scenes.Load(Play);
        world.Frame(1 / 60f, InputState.None);
        Assert.Same(seen, world.Find("Canvas"));
        Assert.True(world.Scenes.BuildAhead(Play)); // the next visit's tree, built fresh
        Assert.True(world.Scenes.IsBuiltAhead(Play));
    }

    [Fact]
    public void SceneThatFailsToBuildAhead_IsBuiltInPlaceAtItsLoad_AndTheFaultLogged()
    {
        var errors = new MemoryLog();
        var fail = true;
        var world = TwoScenes([], errors, () => { if (fail) throw new InvalidOperationException("no sprite sheet"); });
        world.Start();

        Assert.False(world.Scenes.BuildAhead(Play));
        Assert.False(world.Scenes.IsBuiltAhead(Play));
        Assert.Empty(errors.Errors);

        world.Scenes.Load(Play);
        world.Frame(1 / 60f, InputState.None);
        Assert.Contains(errors.Errors, e => e.Contains("'Play' failed to build: no sprite sheet"));

        fail = false;
        world.Scenes.Load(Play);
        world.Frame(1 / 60f, InputState.None);
        Assert.NotNull(world.Find("P"));
    }
}
