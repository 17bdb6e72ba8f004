namespace DinoPlay.Desktop;

/// <summary>Every tuned number of the host in one place: each says what it bounds, why, and the measurement behind it.</summary>
/// <remarks>The tour, the start bench and the pixels bench (<c>bench/</c>) are what measured them; change one only with a
/// new measurement of the same kind beside it.</remarks>
internal static class Budgets
{
    // ---- Sprites, textures and scene changes ----

    /// <summary>Main-thread time a frame's one upload step may spend: half a 60 Hz frame, the rest is the game's.</summary>
    /// <remarks>With it, the tour's scene changes took 7 / 30 / 70 ms (fastest / median / slowest) and no upload frame
    /// went over 16.7 ms of main-thread work.</remarks>
    public const double UploadSeconds = 0.008;

    /// <summary>The most pixel bytes one texture holds: a larger sprite is held as tiles of at most this (512 x 512),
    /// each made in a frame of its own. The software GL driver makes and clears a texture's whole storage in the one call
    /// that makes it: a background's (3.9 MB at 720p, 6.4 MB at 900p) took 2.8 and 3.9 ms median quiet and 5 to 15 ms
    /// loaded, more than the step's budget and not to be split; a 1 MB tile takes 0.4 to 0.6 ms quiet, filled 0.1 ms
    /// more (bench <c>texture-make</c>).</summary>
    public const long TileBytes = 1L << 20;

    /// <summary>Frames a texture replaced by a newer one (a resize's) is kept before it is freed, in the upload step and
    /// within its budget: freed in the frame that replaced them, a resize's frees took up to 6 ms of that step (timed
    /// call by call in the resize bench); two frames on, the frames that drew them are presented.</summary>
    public const int RetiredFreeFrames = 2;

    /// <summary>Of that step, what uploads of the scenes ahead may take at most: a quarter of a frame, since nothing
    /// waits for them.</summary>
    public const double AheadUploadSeconds = 0.004;

    /// <summary>Pixel bytes of sprites not shown that stay uploaded: the first 3 MB of the scenes that may come next.</summary>
    /// <remarks>A scene shows 8 to 21 MB of sprites; the software GL driver holds about 1.2 times a texture's bytes.
    /// With none, a play scene's change took up to 128 ms in loaded tours; 12 MB made the median change faster (10 to 11
    /// ms beside 15 to 16) but held 5 to 8 MB more resident at the tour's peak; with the going scene's frame held at a
    /// change, 4 MB changes as fast as 6 MB and holds 3 to 4 MB less. With the sprites held as tiles and the sound card
    /// pulling, 3 MB held the release tour's peak at 188 / 189 / 189 MB beside 4 MB's 190 to 197 (six tours), its
    /// changes ready in 24 ms median and 55 at most beside 23 and 44 (54 changes each, load 1 to 3).</remarks>
    public const long KeptTextureBytes = 3L << 20;

    /// <summary>Compressed bytes of sprites' pixels kept: every sprite of the game at 720p packs into 4.3 MB (97 MB of
    /// pixels), at 1440p into 11 MB (389 MB), so every sprite a child can meet stays kept (bench <c>pixels</c>).</summary>
    public const long KeptPixelBytes = 16L << 20;

    /// <summary>Pixels a batch of sprites makes ahead of the uploads at most: two of the largest sprites (a background
    /// is 3.7 MB at 720p), so made images never pile up waiting for the main thread.</summary>
    public const long BatchWindowBytes = 8L << 20;

    /// <summary>Pixels one run of the scenes ahead rasterises at most: the next scene or two at 720p. What is kept lasts,
    /// so later runs make the scenes after those, while a run's share of the workers stays what a scene change needs.</summary>
    public const long AheadBytes = 24L << 20;

    /// <summary>Threads a batch (a scene's, a resize's or the draw path's sprites) unpacks and rasterises on at most: every
    /// core but two, which stay with the main thread and the sound card's thread, so the workers do not take the main
    /// thread's core while it uploads what they made (a resize's frames went up to 35 ms of main-thread work with every
    /// core).</summary>
    public static readonly int BatchWorkers = Math.Max(1, Environment.ProcessorCount - 2);

    /// <summary>Threads the scenes ahead rasterise on at most, leaving the other cores to the game, the sound and a scene
    /// change's own sprites (which use every core).</summary>
    public const int AheadWorkers = 2;

    /// <summary>The step sprites' scale is rounded up to: a 1280 x 720 window, 2/3 of the canvas, draws at 0.6875, 6 %
    /// more pixels than the screen shows (an eighth, 0.75, held 27 % more), and a window dragged wider by a hundred
    /// pixels makes its sprites again at most once.</summary>
    public const float RasterScaleStep = 0.0625f;

    /// <summary>Seconds the window size must hold still before sprites are made again for it: a drag of the window's
    /// edge sends a size a frame, and each new scale costs every held sprite once more on the workers.</summary>
    public const double ResizeSettleSeconds = 0.25;

    // ---- Memory and the collector ----

    /// <summary>Arenas glibc may make (by default eight per core): every thread that rasterises takes one of its own and
    /// keeps what it freed there; two held the tour's peak resident size lowest without slowing the scene changes.</summary>
    public const int CHeapArenas = 2;

    /// <summary>Blocks from this size up (a sprite's pixels, a texture's storage in a software GL driver) are mapped on
    /// their own and go back to the system the moment they are freed; glibc otherwise raises the bound to the size of
    /// any large block freed, up to 32 MB, and such blocks then stay in the heap. Set only once the first frame is up:
    /// before it, every first-scene sprite would take fresh pages, which measured about 50 ms later to the first frame.</summary>
    public const int CHeapOwnMappingFrom = 128 * 1024;

    /// <summary>Free space kept in generation 2 and the large-object heap that is worth a compacting collection at a
    /// scene change: over half an hour of scene changes, 4 MB made 28 compactions of 10 ms at most instead of 6 with
    /// 8 MB, and a resident size 5 MB lower on average and 4 MB lower at its peak.</summary>
    public const long CompactionFreeBytes = 4L << 20;

    // ---- Sound ----

    /// <summary>Frames the sound device may take beyond what the wall clock has played (4,096, 85 ms): more than a
    /// card's whole buffer (miniaudio opens three periods of 480 frames here, 1,440) with its refill after a late call,
    /// so a card is never held (0.00 s held in the latency bench's paced runs); a device that takes everything at once
    /// (ALSA's null device) gets silence past it, and the voices keep the game's time (under the null device the feed
    /// rendered the clock's 6.7 s and held 51.6 s of silence, where unheld it took 9,855 s in 7 s).</summary>
    public const int SoundAheadFrames = 4096;

    /// <summary>How far past the moment the device's frames have all played (by the wall clock) a call may come before
    /// it counts as an underrun: the clocks' jitter, well under a card's 10 ms period. Over three tours at load 3 to 5 the
    /// feed counted 0 late calls where the stand-in card, which counts its own silence, found 0 gaps.</summary>
    public const double SoundLateMs = 2;

    /// <summary>The music ducks 6 dB under a tool's working loop, in 0.15 s, and is back 0.4 s after the loop stops:
    /// the working loops are mastered 7 dB under the music (-25 against -18 dBFS RMS), so ducking puts the hand's
    /// sound about level with the music, and the return is within the half second a child still links to the tool.</summary>
    public static readonly Platform.Audio.MusicDucking MusicDucking = new(DepthDecibels: 6f, DownSeconds: 0.15f, UpSeconds: 0.4f);
}
