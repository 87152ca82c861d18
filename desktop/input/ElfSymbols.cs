using System.Buffers.Binary;
using System.Text;

namespace Gloamveil.Desktop.Input;

/// <summary>
/// Reads a symbol's address from a loaded Linux shared library's own symbol table (.symtab), which
/// also lists the functions it does not export. The address follows from an exported anchor whose
/// address is known: both lie at the same distance from the library's base as in the file.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2; // SHT_SYMTAB
    private const int SymbolSize = 24;  // Elf64_Sym: name 4, info 1, other 1, section 2, value 8, size 8

    /// <summary>The loaded address of <paramref name="symbol"/>, or 0 if the file is no 64-bit ELF or lists neither name.</summary>
    public static nint Find(string libraryFile, string symbol, string anchor, nint anchorAddress)
    {
        byte[] file;
        try { file = File.ReadAllBytes(libraryFile); }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
        ulong target = 0, anchorValue = 0;
        byte[] wanted = Encoding.ASCII.GetBytes(symbol), anchorName = Encoding.ASCII.GetBytes(anchor);
        try
        {
            foreach (var (name, value) in Symbols(file))
            {
                if (name.SequenceEqual(wanted)) target = value;
                else if (name.SequenceEqual(anchorName)) anchorValue = value;
                if (target != 0 && anchorValue != 0) return (nint)((ulong)anchorAddress - anchorValue + target);
            }
        }
        catch (ArgumentOutOfRangeException) { } // a truncated or odd file: the symbol is simply not found
        return 0;
    }

    private static IEnumerable<(byte[] Name, ulong Value)> Symbols(byte[] f)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (f.Length < 64 || f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) yield break;
        var sections = (long)U64(f, 0x28);
        int entry = U16(f, 0x3A), count = U16(f, 0x3C);
        for (var i = 0; i < count; i++)
        {
            var header = sections + (long)i * entry;
            if (U32(f, header + 4) != SymbolTable) continue;
            long offset = (long)U64(f, header + 0x18), size = (long)U64(f, header + 0x20);
            var strings = (long)U64(f, sections + (long)U32(f, header + 0x28) * entry + 0x18);
            for (var at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var nameAt = strings + U32(f, at);
                var end = Array.IndexOf(f, (byte)0, (int)nameAt);
                if (end < 0) yield break;
                yield return (f[(int)nameAt..end], U64(f, at + 8));
            }
        }
    }

    private static ushort U16(byte[] f, long at) => BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan((int)at, 2));
    private static uint U32(byte[] f, long at) => BinaryPrimitives.ReadUInt32LittleEndian(f.AsSpan((int)at, 4));
    private static ulong U64(byte[] f, long at) => BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan((int)at, 8));
}
