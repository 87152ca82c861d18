namespace Gloamveil.Platform.Serialization;

/// <summary>
/// The member values of one object, handed to the writer in the order of the class layout.
/// Collected before the record is written, because the record's header is written first.
/// </summary>
public sealed class NrbfMembers
{
    readonly List<NrbfValue> _values = new();

    public void Int32(int value) => _values.Add(new NrbfValue(NrbfPrimitiveType.Int32, value, 0f, null));

    public void Single(float value) => _values.Add(new NrbfValue(NrbfPrimitiveType.Single, 0, value, null));

    public void Boolean(bool value) => _values.Add(new NrbfValue(NrbfPrimitiveType.Boolean, value ? 1 : 0, 0f, null));

    public void String(string? value) => _values.Add(new NrbfValue(NrbfPrimitiveType.String, 0, 0f, value));

    /// <summary>A reference to another object of the graph (written later in its own record), or null.</summary>
    public void Object(object? value) => _values.Add(new NrbfValue(NrbfPrimitiveType.None, 0, 0f, value));

    internal int Count => _values.Count;

    internal NrbfValue this[int index] => _values[index];

    internal void Clear() => _values.Clear();
}

/// <summary>One member value: a primitive (in <see cref="Bits"/> or <see cref="Float"/>) or an object.</summary>
internal readonly record struct NrbfValue(NrbfPrimitiveType Kind, int Bits, float Float, object? Object);
