/*
 * Counts the overlapping contacts, so that the picture, sound and particles react only to the
 * first arrival and the idle colour returns only after the last departure.
 */
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Desktop.Demo;

/// <summary>Demo script: a trigger that turns green, chimes and sparkles while something overlaps it, and back when it leaves.</summary>
internal sealed class DemoTarget : Behaviour
{
    public Image? Picture { get; set; }
    public AudioSource? Sound { get; set; }
    public AudioClip? Chime { get; set; }
    public ParticleEffect? Sparkles { get; set; }
    public Color Idle { get; set; } = Color.White;
    public Color Touched { get; set; } = new(0.45f, 0.95f, 0.45f);

    private int _contacts;

    protected override void OnActivate()
    {
        if (Picture is not null) Picture.Color = Idle;
    }

    protected override void OnContactBegin(Collider2D other)
    {
        if (_contacts++ > 0) return;
        if (Picture is not null) Picture.Color = Touched;
        if (Sound is not null && Chime is not null) Sound.PlayOneShot(Chime);
        Sparkles?.Play();
    }

    protected override void OnContactEnd(Collider2D other)
    {
        // With two overlaps, the first end leaves 1 and returns here, and the second reaches 0 and
        // restores Idle. An end without a matching begin gives -1, which the next line puts back
        // to 0.
        if (--_contacts > 0) return;
        _contacts = 0;
        if (Picture is not null) Picture.Color = Idle;
    }
}
