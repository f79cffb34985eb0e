using Contrail.Engine.UI;

namespace Contrail.Game.Content;

/// <summary>The colours of the game's UI, in one place so every screen matches.</summary>
public static class Palette
{
    // Cards and panels are opaque: text on a see-through card fights whatever moves behind it.
    public static readonly Colour PanelDark = Colour.Hex(0x0E1A2B);
    public static readonly Colour PanelLight = Colour.Hex(0x1C2F48);
    public static readonly Colour PanelEdge = Colour.Hex(0x5FB4FF, 0.55f);
    public static readonly Colour Accent = Colour.Hex(0xFF9F1C);
    public static readonly Colour AccentDark = Colour.Hex(0xD9770B);
    public static readonly Colour Primary = Colour.Hex(0x2F8FEA);
    public static readonly Colour Success = Colour.Hex(0x35B05A);
    public static readonly Colour Danger = Colour.Hex(0xE5484D);
    public static readonly Colour Muted = Colour.Hex(0x52637A);
    public static readonly Colour Text = Colour.Hex(0xF4F7FB);
    public static readonly Colour TextDim = Colour.Hex(0xB8C4D6);
    public static readonly Colour Gold = Colour.Hex(0xFFD23F);
    public static readonly Colour Diamond = Colour.Hex(0x6FE3FF);
    public static readonly Colour Shade = Colour.Hex(0x000000, 0.55f);
}
