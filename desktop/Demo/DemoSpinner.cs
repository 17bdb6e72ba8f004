using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Desktop.Demo;

/// <summary>Demo script: turns its node at a steady rate and sweeps a picture's fill from empty to full, in seconds of game time.</summary>
internal sealed class DemoSpinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 30f;
    public Image? Filled { get; set; }
    public float FillSeconds { get; set; } = 3f;

    private float _time;

    protected override void OnFrame()
    {
        _time += DeltaTime;
        Node.LocalAngle += DegreesPerSecond * DeltaTime;
        if (Filled is not null) Filled.FillAmount = _time % FillSeconds / FillSeconds;
    }
}
