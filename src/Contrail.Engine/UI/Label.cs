namespace Contrail.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text inside the widget's rectangle.</summary>
public sealed class Label : Widget
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 24f;

    public Colour Color { get; set; } = Colour.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draws a soft shadow under the text for readability over the 3D view.</summary>
    public bool Shadow { get; set; }
}
