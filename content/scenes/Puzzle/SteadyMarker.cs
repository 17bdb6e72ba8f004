using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Puzzle;

/// <summary>Holds a revealed puzzle marker at full strength: once its blinking animator is switched off, the blink's dimming is undone.</summary>
/// <remarks>A stopped animator leaves its node as it last wrote it, which for a blink is anywhere between dim and bright;
/// a placed piece must show at full colour.</remarks>
public sealed class SteadyMarker : Behaviour
{
    protected override void OnFrame()
    {
        if (Node.GetComponent<Animator>() is { enabled: false } && Node.GetComponent<CanvasGroup>() is { Alpha: < 1f } group)
            group.Alpha = 1f;
    }
}
