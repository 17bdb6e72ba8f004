using System.Diagnostics;
using System.Runtime.InteropServices;
using DinoPlay.Bench.Start;
using DinoPlay.Desktop;
using DinoPlay.Desktop.Sprites;
using Raylib_cs;

namespace DinoPlay.Bench.Sprites;

/// <summary>Where the main thread's time goes when a large sprite becomes a texture: making the empty texture, its
/// first strip of rows, the later strips, a whole upload in one call, freeing it; and the same sprite made as tiles
/// (one texture each), each tile's texture made empty and filled on its own. Times each step, in alternating rounds,
/// and prints min / median / max per step.</summary>
/// <remarks>Run under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- texture-make [rounds]</c>.
/// Large blocks are mapped on their own first, as the game does once its first frame is up.</remarks>
internal static class TextureMakeBench
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 10;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(640, 360, "DinoPlay texture bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("texture bench: no window (run under xvfb-run)");
            return 1;
        }
        NativeHeap.Configure();
        if (!args.Contains("heap")) NativeHeap.MapLargeBlocksOnTheirOwn();
        var times = new Dictionary<string, List<double>>();
        void Add(string step, long start) =>
            (times.TryGetValue(step, out var l) ? l : times[step] = []).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

        (int W, int H)[] sizes = [(1320, 742), (1680, 945)];
        for (var round = 0; round < rounds; round++)
        {
            foreach (var (w, h) in sizes)
            {
                using var image = new RasterImage("bench", w, h, 1f, isPlaceholder: false);
                image.Pixels.Fill((byte)(round * 7));
                var name = $"{w}x{h}";
                // Alternate the order of the ways within a round, so neither always runs after the other.
                var ways = new List<Action>
                {
                    () => Strips(image, name, Add),
                    () => Whole(image, name, Add),
                    () => Tiles(image, name, Add),
                };
                if (round % 2 == 1) ways.Reverse();
                foreach (var way in ways) way();
            }
        }
        Console.WriteLine($"main-thread ms per step, {rounds} rounds (min / median / max):");
        foreach (var (step, ms) in times)
            Console.WriteLine($"  {step,-44} {ms.Min(),6:0.00} / {StartBench.Median(ms),6:0.00} / {ms.Max(),6:0.00}");
        Raylib.CloseWindow();
        return 0;
    }

    private static readonly RaylibTextures Gpu = RaylibTextures.Instance;

    /// <summary>The empty texture made first, then filled a strip of rows at a time (GL directly, to time each call).</summary>
    private static void Strips(RasterImage image, string name, Action<string, long> add)
    {
        var t = Stopwatch.GetTimestamp();
        var id = GenTexture();
        GlBindTexture(Texture2DTarget, id);
        GlTexImage2D(Texture2DTarget, 0, Rgba8, image.Width, image.Height, 0, Rgba, UnsignedByte, IntPtr.Zero);
        add($"{name} empty texture", t);
        var rows = (int)(Budgets.TileBytes / (4 * image.Width));
        for (var first = 0; first < image.Height; first += rows)
        {
            t = Stopwatch.GetTimestamp();
            GlTexSubImage2D(Texture2DTarget, 0, 0, first, image.Width, Math.Min(rows, image.Height - first), Rgba, UnsignedByte,
                image.Address + (nint)(4L * image.Width * first));
            add(first == 0 ? $"{name} first strip (1 MB)" : $"{name} later strip (1 MB)", t);
        }
        GlBindTexture(Texture2DTarget, 0);
        var texture = new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Draw(texture);
        t = Stopwatch.GetTimestamp();
        Gpu.Unload(texture);
        add($"{name} free", t);
    }

    /// <summary>The whole sprite in one texture, made with its pixels in one call.</summary>
    private static void Whole(RasterImage image, string name, Action<string, long> add)
    {
        var t = Stopwatch.GetTimestamp();
        var texture = Gpu.Upload(image);
        add($"{name} whole upload", t);
        Draw(texture);
        Gpu.Unload(texture);
    }

    /// <summary>The sprite as the game holds it: tiles of at most <see cref="Budgets.TileBytes"/>, each made with its pixels
    /// in one call.</summary>
    private static void Tiles(RasterImage image, string name, Action<string, long> add)
    {
        var made = new List<Texture2D>();
        foreach (var region in TileLayout.For(image.Width, image.Height, Budgets.TileBytes))
        {
            var t = Stopwatch.GetTimestamp();
            made.Add(Gpu.Upload(image, region.Texture));
            add($"{name} one tile (<= 1 MB), made with its pixels", t);
        }
        foreach (var texture in made) Draw(texture);
        var t0 = Stopwatch.GetTimestamp();
        foreach (var texture in made) Gpu.Unload(texture);
        add($"{name} free every tile", t0);
    }

    /// <summary>Draws the texture once and presents, so the driver has used it before it is freed, as in the game.</summary>
    private static void Draw(Texture2D texture)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexture(texture, 0, 0, Color.White);
        Raylib.EndDrawing();
    }

    private const int UnpackRowLength = 0x0CF2, Texture2DTarget = 0x0DE1, Rgba8 = 0x8058, Rgba = 0x1908, UnsignedByte = 0x1401;

    private static uint GenTexture()
    {
        GlGenTextures(1, out var id);
        return id;
    }

    [DllImport("libGL.so.1", EntryPoint = "glPixelStorei")]
    private static extern void GlPixelStore(int name, int value);

    [DllImport("libGL.so.1", EntryPoint = "glGenTextures")]
    private static extern void GlGenTextures(int count, out uint id);

    [DllImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static extern void GlBindTexture(int target, uint id);

    [DllImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    private static extern void GlTexImage2D(int target, int level, int internalFormat, int width, int height, int border,
        int format, int type, IntPtr data);

    [DllImport("libGL.so.1", EntryPoint = "glTexSubImage2D")]
    private static extern void GlTexSubImage2D(int target, int level, int x, int y, int width, int height, int format,
        int type, IntPtr data);
}
