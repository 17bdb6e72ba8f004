using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Drawing;

/// <summary>Everything visible in one frame, back to front, filled by the world and read by the host; reused every frame.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }

    /// <summary>Colour behind everything (the scene canvas's background).</summary>
    public Color Background { get; set; }

    public ref readonly DrawItem this[int index] => ref _items[index];

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }
}
