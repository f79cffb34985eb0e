using System.Runtime.InteropServices;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// Clears the screen's colour, depth and stencil together. Raylib clears colour and depth only; the window's depth
/// buffer shares each pixel's word with an 8-bit stencil, so a depth-only clear must keep the stencil bits and the
/// software renderer does it pixel by pixel, reading each word back (a tenth of all the CPU a frame took on two
/// threads). Clearing the stencil too turns it into a plain fill. Nothing draws with the stencil, so its value is free.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint GlDepthBufferBit = 0x0100;
    private const uint GlStencilBufferBit = 0x0400;
    private const uint GlColorBufferBit = 0x4000;

    /// <summary>The window's whole frame.</summary>
    public const uint Everything = GlColorBufferBit | GlDepthBufferBit | GlStencilBufferBit;

    /// <summary>Colour alone, for targets that are never depth tested (the UI's texture).</summary>
    public const uint ColourOnly = GlColorBufferBit;

    private static delegate* unmanaged<uint, void> _clear;
    private static bool _looked;

    /// <summary>Clears <paramref name="buffers"/> (the flags above) to <paramref name="colour"/>, depth to the far plane.</summary>
    public static void Clear(Color colour, uint buffers = Everything)
    {
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        var clear = GlClear();
        if (clear != null) clear(buffers);
        else Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// The GL entry point raylib loaded when the window opened, read from its own table, so the clear goes to the
    /// very context raylib draws with; null where the library does not show the table (then raylib's clear serves).
    /// </summary>
    private static delegate* unmanaged<uint, void> GlClear()
    {
        if (_looked) return _clear;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (!NativeLibrary.TryGetExport(library, "glad_glClear", out nint slot)) _looked = true;
            // Still empty before the window opens; look again next time.
            else if (*(nint*)slot != 0)
            {
                _clear = (delegate* unmanaged<uint, void>)*(nint*)slot;
                _looked = true;
            }
        }
        catch (DllNotFoundException)
        {
            _looked = true;
        }
        return _clear;
    }
}
