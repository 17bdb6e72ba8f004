using System.Numerics;
using DinoPlay.Platform.Animation;

namespace DinoPlay.Content.Animation;

/// <summary>A drawer that slides in and out on each firing of one trigger ("on" for the main menu's settings panel).</summary>
/// <remarks>
/// A clip's position offset adds to where the node stood when its state was entered, so "open" moves the node by
/// <c>travel</c> and "closed" moves it back. The animator starts in "rest", which holds the node where the scene put
/// it (the drawer shut), and leaves it for "open" on the first trigger; from then on the trigger toggles between
/// "open" and "closed". A drawer may name a child that is shown only while it is open (the settings drawer's close
/// button, which Esc presses before the screen's own back control).
/// </remarks>
public static class DrawerController
{
    /// <summary>The trigger of the main menu's settings drawer.</summary>
    public const string SettingsTrigger = "on";

    /// <summary>The settings drawer's close button: its child, shown while the drawer is open.</summary>
    public const string SettingsClose = "CloseSettings";

    public const string Rest = "rest";
    public const string Open = "open";
    public const string Closed = "closed";

    /// <summary>A drawer moving by <paramref name="travel"/> canvas units to open, over <paramref name="seconds"/>; its child
    /// <paramref name="shownWhileOpen"/>, if given, is switched on as it starts to open and off as it starts to close.</summary>
    public static AnimatorController Create(string name, string trigger, Vector2 travel, float seconds = 0.35f, string? shownWhileOpen = null)
    {
        var controller = new AnimatorController(name) { DefaultState = Rest };
        controller.AddState(Rest);
        var open = Slide($"{name} open", travel, seconds);
        var closed = Slide($"{name} closed", -travel, seconds);
        if (shownWhileOpen is not null)
        {
            open.ChildActive.Add((0f, shownWhileOpen, true));
            closed.ChildActive.Add((0f, shownWhileOpen, false));
        }
        controller.AddState(Open, open);
        controller.AddState(Closed, closed);
        controller.AddTransition(Rest, Open, trigger);
        controller.AddTransition(Open, Closed, trigger);
        controller.AddTransition(Closed, Open, trigger);
        return controller;
    }

    /// <summary>The main menu's settings drawer: slides left by <paramref name="travel"/> units on "on", back on the next
    /// "on"; its close button shows while it is open.</summary>
    public static AnimatorController Settings(float travel) =>
        Create("settings drawer", SettingsTrigger, new Vector2(-travel, 0f), shownWhileOpen: SettingsClose);

    private static AnimationClip Slide(string name, Vector2 travel, float seconds)
    {
        var clip = new AnimationClip(name) { Length = seconds };
        clip.PositionOffset.Add((0f, Vector2.Zero));
        clip.PositionOffset.Add((seconds * 0.8f, travel * 1.04f)); // a small overshoot, then settle
        clip.PositionOffset.Add((seconds, travel));
        return clip;
    }
}
