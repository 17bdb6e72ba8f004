/*
 * Holds the checks shared by the release tests of the three platforms. AssertPackaged compares the
 * release folder with its archive, which Entries reads as zip or tar.gz, and then checks the
 * documents and the absence of debug symbols. NewestGlibc is for Linux releases: it runs objdump
 * on the files IsElf accepts and keeps the highest version found.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.RegularExpressions;
using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Release;

/// <summary>What every release must hold, whatever its platform: its archive beside it, the documents, no debug symbols.</summary>
internal static partial class ReleaseFolder
{
    /// <summary>The archive beside <paramref name="release"/> holds the same files under one folder named like it, the
    /// documents among them and no debug symbols; the folder's own files likewise.</summary>
    public static void AssertPackaged(string release, string rid, string documentsFolder)
    {
        var name = $"dinoplay-{Packaging.Version}-{rid}";
        // The archive is a sibling of the release folder: /tmp/x/release gives
        // /tmp/x/dinoplay-1.2.0-linux-x64.tar.gz. A trailing slash on release would make
        // GetDirectoryName return the folder itself.
        var archive = Path.Combine(Path.GetDirectoryName(release)!, name + (rid.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz"));
        Assert.True(File.Exists(archive), $"no archive '{archive}'");
        var inArchive = Entries(archive).ToHashSet(StringComparer.Ordinal);
        var inFolder = Directory.EnumerateFiles(release, "*", SearchOption.AllDirectories)
            .Select(f => name + "/" + Path.GetRelativePath(release, f).Replace('\\', '/')).ToHashSet(StringComparer.Ordinal);
        // Checked in both directions, so a failure lists the files missing from the archive or
        // extra in it.
        Assert.Empty(inFolder.Except(inArchive));
        Assert.Empty(inArchive.Except(inFolder));

        foreach (var document in (string[])["LICENSE", "THIRD-PARTY-NOTICES", "CHANGELOG.md"])
            Assert.Equal(File.ReadAllText(Path.Combine(Packaging.Root, document)), File.ReadAllText(Path.Combine(documentsFolder, document)));
        // The two sets are equal by now, so checking the folder covers the archive too.
        Assert.DoesNotContain(inFolder, f => f.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".dbg", StringComparison.Ordinal));
    }

    /// <summary>The newest glibc symbol version any of the ELF files in <paramref name="release"/> needs, as (major, minor).</summary>
    public static Version NewestGlibc(string release)
    {
        var objdump = DesktopProcess.Find("objdump");
        Assert.True(objdump is not null, "objdump is not installed (binutils, which gcc brings)");
        var newest = new Version(0, 0);
        // Only the top level is searched. Other files are filtered out because objdump fails on
        // what it does not recognise, which would fail the test.
        foreach (var file in Directory.EnumerateFiles(release).Where(IsElf))
        {
            var symbols = DesktopProcess.Run(objdump, ["-T", file]);
            Assert.True(symbols.ExitCode == 0, symbols.ToString());
            foreach (Match m in Glibc().Matches(symbols.Output))
                if (Version.Parse(m.Groups[1].Value) is var v && v > newest) newest = v;
        }
        return newest;
    }

    private static bool IsElf(string file)
    {
        Span<byte> magic = stackalloc byte[4];
        using var stream = File.OpenRead(file);
        // A file shorter than four bytes, even an empty one, is simply not ELF.
        return stream.Read(magic) == 4 && magic.SequenceEqual("\u007fELF"u8);
    }

    private static IEnumerable<string> Entries(string archive)
    {
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            // ToList reads the names before the archive is disposed on return. Folder entries are
            // dropped because the other side lists only files.
            return zip.Entries.Where(e => !e.FullName.EndsWith('/')).Select(e => e.FullName).ToList();
        }
        var names = new List<string>();
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
            if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile) names.Add(entry.Name.TrimStart('.', '/'));
        return names;
    }

    /// <summary>
    /// Digits are required, so GLIBC_PRIVATE does not match; a third part is optional, as in 2.2.5.
    /// </summary>
    [GeneratedRegex(@"GLIBC_(\d+\.\d+(?:\.\d+)?)")]
    private static partial Regex Glibc();
}
