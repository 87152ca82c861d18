using System.Formats.Nrbf;

namespace Gloamveil.Platform.Serialization;

/// <summary>
/// The object serialiser for save data in the binary object stream format (MS-NRBF). Writing walks
/// the graph through registered class contracts and the system types it knows. Reading decodes with
/// the runtime's safe decoder (which loads no types) and builds only what the binder and the
/// contracts accept; anything else, malformed or truncated, is reported as "nothing read".
/// </summary>
public sealed class NrbfFormatter
{
    readonly Dictionary<Type, NrbfClassContract> _contracts = new();

    /// <summary>Consulted for every class record while reading; writing does not use it.</summary>
    public NrbfTypeBinder? Binder { get; set; }

    public void Register(NrbfClassContract contract) => _contracts[contract.Type] = contract;

    public void Serialize(Stream stream, object graph) =>
        new NrbfGraphWriter(new NrbfRecordWriter(stream), _contracts).WriteGraph(graph);

    public byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        Serialize(stream, graph);
        return stream.ToArray();
    }

    /// <summary>Reads one object graph. Never throws: any fault yields false and a null graph.</summary>
    public bool TryDeserialize(Stream stream, out object? graph)
    {
        try
        {
            SerializationRecord root = NrbfDecoder.Decode(stream, leaveOpen: true);
            graph = new NrbfGraphReader(Binder, _contracts).ReadObject(root);
            return graph != null;
        }
        catch (Exception)
        {
            // Stored data comes from outside the program: every way it can be wrong means "unreadable".
            graph = null;
            return false;
        }
    }

    public bool TryDeserialize(byte[] bytes, out object? graph)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return TryDeserialize(stream, out graph);
    }
}
