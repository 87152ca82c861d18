using System.Runtime.InteropServices;

namespace Gloamveil.Desktop.Input;

/// <summary>
/// Functions of raylib's window library (GLFW) that raylib links in but does not export, such as
/// the calls that set its input callbacks: found in the loaded library's symbol table (Linux only).
/// </summary>
internal static class WindowLibrary
{
    /// <summary>The function's address, or 0 where it cannot be found.</summary>
    public static nint Find(string function)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var library = LoadedRaylib();
        if (library is null || !NativeLibrary.TryLoad(library, out var handle)) return 0;
        if (!NativeLibrary.TryGetExport(handle, "InitWindow", out var anchor)) return 0;
        return ElfSymbols.Find(library, function, "InitWindow", anchor);
    }

    // The file raylib was loaded from, as the process's memory map names it.
    private static string? LoadedRaylib()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var slash = line.IndexOf('/');
                if (slash >= 0 && line.EndsWith("libraylib.so", StringComparison.Ordinal)) return line[slash..];
            }
        }
        catch (IOException) { }
        return null;
    }
}
