namespace Gloamveil.Platform.Serialization;

/// <summary>
/// Chooses the class a record names when a stream is read. Returning null leaves the record to the
/// serialiser's own short list of system types; anything that neither recognises is refused.
/// </summary>
public abstract class NrbfTypeBinder
{
    public abstract Type? BindToType(string assemblyName, string typeName);
}
