/*
 * Covers the macOS layout twice: a quick test makes empty folders and asks SpriteCatalog.FolderIn
 * which one holds the art, and a slow one runs release.sh for osx-arm64 and inspects the bundle it
 * leaves. The slow test compares the minimum system in Info.plist with the highest one among the
 * shipped dylibs. MinimumMacOs parses that from the Mach-O bytes, so no Apple tool is needed.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using DinoPlay.Content.Sprites;
using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Release;

/// <summary>The macOS bundle's layout: the game finds its art in Contents/Resources, and the release script promises
/// the macOS version its native libraries declare.</summary>
public class MacBundleTests
{
    [Fact]
    public void SpriteFolder_InABundleIsUnderResources_ElseBesideTheProgram()
    {
        using var folder = new TempFolder();
        var code = Directory.CreateDirectory(folder.File("DinoPlay.app/Contents/MacOS")).FullName;
        var resources = Directory.CreateDirectory(folder.File("DinoPlay.app/Contents/Resources/sprites")).FullName;
        Assert.Equal(resources, SpriteCatalog.FolderIn(code));

        // The Resources folder still exists here, so this also pins the precedence: sprites beside
        // the code win.
        Directory.CreateDirectory(Path.Combine(code, "sprites"));
        Assert.Equal(Path.Combine(code, "sprites"), SpriteCatalog.FolderIn(code)); // a plain release folder: beside it
    }

    [ProgramFact("bash", "python3")]
    [Trait(Stage.Name, Stage.Release)]
    public void MacRelease_KeepsCodeAndResourcesApartAndPromisesItsLibrariesMinimum()
    {
        using var folder = new TempFolder();
        var release = folder.File("release");
        var built = DesktopProcess.Run("bash", [Path.Combine(Packaging.Folder, "release.sh"), "osx-arm64", release], timeoutSeconds: 900);
        Assert.True(built.ExitCode == 0, built.ToString());
        var contents = Path.Combine(release, "DinoPlay.app", "Contents");
        ReleaseFolder.AssertPackaged(release, "osx-arm64", Path.Combine(contents, "Resources"));
        Assert.True(File.Exists(Path.Combine(contents, "Resources", "sprites", "backgrounds", "main-menu.svg")));
        // FolderIn prefers sprites beside the code, so a stray copy here would be used instead of
        // the one in Resources.
        Assert.False(Directory.Exists(Path.Combine(contents, "MacOS", "sprites")));

        var plist = XDocument.Load(Path.Combine(contents, "Info.plist")).Root!.Element("dict")!.Elements().ToList();
        // A plist dict is a flat run of key and value elements, so a value is the element after
        // its key. For a missing key FindIndex gives -1 and this returns the first element's text,
        // which fails the later comparison or parse.
        string Value(string key) => plist[plist.FindIndex(e => e.Name == "key" && e.Value == key) + 1].Value;
        Assert.Equal(Packaging.Version, Value("CFBundleShortVersionString"));
        // The highest minimum counts, because the bundle runs only where its most demanding
        // library loads.
        var newest = Directory.EnumerateFiles(Path.Combine(contents, "MacOS"), "*.dylib").Select(MinimumMacOs).Max()!;
        Assert.Equal(newest, Version.Parse(Value("LSMinimumSystemVersion")));
        // Naming the library makes the test fail when it is absent, since reading it would throw.
        Assert.True(newest >= MinimumMacOs(Path.Combine(contents, "MacOS", "libraylib.dylib")));
    }

    /// <summary>The minimum macOS of a Mach-O file's arm64 code, read from its LC_BUILD_VERSION load command.</summary>
    private static Version MinimumMacOs(string path)
    {
        var file = File.ReadAllBytes(path).AsSpan();
        var offset = 0;
        if (BinaryPrimitives.ReadUInt32BigEndian(file) == 0xCAFEBABE) // universal: find the arm64 slice
        {
            // The universal header is big-endian: a count at byte 4, then 20-byte records from
            // byte 8, with the CPU type first and the slice's offset 8 bytes in. Record 1 starts
            // at 28 and has its offset at 36. With no match, offset stays 0 and the magic check
            // below fails.
            for (var i = 0; i < BinaryPrimitives.ReadInt32BigEndian(file[4..]); i++)
                if (BinaryPrimitives.ReadUInt32BigEndian(file[(8 + i * 20)..]) == 0x0100000C)
                    offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(8 + i * 20 + 8)..]);
        }
        var header = file[offset..];
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(header));
        // Load commands start right after the 32-byte 64-bit header, whose command count is at
        // byte 16.
        var at = 32;
        for (var i = 0; i < BinaryPrimitives.ReadInt32LittleEndian(header[16..]); i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(header[at..]);
            if (command == 0x32) // LC_BUILD_VERSION: platform, then the minimum as xxxx.yy.zz
            {
                var minimum = BinaryPrimitives.ReadUInt32LittleEndian(header[(at + 12)..]);
                // For example, 0x000B0300 gives 11, 3 and 0, returned as 11.3. A zero patch is
                // dropped because Version treats 11.3 and 11.3.0 as unequal.
                var (major, minor, patch) = ((int)(minimum >> 16), (int)(minimum >> 8) & 0xFF, (int)minimum & 0xFF);
                return patch == 0 ? new Version(major, minor) : new Version(major, minor, patch);
            }
            // A command's second word is its whole size, so adding it lands on the next command.
            at += BinaryPrimitives.ReadInt32LittleEndian(header[(at + 4)..]);
        }
        throw new InvalidDataException($"{path}: no LC_BUILD_VERSION");
    }
}
