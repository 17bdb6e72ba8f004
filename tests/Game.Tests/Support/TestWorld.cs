using System.Numerics;
using DinoPlay.Platform;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Game.Tests.Support;

/// <summary>A small world for script tests: in-memory services, a hand-stepped clock and one simulated pointer.</summary>
public sealed class TestWorld
{
    public const float FrameTime = 1f / 60f;

    private readonly InputState _input = new();
    private Vector2 _pointer;
    private bool _pressed;

    public TestWorld(params SceneDefinition[] scenes) : this(new MemoryPreferenceStore(), scenes) { }

    public TestWorld(MemoryPreferenceStore preferences, params SceneDefinition[] scenes) : this(preferences, DefaultSeed, scenes) { }

    /// <summary>The random seed of every test world unless a test asks for another.</summary>
    public const int DefaultSeed = 7;

    public TestWorld(MemoryPreferenceStore preferences, int seed, params SceneDefinition[] scenes)
    {
        Preferences = preferences;
        Log = new MemoryLog();
        Analytics = new RecordingAnalytics();
        App = new RecordingAppServices(Log);
        World = new World(scenes, new WorldServices
        {
            Preferences = Preferences, Analytics = Analytics, Log = Log, App = App, Random = new GameRandom(seed),
        });
        World.Start();
    }

    public World World { get; }
    public MemoryPreferenceStore Preferences { get; }
    public RecordingAnalytics Analytics { get; }
    public MemoryLog Log { get; }
    public RecordingAppServices App { get; }

    public static SceneDefinition Scene(string name, Action<World> build) => new(name, build);

    /// <summary>Runs frames of <paramref name="dt"/> seconds with the pointer as it stands.</summary>
    public void Step(int frames = 1, float dt = FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            _input.Clear();
            _input.Add(0, _pointer, _pressed);
            World.Frame(dt, _input);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds, float dt = FrameTime) => Step((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    /// <summary>Presses pointer 0 at a screen position and runs one frame.</summary>
    public void Press(Vector2 screen)
    {
        _pointer = screen;
        _pressed = true;
        Step();
    }

    /// <summary>Moves the pressed pointer to a screen position in one frame.</summary>
    public void MoveTo(Vector2 screen)
    {
        _pointer = screen;
        Step();
    }

    /// <summary>Releases pointer 0 where it is and runs one frame.</summary>
    public void Release()
    {
        _pressed = false;
        Step();
    }

    /// <summary>Press, drag in <paramref name="steps"/> frames to <paramref name="to"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    /// <summary>The active node with this name, or a failing assertion.</summary>
    public Node Node(string name) => World.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active node named '{name}'");
}
