using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>A horizontal slider over the node's layout rectangle with a value in a range.</summary>
/// <remarks>Listeners hear only real changes: setting the value it already has tells nobody.</remarks>
public sealed class Slider : EnabledComponent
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
}
