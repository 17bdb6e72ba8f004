using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>A horizontal slider over the node's layout rectangle with a value in a range.</summary>
/// <remarks>
/// Listeners hear only real changes: setting the value it already has tells nobody. The slider takes its own
/// presses and drags: the value follows the pointer's x across the rectangle, the left edge being
/// <see cref="MinValue"/> and the right edge <see cref="MaxValue"/>.
/// </remarks>
public sealed class Slider : EnabledComponent, IPointerDownHandler, IDragBeginHandler, IDragStepHandler
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public ValueChangedEvent OnValueChanged { get; } = new();

    /// <summary>The value, clamped to the range; listeners are told when it changes.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MaxValue);
            if (v == _value) return;
            _value = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value without telling the listeners (for builders).</summary>
    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, MinValue, MaxValue);

    /// <summary>Where the value sits in the range, 0..1.</summary>
    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public SpriteRef? BarSprite { get; set; }

    public SpriteRef? FillSprite { get; set; }

    public SpriteRef? HandleSprite { get; set; }

    /// <summary>Size of the handle in canvas units.</summary>
    public System.Numerics.Vector2 HandleSize { get; set; } = new(120f, 120f);

    public Color BarColor { get; set; } = Color.White;

    public Color FillColor { get; set; } = Color.White;

    public Color HandleColor { get; set; } = Color.White;

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => SetFromScreen(e.Position);

    // Taking the drag begin keeps the drag with the slider, so a draggable node above it does not move instead.
    void IDragBeginHandler.OnDragBegin(PointerEvent e) { }

    void IDragStepHandler.OnDragStep(PointerEvent e) => SetFromScreen(e.Position);

    /// <summary>Sets the value from a pointer at <paramref name="screen"/> (screen pixels); a slider without a layout rectangle stays as it is.</summary>
    private void SetFromScreen(System.Numerics.Vector2 screen)
    {
        if (!UIGeometry.SliderRect(Node, out var size, out var pivot) || size.X == 0f) return;
        if (!UIGeometry.ToLocal(Node.WorldMatrix, World.View.ScreenToCanvas(screen), out var local)) return;
        var t = Math.Clamp((local.X + pivot.X * size.X) / size.X, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
