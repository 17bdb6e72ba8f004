using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Scheduling;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.Tweens;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform;

/// <summary>The running game: loaded scenes, clock, scheduler, events, trigger physics, mixer and services.</summary>
/// <remarks>
/// The host calls <see cref="Frame"/> once per frame and then draws <see cref="Draw"/>'s list and feeds the
/// mixer's samples to the sound device. Tests drive the same calls with a hand-stepped clock. One frame runs,
/// on one thread, in this order:
/// <list type="number">
/// <item>pointer input becomes UI events (down, up, click, drag begin / step / end);</item>
/// <item>fixed physics steps of 0.02 s, as many as the elapsed time needs: trigger contacts begin, stay, end;</item>
/// <item>first-frame calls of scripts that have not had theirs, then every-frame calls;</item>
/// <item>delayed calls that are due; per-frame routines step;</item>
/// <item>tweens, animators, particles, ropes (on their own fixed steps, reading where this frame left their end nodes)
/// and the audio mixer advance;</item>
/// <item>end of frame: destroyed nodes go, a requested scene load happens, the frame's preference writes are committed.</item>
/// </list>
/// </remarks>
public sealed class World
{
    private readonly List<Node> _roots = new();
    private readonly List<Node> _pendingDestroy = new();
    private readonly HashSet<string> _reportedFaults = new();
    private Behaviour[] _frameBuffer = new Behaviour[64];
    private string? _saveFault; // the reason of the preference save failure last logged, until a save works

    public World(IEnumerable<SceneDefinition?> buildList, WorldServices? services = null)
    {
        var s = services ?? new WorldServices();
        Preferences = s.Preferences;
        Analytics = new GuardedAnalytics(s.Analytics, s.Log);
        Log = s.Log;
        Random = s.Random;
        App = s.App ?? new RecordingAppServices(s.Log);
        Clock = new Clock();
        Scheduler = new Scheduler(this);
        Activation = new Activation();
        Scenes = new SceneLoader(this, buildList);
        Events = new UIEventSystem(this);
        Physics = new TriggerPhysics(this);
        Mixer = new AudioMixer();
        Tweens = new TweenRunner(this);
        Animators = new AnimatorSystem(this);
        Particles = new ParticleSystem(this);
        Ropes = new RopeSystem();
    }

    // ----- services -----

    public IPreferenceStore Preferences { get; }
    public IAnalytics Analytics { get; }
    public ILog Log { get; }
    public GameRandom Random { get; }
    public IAppServices App { get; }

    // ----- subsystems -----

    public Clock Clock { get; }
    public Scheduler Scheduler { get; }
    public SceneLoader Scenes { get; }
    public UIEventSystem Events { get; }
    public TriggerPhysics Physics { get; }
    public AudioMixer Mixer { get; }
    public TweenRunner Tweens { get; }
    public AnimatorSystem Animators { get; }
    public ParticleSystem Particles { get; }
    public RopeSystem Ropes { get; }
    internal Activation Activation { get; }

    /// <summary>The thread the world's frames run on (see the thread map in docs/); a host that builds the world on a
    /// worker claims it on its main thread.</summary>
    public ThreadAffinity Affinity { get; } = new("the world");

    /// <summary>How the host shows the canvas: screen pixels per canvas unit and the letterbox offset in pixels.</summary>
    public CanvasView View { get; set; } = CanvasView.Identity;

    /// <summary>Every live script, in the order they were added.</summary>
    internal List<Behaviour> Behaviours { get; } = new();

    internal List<Node> RootList => _roots;

    /// <summary>The root nodes, in order (later roots draw on top).</summary>
    public IReadOnlyList<Node> Roots => _roots;

    internal bool IsBuilding { get; private set; }

    // ----- scene tree -----

    /// <summary>Makes a node (active by default). During a scene build it belongs to that scene; otherwise it is live at once.</summary>
    public Node CreateNode(string name, Node? parent = null)
    {
        var node = new Node(this, name) { SceneIndex = IsBuilding ? _buildingIndex : -1 };
        if (parent is null)
        {
            node.IsLiveRoot = !IsBuilding;
            _roots.Add(node);
        }
        else
        {
            node.AttachTo(parent);
        }
        node.ActiveCached = node.ComputeActive();
        return node;
    }

