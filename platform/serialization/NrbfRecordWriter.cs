using System.Text;

namespace Gloamveil.Platform.Serialization;

/// <summary>
/// Writes single records of the binary object stream format, byte for byte: little-endian integers,
/// strings as a 7-bit-encoded UTF-8 byte count followed by the bytes. Knows nothing of object graphs.
/// </summary>
internal sealed class NrbfRecordWriter
{
    // The only header the format defines: major version 1, minor version 0.
    const int MajorVersion = 1;
    const int MinorVersion = 0;
    // No header objects travel with a save; the runtime's serialiser writes -1 for "none".
    const int NoHeaderId = -1;

    readonly BinaryWriter _out;

    public NrbfRecordWriter(Stream stream) => _out = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

    public void Flush() => _out.Flush();

    public void StreamHeader(int rootId)
    {
        Record(NrbfRecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(NoHeaderId);
        _out.Write(MajorVersion);
        _out.Write(MinorVersion);
    }

    public void Library(int libraryId, string name)
    {
        Record(NrbfRecordType.BinaryLibrary);
        _out.Write(libraryId);
        _out.Write(name);
    }

    /// <summary>ClassWithMembersAndTypes, or SystemClassWithMembersAndTypes when libraryId is 0.</summary>
    public void ClassWithMembersAndTypes(int objectId, NrbfClassLayout layout, int libraryId, Func<string, int> libraryIdOf)
    {
        Record(libraryId == 0 ? NrbfRecordType.SystemClassWithMembersAndTypes : NrbfRecordType.ClassWithMembersAndTypes);
        _out.Write(objectId);
        _out.Write(layout.Name);
        _out.Write(layout.MemberNames.Count);
        foreach (string name in layout.MemberNames)
            _out.Write(name);
        foreach (NrbfMemberType type in layout.MemberTypes)
            _out.Write((byte)type.Kind);
        foreach (NrbfMemberType type in layout.MemberTypes)
            AdditionalInfo(type, libraryIdOf);
        if (libraryId != 0)
            _out.Write(libraryId);
    }

    public void ClassWithId(int objectId, int metadataId)
    {
        Record(NrbfRecordType.ClassWithId);
        _out.Write(objectId);
        _out.Write(metadataId);
    }

    public void ObjectString(int objectId, string value)
    {
        Record(NrbfRecordType.BinaryObjectString);
        _out.Write(objectId);
        _out.Write(value);
    }

    public void MemberReference(int idRef)
    {
        Record(NrbfRecordType.MemberReference);
        _out.Write(idRef);
    }

    /// <summary>A run of nulls: one ObjectNull, or a counted run (one byte below 256, else four).</summary>
    public void Nulls(int count)
    {
        if (count == 1)
        {
            Record(NrbfRecordType.ObjectNull);
        }
        else if (count < 256)
        {
            Record(NrbfRecordType.ObjectNullMultiple256);
            _out.Write((byte)count);
        }
        else
        {
            Record(NrbfRecordType.ObjectNullMultiple);
            _out.Write(count);
        }
    }

    public void ArraySingleString(int objectId, int length)
    {
        Record(NrbfRecordType.ArraySingleString);
        _out.Write(objectId);
        _out.Write(length);
    }

    public void ArraySinglePrimitive(int objectId, int length, NrbfPrimitiveType element)
    {
        Record(NrbfRecordType.ArraySinglePrimitive);
        _out.Write(objectId);
        _out.Write(length);
        _out.Write((byte)element);
    }

    /// <summary>A BinaryArray of rank 1, zero-based, whose elements are records of a system class.</summary>
    public void SingleSystemClassArray(int objectId, int length, string elementClassName)
    {
        // BinaryArrayTypeEnumeration 0: single-dimensional, no lower bounds.
        const byte Single = 0;
        Record(NrbfRecordType.BinaryArray);
        _out.Write(objectId);
        _out.Write(Single);
        _out.Write(1);
        _out.Write(length);
        _out.Write((byte)NrbfBinaryType.SystemClass);
        _out.Write(elementClassName);
    }

    public void MessageEnd() => Record(NrbfRecordType.MessageEnd);

    public void Int32(int value) => _out.Write(value);

    public void Single(float value) => _out.Write(value);

    public void Boolean(bool value) => _out.Write(value);

    public void Int32s(ReadOnlySpan<int> values)
    {
        foreach (int value in values)
            _out.Write(value);
    }

    public void Singles(ReadOnlySpan<float> values)
    {
        foreach (float value in values)
            _out.Write(value);
    }

    public void Booleans(ReadOnlySpan<bool> values)
    {
        foreach (bool value in values)
            _out.Write(value);
    }

    void Record(NrbfRecordType type) => _out.Write((byte)type);

    void AdditionalInfo(NrbfMemberType type, Func<string, int> libraryIdOf)
    {
        switch (type.Kind)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                _out.Write((byte)type.Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                _out.Write(type.ClassName!);
                break;
            case NrbfBinaryType.Class:
                _out.Write(type.ClassName!);
                _out.Write(libraryIdOf(type.LibraryName!));
                break;
            // String, Object, StringArray and ObjectArray carry no additional information.
        }
    }
}
