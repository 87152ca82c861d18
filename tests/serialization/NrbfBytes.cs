using System.Text;

namespace Gloamveil.Tests.Serialization;

/// <summary>
/// Builds a binary object stream by hand, record by record, straight from the published layout
/// (record type byte, little-endian integers, 7-bit-length-prefixed UTF-8 strings). Independent of
/// the game's writer, so tests can state exactly which bytes they mean.
/// </summary>
internal sealed class NrbfBytes
{
    public const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string GameLibrary = "Gloamveil.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Each argument gets its own brackets and assembly name inside the outer pair, so two
    /// arguments give definition[[System.String, mscorlib...],[System.Int32, mscorlib...]]. This
    /// suits only arguments that live in mscorlib.
    /// </summary>
    public static string Generic(string definition, params string[] args) =>
        definition + "[" + string.Join(",", args.Select(a => $"[{a}, {Mscorlib}]")) + "]";

    public static readonly string ListOfString = Generic("System.Collections.Generic.List`1", "System.String");
    public static readonly string ListOfInt = Generic("System.Collections.Generic.List`1", "System.Int32");
    public static readonly string ListOfFloat = Generic("System.Collections.Generic.List`1", "System.Single");
    public static readonly string ListOfBool = Generic("System.Collections.Generic.List`1", "System.Boolean");
    public static readonly string IndexMap = Generic("System.Collections.Generic.Dictionary`2", "System.String", "System.Int32");
    public static readonly string Pair = Generic("System.Collections.Generic.KeyValuePair`2", "System.String", "System.Int32");
    public static readonly string Comparer = Generic("System.Collections.Generic.GenericEqualityComparer`1", "System.String");

    // Primitive type numbers of the format.
    public const byte TBool = 1, TInt = 8, TFloat = 11;

    readonly MemoryStream _bytes = new();
    readonly BinaryWriter _out;

    public NrbfBytes() => _out = new BinaryWriter(_bytes, new UTF8Encoding(false));

    public byte[] ToArray()
    {
        _out.Flush();
        return _bytes.ToArray();
    }

    /// <summary>
    /// The root id has to match the id given to the root object's Class record.
    /// </summary>
    public NrbfBytes Header(int rootId = 1) => B(0).I(rootId).I(-1).I(1).I(0);

    public NrbfBytes Library(int id, string name) => B(12).I(id).S(name);

    /// <summary>ClassWithMembersAndTypes (libraryId > 0) or SystemClassWithMembersAndTypes (0).</summary>
    public NrbfBytes Class(int id, string name, int libraryId, params Member[] members)
    {
        // Writes only the description of the class. The caller must follow it with one value or
        // record per member, in the same order.
        B(libraryId == 0 ? (byte)4 : (byte)5).I(id).S(name).I(members.Length);
        // Separate passes, because the format groups the names, then the kinds, then the extra
        // type details. Merging the loops would interleave them.
        foreach (var m in members) S(m.Name);
        foreach (var m in members) B(m.Kind);
        foreach (var m in members)
        {
            // Kinds 1 and 6, strings and string arrays, need no further detail and write nothing
            // here.
            if (m.Kind is 0 or 7) B(m.Primitive);
            else if (m.Kind == 3) S(m.ClassName!);
            else if (m.Kind == 4) S(m.ClassName!).I(m.LibraryId);
        }
        return libraryId == 0 ? this : I(libraryId);
    }

    /// <summary>
    /// The metadata id must belong to a class record already written; the values then follow in
    /// that record's member order.
    /// </summary>
    public NrbfBytes ClassWithId(int id, int metadataId) => B(1).I(id).I(metadataId);

    public NrbfBytes String(int id, string value) => B(6).I(id).S(value);

    public NrbfBytes Ref(int id) => B(9).I(id);

    public NrbfBytes Null() => B(10);

    /// <summary>
    /// The count is a single byte, so one record covers at most 255 empty slots.
    /// </summary>
    public NrbfBytes Nulls256(byte count) => B(13).B(count);

    public NrbfBytes StringArray(int id, int length) => B(17).I(id).I(length);

    /// <summary>
    /// The elements follow as bare values, without a record type byte of their own.
    /// </summary>
    public NrbfBytes PrimitiveArray(int id, int length, byte type) => B(15).I(id).I(length).B(type);

    /// <summary>BinaryArray, single-dimensional, of a system class's records.</summary>
    public NrbfBytes SystemClassArray(int id, int length, string elementClass) => B(7).I(id).B(0).I(1).I(length).B(3).S(elementClass);

    public NrbfBytes End() => B(11);

    public NrbfBytes I(int value) { _out.Write(value); return this; }

    public NrbfBytes F(float value) { _out.Write(value); return this; }

    public NrbfBytes B(byte value) { _out.Write(value); return this; }

    public NrbfBytes Bool(bool value) { _out.Write(value); return this; }

    public NrbfBytes S(string value) { _out.Write(value); return this; }

    /// <summary>
    /// Kind decides which of the other fields Class writes, so use the factories, which fill in
    /// what each kind needs.
    /// </summary>
    public readonly record struct Member(string Name, byte Kind, byte Primitive = 0, string? ClassName = null, int LibraryId = 0)
    {
        public static Member Prim(string name, byte type) => new(name, 0, type);
        public static Member Str(string name) => new(name, 1);
        public static Member Sys(string name, string className) => new(name, 3, ClassName: className);
        public static Member Cls(string name, string className, int libraryId) => new(name, 4, ClassName: className, LibraryId: libraryId);
        public static Member StrArray(string name) => new(name, 6);
        public static Member PrimArray(string name, byte type) => new(name, 7, type);
    }
}
