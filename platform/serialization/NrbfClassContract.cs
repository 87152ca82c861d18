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

public abstract class NrbfClassContract<T> : NrbfClassContract where T : class
{
    protected NrbfClassContract(NrbfClassLayout layout) : base(typeof(T), layout)
    {
    }

    /// <summary>Lists the member values of <paramref name="obj"/> in layout order.</summary>
    protected abstract void GetMembers(T obj, NrbfMembers members);

    /// <summary>Builds the object from a record whose member names match the layout; null refuses it.</summary>
    protected abstract T? Read(NrbfClassReader reader);

    internal sealed override void GetMembersUntyped(object obj, NrbfMembers members) => GetMembers((T)obj, members);

    internal sealed override object? ReadUntyped(NrbfClassReader reader) => Read(reader);
}
