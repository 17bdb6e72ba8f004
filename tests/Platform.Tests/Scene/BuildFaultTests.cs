/*
 * Throws prepared exceptions out of a scene's build and reads back what the world logged. Each
 * data row holds a factory that runs only when the build does. Start and one frame must get
 * through without throwing and leave exactly one error.
 */
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Platform.Tests.Scene;

public class BuildFaultTests
{
    private sealed class Table
    {
        /// <summary>
        /// The initializer throws, so reading Rows raises a TypeInitializationException whose inner
        /// exception holds the real message.
        /// </summary>
        public static readonly int Rows = Count();

        private static int Count() => throw new InvalidOperationException("the table has no row for 'Ralph'");
    }

    public static TheoryData<string, Func<Exception>> Faults => new()
    {
        { "plain", () => new InvalidOperationException("the table has no row for 'Ralph'") },
        { "in a static set-up", () => Catch(() => _ = Table.Rows) },
        { "wrapped twice", () => new AggregateException(Catch(() => _ = Table.Rows)) },
    };

    /// <summary>The log line of a scene that fails to build names the innermost cause, not a wrapper's message.</summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void SceneThatFailsToBuild_LogsTheInnermostCause(string how, Func<Exception> fault)
    {
        var log = new MemoryLog();
        var world = new World([new SceneDefinition("Play", _ => throw fault())], new WorldServices { Log = log });

        world.Start();
        world.Frame(1 / 60f, InputState.None);

        var error = Assert.Single(log.Errors);
        Assert.True(error.EndsWith("'Play' failed to build: the table has no row for 'Ralph'", StringComparison.Ordinal), $"{how}: {error}");
    }

    private static Exception Catch(Action action)
    {
        try { action(); }
        catch (Exception e) { return e; }
        // Kept outside the try, so an action that fails to throw breaks the test instead of being
        // returned as its exception.
        throw new InvalidOperationException("nothing was thrown");
    }
}
