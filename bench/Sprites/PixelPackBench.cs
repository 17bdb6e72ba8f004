/*
 * Measures the size and speed of the packed form of the game's sprites. Run rasterises the
 * catalogue once and fills a PixelStore for the size figures. Each round then packs the images
 * afresh, unpacks the store on one thread and unpacks it again in parallel. Rate turns each pass
 * into MB/s and Spread sums up the rounds.
 */
using System.Diagnostics;
using DinoPlay.Content;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform.Services;

namespace DinoPlay.Bench.Sprites;

/// <summary>How well the game's sprites keep as compressed pixels: every sprite of the catalogue drawn at a scale (720p's
/// 0.6875 unless told), packed and unpacked as the game does, one thread and then every core; min/median/max over rounds.</summary>
/// <remarks><c>dotnet run -c Release --project bench -- pixels [scale] [rounds]</c> (7 rounds by default).</remarks>
internal static class PixelPackBench
{
    /// <summary>
    /// At least one round is forced, since Spread indexes into its values and needs one. Returns 1
    /// if anything logged an error, otherwise 0.
    /// </summary>
    public static int Run(string[] args)
    {
        var scale = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0.6875f;
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? Math.Max(1, r) : 7;
        var log = new MemoryLog();
        var rasteriser = new SvgRasteriser(GameContent.Sprites, log);
        var ids = GameContent.Sprites.Entries.Select(e => e.Id).ToArray();
        var images = rasteriser.RasteriseAll(ids, scale);
        // Widened to long before adding, because a sum of ints throws once it passes 2 GB.
        var raw = images.Sum(i => (long)i.ByteCount);
        using var store = new PixelStore(log, long.MaxValue) { Scale = scale };
        foreach (var image in images) store.Add(image, scale, rank: 0);
        Console.WriteLine($"{images.Length} sprites at {scale:0.####} pixels a unit: {raw / 1048576.0:0.0} MB of pixels, packed into " +
                          $"{store.Bytes / 1048576.0:0.00} MB ({raw / (double)store.Bytes:0.0}x; the largest sprite {images.Max(i => i.ByteCount) / 1048576.0:0.0} MB)");

        var pack = new List<double>();
        var unpackOne = new List<double>();
        var unpackAll = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            var started = Stopwatch.GetTimestamp();
            // Packs from the raw images and retires the result at once, leaving the store as it
            // was for the unpack passes.
            foreach (var image in images) PackedPixels.Pack(image)?.Retire();
            pack.Add(Rate(raw, started));
            started = Stopwatch.GetTimestamp();
            foreach (var id in ids) store.Unpack(id, scale)?.Dispose();
            unpackOne.Add(Rate(raw, started));
            started = Stopwatch.GetTimestamp();
            // Several threads call Unpack on the one store here, so it has to support concurrent
            // calls.
            Parallel.ForEach(ids, id => store.Unpack(id, scale)?.Dispose());
            unpackAll.Add(Rate(raw, started));
        }
        Console.WriteLine($"pack, one thread       {Spread(pack)} MB/s");
        Console.WriteLine($"unpack, one thread     {Spread(unpackOne)} MB/s");
        Console.WriteLine($"unpack, {Environment.ProcessorCount,2} threads     {Spread(unpackAll)} MB/s");
        // Released only now because every round packs from these images.
        foreach (var image in images) image.Dispose();
        foreach (var error in log.Errors) Console.Error.WriteLine(error);
        return log.Errors.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Counts unpacked bytes for packing and unpacking alike, so the rates compare directly:
    /// 104857600 bytes in 0.5 s is 200 MB/s.
    /// </summary>
    private static double Rate(long bytes, long started) => bytes / 1048576.0 / Stopwatch.GetElapsedTime(started).TotalSeconds;

    private static string Spread(List<double> values)
    {
        // Sorts a copy. With 7 values the median is index 3; an even count takes the upper middle
        // one, index 2 of 4.
        var sorted = values.Order().ToArray();
        return $"min {sorted[0],6:0}  median {sorted[sorted.Length / 2],6:0}  max {sorted[^1],6:0}";
    }
}
