using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Building;

/// <summary>Scene-bound listeners that name a script as their target, the way a scene editor saves a call.</summary>
/// <remarks>
/// A saved call is skipped once its target has been destroyed. That matters for a scene that carries a copy of a
/// script which removes itself (the sound manager of a main menu opened again): its controls' saved calls then do
/// nothing, and the surviving script's own run-time listeners answer instead.
/// </remarks>
public static class Bind
{
    /// <summary>A click listener calling <paramref name="call"/> on <paramref name="target"/> while it lives.</summary>
    public static Action To<T>(T target, Action<T> call) where T : Behaviour =>
        () =>
        {
            if (target.IsAlive) call(target);
        };

    /// <summary>A value-changed listener calling <paramref name="call"/> on <paramref name="target"/> while it lives.</summary>
    public static Action<float> Value<T>(T target, Action<T> call) where T : Behaviour =>
        _ =>
        {
            if (target.IsAlive) call(target);
        };
}
