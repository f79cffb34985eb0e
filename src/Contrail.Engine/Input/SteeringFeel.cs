namespace Contrail.Engine.Input;

/// <summary>
/// The player's own feel for the steering: pitch the other way round, and how far a given push of keys, stick,
/// mouse or on-screen control deflects. Applied to what the player's hands produce; a built-in pilot holding the
/// on-screen controls is not a hand and is left alone.
/// </summary>
public sealed class SteeringFeel
{
    public const float MinSensitivity = 0.5f;
    public const float MaxSensitivity = 2f;

    private float _sensitivity = 1f;

    /// <summary>When true, up on the keys or stick dives and down climbs.</summary>
    public bool InvertPitch { get; set; }

    /// <summary>Multiplier on every deflection, kept within 0.5..2 (a stored value out of range is pulled in).</summary>
    public float Sensitivity
    {
        get => _sensitivity;
        set => _sensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : 1f;
    }

    /// <summary>A deflection of axis <paramref name="axis"/> as the player meant it, -1..1.</summary>
    public float Shape(string axis, float value)
    {
        if (InvertPitch && axis == InputSystem.Vertical) value = -value;
        return Math.Clamp(value * _sensitivity, -1f, 1f);
    }
}
