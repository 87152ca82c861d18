using System.Formats.Nrbf;

namespace Gloamveil.Platform.Serialization;

/// <summary>
/// One checked class record, as a contract sees it while building its object: its member names
/// already match the contract's layout; a member of the wrong kind throws, which refuses the stream.
/// </summary>
public sealed class NrbfClassReader
{
    readonly NrbfGraphReader _graph;
    readonly ClassRecord _record;

    internal NrbfClassReader(NrbfGraphReader graph, ClassRecord record)
    {
        _graph = graph;
        _record = record;
    }

    public int GetInt32(string member) => _record.GetInt32(member);

    public float GetSingle(string member) => _record.GetSingle(member);

    public bool GetBoolean(string member) => _record.GetBoolean(member);

    public string? GetString(string member) => _record.GetString(member);

    /// <summary>The member's object, built through the same checks; null for a null member.</summary>
    public T? GetObject<T>(string member) where T : class
    {
        object? value = _graph.ReadObject(_record.GetSerializationRecord(member));
        if (value == null)
            return null;
        return value as T ?? throw NrbfGraphReader.Refuse($"member {member} holds a {value.GetType().Name}");
    }
}
