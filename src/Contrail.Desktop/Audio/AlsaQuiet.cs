using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Contrail.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own complaints (thirty-odd lines when there is no sound card) off the player's
/// terminal: its error handler is replaced by one that says nothing, and the game reports a missing device itself
/// in one line. Does nothing where that library is absent.
/// </summary>
internal static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    // The library's handler is variadic; one that reads none of its arguments can ignore the rest.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Silent(byte* file, int line, byte* function, int error, byte* format) { }

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = SetErrorHandler(&Silent); } // a refusal only leaves ALSA's lines on the terminal
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
