namespace Gloamveil.Platform.Serialization;

/// <summary>The typed side of a contract: the class's own code lists and rebuilds its objects.</summary>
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
