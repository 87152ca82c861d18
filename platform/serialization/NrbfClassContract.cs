namespace Gloamveil.Platform.Serialization;

/// <summary>
/// What the serialiser knows about one of the game's own classes: its layout in the stream, how to
/// list an object's member values, and how to build an object back from a checked record. Written
/// by hand per class, so nothing is found or built by reflection.
/// </summary>
public abstract class NrbfClassContract
{
    protected NrbfClassContract(Type type, NrbfClassLayout layout)
    {
        Type = type;
        Layout = layout;
    }

    public Type Type { get; }

    public NrbfClassLayout Layout { get; }

    internal abstract void GetMembersUntyped(object obj, NrbfMembers members);

    internal abstract object? ReadUntyped(NrbfClassReader reader);
}
