using System.Numerics;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Ropes;

/// <summary>What a rope script does with a child's pointer: a press near the rope takes its nearest point and a drag pulls
/// it; on release the rope swings back and settles; a tap (a press let go without a drag) gives the rope's own reaction.</summary>
/// <remarks>
/// The script keeps its chain (<see cref="RopeChain"/>) on its own node, with an invisible press area: the box around the
/// rope's points, widened by <see cref="Reach"/>, so presses away from the rope go on to whatever lies below.
/// </remarks>
public abstract class RopeHandling : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragBeginHandler, IDragStepHandler, IDragEndHandler
{
    /// <summary>Number of segments the rope is made of.</summary>
    public int Segments = 16;

    /// <summary>Colour of the rope's line.</summary>
    public Color Color = Color.FromHex("#8A6A3E");

    /// <summary>Width of the rope's line in canvas units.</summary>
    public float Width = 10f;

    /// <summary>How far from the rope, in canvas units, a press still takes it.</summary>
    public float Reach = 48f;

    /// <summary>The effect channel played when a child takes the rope, or -1 for none.</summary>
    public int GrabSound = -1;

    private Vector2 _offset;
    private bool _holding;
    private bool _dragged;
    private int _pressedPoint = -1;
    private LayoutRect? _area;

    /// <summary>The rope's chain, made at creation.</summary>
    public RopeChain? Chain { get; private set; }

    /// <summary>Sets the chain's ends and lays it out at rest.</summary>
    protected abstract void Configure(RopeChain chain);

    /// <summary>What a tap on point <paramref name="index"/> does, the press having been at <paramref name="at"/>.</summary>
    protected abstract void Tapped(RopeChain chain, int index, Vector2 at);

    protected override void OnCreate()
    {
        if (!(Segments >= 1)) throw new MissingContentException($"{GetType().Name} on '{Node.Path}' needs at least one segment; it has {Segments}");
        var chain = Node.GetComponent<RopeChain>() ?? Node.AddComponent(new RopeChain());
        chain.Color = Color;
        chain.Width = Width;
        Chain = chain;
        _area = Node.GetComponent<LayoutRect>() ?? Node.AddComponent(new LayoutRect());
        if (Node.GetComponent<Image>() is null) Node.AddComponent(new Image { Color = Color.Clear, ReceivesHits = true });
        Configure(chain);
        FitPressArea();
    }

    protected override void OnFrame() => FitPressArea();

    protected override void OnDeactivate() => LetGo();

    public void OnPointerDown(PointerEvent e)
    {
        if (Chain is not { PointCount: > 0 } chain) return;
        var at = World.View.ScreenToCanvas(e.Position);
        var index = Nearest(chain, at);
        if (index < 0) return;
        _pressedPoint = index;
        _holding = true;
        _dragged = false;
        _offset = chain.Points[index] - at;
        chain.Hold(index, chain.Points[index]);
        if (GrabSound >= 0) Sound?.PlayEffect_Instance(GrabSound);
    }

    public void OnDragBegin(PointerEvent e) => _dragged = _holding;

    public void OnDragStep(PointerEvent e)
    {
        if (_holding) Chain?.MoveHold(World.View.ScreenToCanvas(e.Position) + _offset);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!_holding || Chain is not { } chain) return;
        var tap = !_dragged;
        var index = _pressedPoint;
        LetGo();
        if (tap) Tapped(chain, index, World.View.ScreenToCanvas(e.Position));
    }

    public void OnDragEnd(PointerEvent e) => LetGo();

    /// <summary>The point a press at <paramref name="at"/> takes, or -1 when the press is beyond reach of the rope.</summary>
    protected virtual int Nearest(RopeChain chain, Vector2 at)
    {
        var index = chain.Nearest(at, out var distance);
        return distance <= Reach + Width * 0.5f ? index : -1;
    }

    /// <summary>Places beside the rope where a press also takes it (the carried node), as a centre and a radius.</summary>
    protected virtual ReadOnlySpan<(Vector2 Centre, float Radius)> ExtraPressAreas() => default;

    private void LetGo()
    {
        _holding = false;
        _pressedPoint = -1;
        Chain?.Release();
    }

    /// <summary>Sizes the invisible press area to the box around the rope's points, widened by the reach.</summary>
    private void FitPressArea()
    {
        if (Chain is not { PointCount: > 0 } chain || _area is null) return;
        if (!Matrix4x4.Invert(Node.WorldMatrix, out var toLocal)) return;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in chain.Points)
        {
            var local = Vector3.Transform(new Vector3(p, 0f), toLocal);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        var margin = new Vector2(Reach + Width * 0.5f);
        min -= margin;
        max += margin;
        foreach (var (centre, radius) in ExtraPressAreas())
        {
            var local = Vector3.Transform(new Vector3(centre, 0f), toLocal);
            min = Vector2.Min(min, new Vector2(local.X, local.Y) - new Vector2(radius));
            max = Vector2.Max(max, new Vector2(local.X, local.Y) + new Vector2(radius));
        }
        var size = max - min;
        _area.Size = size;
        _area.Pivot = -min / size;
    }
}
