using DinoPlay.Desktop.Icon;
using DinoPlay.IconExport;

// Draws the game's icon into the files a release carries:
//   hicolor DIR ID   DIR/<n>x<n>/apps/ID.png at the usual sizes and DIR/scalable/apps/ID.svg
//   ico FILE         a Windows icon (16 to 256 pixels)
//   icns FILE        a macOS icon (16 to 1024 pixels)
int[] hicolorSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
int[] icoSizes = [16, 24, 32, 48, 64, 128, 256];
int[] icnsSizes = [16, 32, 64, 128, 256, 512, 1024];

static (int, byte[])[] Pngs(int[] sizes) => sizes.Select(s => (s, AppIcon.Png(s))).ToArray();

switch (args)
{
    case ["hicolor", var folder, var id]:
        foreach (var size in hicolorSizes)
        {
            var apps = Directory.CreateDirectory(Path.Combine(folder, $"{size}x{size}", "apps")).FullName;
            File.WriteAllBytes(Path.Combine(apps, id + ".png"), AppIcon.Png(size));
        }
        var scalable = Directory.CreateDirectory(Path.Combine(folder, "scalable", "apps")).FullName;
        File.WriteAllText(Path.Combine(scalable, id + ".svg"), AppIcon.Svg());
        return 0;
    case ["ico", var file]:
        File.WriteAllBytes(file, IcoFile.Write(Pngs(icoSizes)));
        return 0;
    case ["icns", var file]:
        File.WriteAllBytes(file, IcnsFile.Write(Pngs(icnsSizes)));
        return 0;
    default:
        Console.Error.WriteLine("usage: DinoPlay.IconExport hicolor DIR ID | ico FILE | icns FILE");
        return 2;
}
