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
        const int tile = 512;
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
                    () => Tiles(image, name, tile, Add),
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

    private static void Strips(RasterImage image, string name, Action<string, long> add)
    {
        var t = Stopwatch.GetTimestamp();
        var texture = Gpu.Allocate(image);
        add($"{name} empty texture", t);
        var rows = (int)(Budgets.UploadStripBytes / (4 * image.Width));
        for (var first = 0; first < image.Height; first += rows)
        {
            t = Stopwatch.GetTimestamp();
            Gpu.UploadRows(texture, image, first, Math.Min(rows, image.Height - first));
            add(first == 0 ? $"{name} first strip (1 MB)" : $"{name} later strip (1 MB)", t);
        }
        Draw(texture);
        t = Stopwatch.GetTimestamp();
        Gpu.Unload(texture);
        add($"{name} free", t);
    }

    private static void Whole(RasterImage image, string name, Action<string, long> add)
    {
        var t = Stopwatch.GetTimestamp();
        var texture = Gpu.Upload(image);
        add($"{name} whole upload", t);
        Draw(texture);
        Gpu.Unload(texture);
    }

    private static void Tiles(RasterImage image, string name, int tile, Action<string, long> add)
    {
        var made = new List<Texture2D>();
        for (var y = 0; y < image.Height; y += tile)
        for (var x = 0; x < image.Width; x += tile)
        {
            var w = Math.Min(tile, image.Width - x);
            var h = Math.Min(tile, image.Height - y);
            var t = Stopwatch.GetTimestamp();
            var id = GenTexture();
            GlBindTexture(Texture2DTarget, id);
            GlTexImage2D(Texture2DTarget, 0, Rgba8, w, h, 0, Rgba, UnsignedByte, IntPtr.Zero);
            add($"{name} tile {tile} empty texture", t);
            // A tile's rows are not contiguous in the image: the row length tells GL the image's stride.
            t = Stopwatch.GetTimestamp();
            GlPixelStore(UnpackRowLength, image.Width);
            GlTexSubImage2D(Texture2DTarget, 0, 0, 0, w, h, Rgba, UnsignedByte, image.Address + (nint)(((long)y * image.Width + x) * 4));
            GlPixelStore(UnpackRowLength, 0);
            GlBindTexture(Texture2DTarget, 0);
            add($"{name} tile {tile} fill", t);
            made.Add(new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        foreach (var texture in made) Draw(texture);
        foreach (var texture in made) Gpu.Unload(texture);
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
