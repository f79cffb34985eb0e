using System.Numerics;
using Contrail.Engine.UI;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>The game's 0..1 colours as raylib's bytes and as shader vectors.</summary>
internal static class RaylibColour
{
    public static Color From(Colour c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
