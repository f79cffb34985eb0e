namespace Contrail.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>A coloured shape or sprite; its fill amount (0..1) crops it for bars and dials.</summary>
public class UiImage : Widget
{
    private float _fill = 1f;

    public Colour Color { get; set; } = Colour.White;

    /// <summary>A sprite name the renderer knows (see <see cref="Sprites"/>); empty draws a plain rectangle.</summary>
    public string Sprite { get; set; } = Sprites.None;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>How much of the image shows, always kept within 0..1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Clicks on parts of the sprite less opaque than this pass through (0: the whole rectangle catches them).</summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>Corner rounding for plain and rounded images, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>An outline drawn around the image (alpha 0 for none).</summary>
    public Colour Outline { get; set; } = Colour.Clear;
}

/// <summary>A container whose activation shows or hides everything in it; it may have a background.</summary>
public sealed class Panel : UiImage
{
    public Panel()
    {
        Color = Colour.Clear;
        BlocksPointer = true;
    }
}
