using System.Globalization;
using DinoPlay.Game.Core;
using DinoPlay.Platform;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>Counts the playing child's time of the day and, at their limit, lets the scene in play finish, then rests.</summary>
/// <remarks>
/// Time counts, in game seconds, only for a child with a limit, while a screen of the game shows and the window has the focus (<see cref="Focused"/>,
/// which the host sets): not while the gate, the parents' page, the picker of children or the resting screen shows. The
/// time used and its local day are the child's preferences, written every <see cref="SaveEverySeconds"/> of play and
/// at every scene change, so a restart, and a kill within those seconds, lose no more than that. Once the limit is
/// reached, a play scene is left to finish as usual and the rest begins at the next scene change; on any other screen it
/// begins at once. The next local day, or a parent starting the time again on the page, ends the rest.
/// </remarks>
public sealed class PlayTimer : Behaviour
{
    public const string RootName = "PlayTimer";
    public const float SaveEverySeconds = 5f;

    /// <summary>The scenes a child plays in, which finish before a rest.</summary>
    public static readonly string[] PlayScenes = ["DiggingMode", "DoctorMode", "PuzzleMode", "SkeletonPuzzleMode"];

    public Family? Family;
    public ParentsPage? page;
    public ChildPicker? picker;
    public RestingScreen? resting;

    /// <summary>The local time now; tests set a clock of their own.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>Whether the game's window has the focus; the host sets it each frame.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Seconds of one minute of the limit; tests make it short.</summary>
    public float SecondsPerMinute { get; set; } = 60f;

    private float _unsaved;
    private int _dueIn = -1; // the scene active when the limit was reached, or -1
    private int _lastScene = -1;
    private int _child = -1;
    private DateTime _day;
    private string? _dayText;

    /// <summary>The running timer of a world, or null.</summary>
    public static PlayTimer? Of(World world)
    {
        foreach (var root in world.Roots)
            if (root.Name == RootName && root.GetComponent<PlayTimer>() is { IsAlive: true } timer) return timer;
        return null;
    }

    /// <summary>Today's local day as the preferences hold it.</summary>
    public static string Today(World world) => Of(world)?.Today() ?? DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Seconds a child has played on <paramref name="today"/>, as their preferences hold them.</summary>
    public static float UsedToday(IPreferenceStore prefs, string today) =>
        prefs.GetString(ChildKeys.PlayDay) == today ? prefs.GetFloat(ChildKeys.PlaySecondsUsed) : 0f;

    /// <summary>The local day now, as the preferences write it; the text is made again only when the day changes,
    /// since every frame asks for it.</summary>
    public string Today()
    {
        var day = LocalNow().Date;
        if (day != _day || _dayText is null)
        {
            _day = day;
            _dayText = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }
        return _dayText;
    }

    /// <summary>Seconds the playing child has used today, the ones not yet written included.</summary>
    public float Used => UsedToday(Prefs, Today()) + _unsaved;

    /// <summary>The playing child's limit in seconds; 0 for none.</summary>
    public float Limit => Prefs.GetInt(ChildKeys.PlayMinutes) * SecondsPerMinute;

    /// <summary>Whether the limit has been reached and the rest waits for the scene in play to finish.</summary>
    public bool RestIsDue => _dueIn >= 0;

    /// <summary>Starts the playing child's time of today again from nothing, and ends a rest.</summary>
    public void StartAgain()
    {
        _unsaved = 0f;
        _dueIn = -1;
        Prefs.SetString(ChildKeys.PlayDay, Today());
        Prefs.SetFloat(ChildKeys.PlaySecondsUsed, 0f);
        resting?.End();
    }

    /// <summary>The game's first frame: a family of two or more starts on the picker of children.</summary>
    protected override void OnFirstFrame() => picker?.Show();

    protected override void OnFrame()
    {
        var today = Today();
        var prefs = Prefs;
        if (Kin.Current.Id != _child)
        {
            // Another child plays now: the time counted for the last one was written before the switch.
            _child = Kin.Current.Id;
            _unsaved = 0f;
            _dueIn = -1;
        }
        if (prefs.GetString(ChildKeys.PlayDay) is var day && day != today && day != "")
        {
            prefs.SetString(ChildKeys.PlayDay, today);
            prefs.SetFloat(ChildKeys.PlaySecondsUsed, 0f);
            _unsaved = 0f;
            _dueIn = -1;
            resting?.End();
        }
        var scene = World.Scenes.ActiveIndex;
        var changed = scene != _lastScene;
        _lastScene = scene;
        if (resting is { IsResting: true }) return;

        // With no limit nothing is counted or written (what was counted under a limit just lifted is kept).
        var limit = Limit;
        if (limit <= 0f)
        {
            Save();
            _dueIn = -1;
            return;
        }
        if (Focused && !Covered) _unsaved += DeltaTime;
        if (_unsaved >= SaveEverySeconds || (changed && _unsaved > 0f)) Save();
        if (_dueIn < 0 && Used >= limit) _dueIn = scene;
        if (_dueIn >= 0 && (scene != _dueIn || !PlayScenes.Contains(World.Scenes.ActiveName)))
        {
            Save();
            _dueIn = -1;
            resting?.Begin();
        }
    }

    protected override void OnDeactivate() => Save();

    /// <summary>Writes the seconds counted and not yet written to the playing child's preferences (before another child plays).</summary>
    public void SaveNow() => Save();

    private bool Covered => page is { IsShowing: true } || picker is { IsShowing: true } || GateShows;

    private bool GateShows
    {
        get
        {
            foreach (var root in World.Roots)
                if (root.Name == Gate.GatePanel.RootName) return root.ActiveSelf;
            return false;
        }
    }

    private void Save()
    {
        if (_unsaved <= 0f) return;
        var prefs = Prefs;
        prefs.SetString(ChildKeys.PlayDay, Today());
        prefs.SetFloat(ChildKeys.PlaySecondsUsed, UsedToday(prefs, Today()) + _unsaved);
        _unsaved = 0f;
    }

    private IPreferenceStore Prefs => Kin.Preferences;

    private Family Kin => Family ?? throw new MissingContentException($"'{Node.Path}' has no family to count for");
}