    /// <summary>The first active node with exactly this name, searching the roots in order, each depth first.</summary>
    public Node? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = Find(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static Node? Find(Node node, string name)
    {
        if (!node.ActiveInHierarchy) return null;
        if (node.Name == name) return node;
        foreach (var child in node.ChildList)
        {
            var found = Find(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Asks for a node to be destroyed at the end of the frame.</summary>
    public void Destroy(Node node)
    {
        if (node.IsAlive && !_pendingDestroy.Contains(node)) _pendingDestroy.Add(node);
    }

    /// <summary>Destroys a node and its subtree at once: active scripts are deactivated, every component is told, then all is marked dead.</summary>
    internal void DestroyNow(Node node)
    {
        if (!node.IsAlive) return;
        node.Dying = true;
        if (node.ActiveCached) Activation.Propagate(node); // leaving the running tree: scripts deactivate, parents first
        if (node.Parent is not null) node.Parent.ChildList.Remove(node); else _roots.Remove(node);
        Kill(node);
    }

    private void Kill(Node node)
    {
        foreach (var child in node.ChildList.ToArray()) Kill(child);
        foreach (var c in node.ComponentList.ToArray()) c.Kill();
        node.IsAlive = false;
        node.ActiveCached = false;
        node.ActiveChanges++;
        Tweens.DropFor(node);
    }

    // ----- scenes -----

    private int _buildingIndex = -1;

    /// <summary>Opens the first scene of the build list (or the given one) at once, before the first frame.</summary>
    public void Start(int buildIndex = 0)
    {
        if (Scenes.BuildList.Count == 0) throw new InvalidOperationException("the build list is empty");
        if (buildIndex < 0 || buildIndex >= Scenes.BuildList.Count || Scenes.BuildList[buildIndex] is null)
        {
            Log.Error($"no scene with build index {buildIndex}; starting with the first scene of the build list");
            buildIndex = Enumerable.Range(0, Scenes.BuildList.Count).First(i => Scenes.BuildList[i] is not null);
        }
        Scenes.LoadNow(buildIndex);
    }

    /// <summary>Builds a scene's nodes into this world without taking them live: no lifecycle call runs, so a host can
    /// look at what a scene holds (its sprites) in a scratch world before the scene is loaded for real.</summary>
    public IReadOnlyList<Node> BuildDetached(SceneDefinition definition)
    {
        var before = _roots.Count;
        IsBuilding = true;
        _buildingIndex = -1;
        try { definition.Build(this); }
        finally { IsBuilding = false; }
        return _roots.Skip(before).ToArray();
    }

    private static Exception Innermost(Exception e)
    {
        while (e.InnerException is { } inner) e = inner;
        return e;
    }

    internal void BuildScene(SceneDefinition definition, int index)
    {
        var before = _roots.Count;
        IsBuilding = true;
        _buildingIndex = index;
        try { definition.Build(this); }
        // The innermost cause: a builder's fault inside a class's static set-up arrives wrapped in a message that names
        // only the class.
        catch (Exception e) { Log.Error($"scene '{definition.Name}' failed to build: {Innermost(e).Message}"); }
        finally { IsBuilding = false; _buildingIndex = -1; }
        GoLive(_roots.Skip(before).Where(r => !r.IsLiveRoot).ToArray());
    }

    /// <summary>The new roots go live together: creation and activation run root by root, parents before children.</summary>
    private void GoLive(Node[] fresh)
    {
        foreach (var root in fresh)
        {
            root.IsLiveRoot = true;
            Activation.Propagate(root);
        }
    }

    // ----- the frame -----

    /// <summary>Runs one frame of <paramref name="dt"/> seconds with the host's pointer input (see the class summary for the order).</summary>
    public void Frame(float dt, InputState input)
    {
        Affinity.Check();
        if (!(dt >= 0f)) dt = 0f;
        Clock.Advance(dt);

        Events.Process(input);                       // 1
        Physics.Advance(dt);                         // 2
        RunScripts();                                // 3
        Scheduler.Run();                             // 4
        Tweens.Advance(dt);                          // 5
        Animators.Advance(dt);
        Particles.Advance(dt);
        Ropes.Advance(dt);
        Mixer.Advance(dt);
        EndOfFrame();                                // 6
    }

    private void RunScripts()
    {
        var count = Behaviours.Count;
        if (_frameBuffer.Length < count) _frameBuffer = new Behaviour[Math.Max(count, _frameBuffer.Length * 2)];
        Behaviours.CopyTo(_frameBuffer);
        for (var i = 0; i < count; i++)
        {
            var b = _frameBuffer[i];
            if (!b.HadFirstFrame && b.IsActive && b.IsAlive) b.RunFirstFrame();
        }
        for (var i = 0; i < count; i++)
        {
            var b = _frameBuffer[i];
            if (b.HadFirstFrame && b.IsActive && b.IsAlive) b.RunFrame();
        }
        Array.Clear(_frameBuffer, 0, count);
    }

    private void EndOfFrame()
    {
        if (_pendingDestroy.Count > 0)
        {
            var doomed = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var node in doomed) DestroyNow(node);
        }
        Scenes.ApplyPending();
        CommitPreferences();
    }

    /// <summary>Makes the preference writes so far durable; the host also calls it when the game quits.</summary>
    /// <remarks>A failed save keeps the writes pending, so every later frame tries again; the failure is logged
    /// once (and again only when its reason changes), not on every frame while it lasts.</remarks>
    public void CommitPreferences()
    {
        if (!Preferences.HasChanges) return;
        try
        {
            Preferences.Commit();
            _saveFault = null;
        }
        catch (Exception e)
        {
            if (e.Message == _saveFault) return;
            _saveFault = e.Message;
            Log.Error($"could not save preferences: {e.Message}; trying again at the end of every frame");
        }
    }

    /// <summary>Saves what is pending and waits until every save is on the disk: the host's last call on quit.</summary>
    public void FlushPreferences()
    {
        CommitPreferences();
        try
        {
            Preferences.Flush();
        }
        catch (Exception e)
        {
            Log.Error($"could not save preferences before quitting: {e.Message}");
        }
    }

    /// <summary>Fills <paramref name="list"/> with everything visible, in draw order. Drawing never changes the world.</summary>
    public void Draw(DrawList list) => DrawListBuilder.Fill(this, list);

    // ----- faults -----

    /// <summary>Logs a fault in a script call once per script type, call and message, so content faults are findable without flooding the log.</summary>
    internal void ReportScriptFault(Component where, string call, Exception e)
    {
        var message = e is MissingContentException ? e.Message : $"{e.GetType().Name}: {e.Message}";
        var key = $"{where.GetType().FullName}|{call}|{message}";
        if (!_reportedFaults.Add(key)) return;
        var place = where.IsAlive ? where.Node.Path : where.GetType().Name;
        Log.Error($"[{Scenes.ActiveName}] {where.GetType().Name} on '{place}', {call}: {message}");
    }
}
