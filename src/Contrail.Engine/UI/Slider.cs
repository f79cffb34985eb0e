namespace Contrail.Engine.UI;

/// <summary>A horizontal slider between <see cref="Min"/> and <see cref="Max"/>; dragging or setting the value raises <see cref="ValueChanged"/>.</summary>
public sealed class Slider : Widget
{
    private float _value;

    public Slider() => BlocksPointer = true;

    public float Min { get; set; }

    public float Max { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    public Colour TrackColor { get; set; } = Colour.Hex(0x1E2A3A, 0.9f);
    public Colour FillColor { get; set; } = Colour.Hex(0x3FA9F5);
    public Colour HandleColor { get; set; } = Colour.White;

    /// <summary>The value, kept within Min..Max; a change raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising the event (scenes restoring saved settings).</summary>
    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    /// <summary>Where the value lies between Min and Max, 0..1.</summary>
    public float NormalizedValue => Max > Min ? (_value - Min) / (Max - Min) : 0f;

    public event Action<float>? ValueChanged;

    public bool IsDragging { get; internal set; }

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = Min;
        v = Math.Clamp(v, Math.Min(Min, Max), Math.Max(Min, Max));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    internal void DragTo(float normalized) => Value = Min + Math.Clamp(normalized, 0f, 1f) * (Max - Min);
}
