namespace Gloamveil.Platform.Serialization;

/// <summary>
/// The type a class record announces for one member: the kind plus its additional information
/// (the primitive kind, or the class name and, for a class outside the system library, its library).
/// </summary>
public readonly record struct NrbfMemberType(
    NrbfBinaryType Kind,
    NrbfPrimitiveType Primitive = NrbfPrimitiveType.None,
    string? ClassName = null,
    string? LibraryName = null)
{
    public static NrbfMemberType Int32 => new(NrbfBinaryType.Primitive, NrbfPrimitiveType.Int32);

    public static NrbfMemberType Single => new(NrbfBinaryType.Primitive, NrbfPrimitiveType.Single);

    public static NrbfMemberType Boolean => new(NrbfBinaryType.Primitive, NrbfPrimitiveType.Boolean);

    public static NrbfMemberType String => new(NrbfBinaryType.String);

    public static NrbfMemberType StringArray => new(NrbfBinaryType.StringArray);

    public static NrbfMemberType PrimitiveArray(NrbfPrimitiveType element) => new(NrbfBinaryType.PrimitiveArray, element);

    /// <summary>A class of the system library (no library record; named with its full name).</summary>
    public static NrbfMemberType SystemClass(string fullName) => new(NrbfBinaryType.SystemClass, ClassName: fullName);

    /// <summary>A class of a named library, such as the game's own code module.</summary>
    public static NrbfMemberType Class(string name, string libraryName) =>
        new(NrbfBinaryType.Class, ClassName: name, LibraryName: libraryName);
}
