using DinoPlay.Desktop.Sound;
using DinoPlay.Platform;

namespace DinoPlay.Desktop.Window;

/// <summary>Something that steers and watches the host's frames from outside: a benchmark's scripted tour.</summary>
/// <remarks>With a probe the window runs without the frame-rate cap, so a frame's time is the main thread's work; the
/// probe paces the frames itself.</remarks>
internal interface IHostProbe
{
    /// <summary>The sound device to feed in place of the sound card, or null for the card.</summary>
    ISoundDevice? SoundDevice { get; }

    /// <summary>Before each frame's world update: may load a scene, as a press would.</summary>
    void BeforeFrame(World world);

    /// <summary>After each frame is presented; false ends the run.</summary>
    bool AfterFrame(World world, in HostFrame frame);
}

/// <summary>What a probe learns of a presented frame.</summary>
/// <param name="WorkSeconds">The main thread's time for the frame.</param>
/// <param name="SpritesReady">Whether every sprite of the scene showing is uploaded.</param>
/// <param name="TextureBytes">Pixel bytes of every texture held.</param>
/// <param name="PresentSeconds">The part of <paramref name="WorkSeconds"/> spent presenting the frame (where a software
/// GL driver draws it).</param>
/// <param name="UploadSeconds">The part of <paramref name="WorkSeconds"/> spent in the sprites' upload step.</param>
/// <param name="SpritesBusy">Whether the sprite workers were making a scene's, a missed or a resize's sprites.</param>
internal readonly record struct HostFrame(double WorkSeconds, bool SpritesReady, long TextureBytes, double PresentSeconds = 0,
    double UploadSeconds = 0, bool SpritesBusy = false);
