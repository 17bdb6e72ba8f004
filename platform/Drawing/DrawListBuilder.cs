namespace DinoPlay.Platform.Drawing;

/// <summary>Walks the live tree in draw order and fills a draw list.</summary>
internal static partial class DrawListBuilder
{
    public static void Fill(World world, DrawList list)
    {
        list.Clear();
        FillCore(world, list);
    }

    static partial void FillCore(World world, DrawList list);
}
