using System.Numerics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Gate;

/// <summary>Shakes its node from side to side for a moment, easing out, then sets it back where it stood: "no, not that".</summary>
/// <remarks>It moves the node's layout position only while a shake runs, so a panel at rest stays exactly where its
/// builder put it; deactivating the node mid-shake puts it back at once.</remarks>
public sealed class PanelShake : Behaviour
{
    public const float Seconds = 0.4f;
    /// <summary>The widest swing to each side, in canvas units.</summary>
    public const float Swing = 36f;
    private const float SwingsPerSecond = 12f;

    private Vector2 _rest;
    private float _left = -1f;

    /// <summary>Whether a shake is running now.</summary>
    public bool IsShaking => _left >= 0f;

    /// <summary>Starts a shake (or starts one again from the top).</summary>
    public void Begin()
    {
        if (!IsShaking) _rest = Rect.AnchoredPosition;
        _left = Seconds;
    }

    protected override void OnFrame()
    {
        if (!IsShaking) return;
        if (_left - DeltaTime <= 0f)
        {
            Stop();
            return;
        }
        _left -= DeltaTime;
        var done = 1f - _left / Seconds;
        var offset = MathF.Sin(done * Seconds * SwingsPerSecond * MathF.Tau) * Swing * (1f - done);
        Rect.AnchoredPosition = _rest + new Vector2(offset, 0f);
    }

    protected override void OnDeactivate() => Stop();

    private void Stop()
    {
        if (!IsShaking) return;
        _left = -1f;
        Rect.AnchoredPosition = _rest;
    }

    private LayoutRect Rect => Node.GetComponent<LayoutRect>() ?? throw new MissingContentException($"'{Node.Path}' shakes but has no layout rectangle");
}
