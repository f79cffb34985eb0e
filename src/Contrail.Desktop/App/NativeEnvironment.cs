using System.Runtime.InteropServices;

namespace Contrail.Desktop.App;

/// <summary>
/// The process environment that native libraries read. .NET keeps its own copy on Linux, so a variable a native
/// library must see (before it starts) is set through the C library.
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets <paramref name="name"/> for the native libraries of this process unless it is set already.</summary>
    public static void SetUnlessSet(string name, string value)
    {
        if (setenv(name, value, overwrite: 0) != 0)
            throw new InvalidOperationException($"Could not set {name} for the native libraries (errno {Marshal.GetLastPInvokeError()}).");
    }

    /// <summary>The variable as the native libraries see it, or null.</summary>
    public static string? Get(string name) => Marshal.PtrToStringUTF8(getenv(name));

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);
}
