using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Drawing;

/// <summary>Everything visible in one frame, back to front, filled by the world and read by the host; reused every frame.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private System.Numerics.Vector2[] _points = new System.Numerics.Vector2[256];
    private int _pointCount;

    public int Count { get; private set; }

    /// <summary>Colour behind everything (the scene canvas's background).</summary>
    public Color Background { get; set; }

    public ref readonly DrawItem this[int index] => ref _items[index];

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    /// <summary>The points of every line item this frame, each line's run found by its item's start and count.</summary>
    public ReadOnlySpan<System.Numerics.Vector2> LinePoints => _points.AsSpan(0, _pointCount);

    /// <summary>The points of one line item.</summary>
    public ReadOnlySpan<System.Numerics.Vector2> PointsOf(in DrawItem item) => _points.AsSpan(item.PointStart, item.PointCount);

    public void Clear()
    {
        Count = 0;
        _pointCount = 0;
    }

    /// <summary>Adds a line through <paramref name="points"/>, copied into the list's point buffer.</summary>
    public void AddLine(ReadOnlySpan<System.Numerics.Vector2> points, float width, Color tint)
    {
        if (_pointCount + points.Length > _points.Length)
            Array.Resize(ref _points, Math.Max(_points.Length * 2, _pointCount + points.Length));
        points.CopyTo(_points.AsSpan(_pointCount));
        Add(new DrawItem { Kind = DrawKind.Line, Tint = tint, Fill = 1f, Width = width, PointStart = _pointCount, PointCount = points.Length });
        _pointCount += points.Length;
    }

    public void Add(in DrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }
}
