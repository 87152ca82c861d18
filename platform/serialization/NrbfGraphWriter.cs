namespace Gloamveil.Platform.Serialization;

/// <summary>
/// Writes an object graph in the order and with the numbering the runtime's own serialiser uses, so
/// a save reads the same with either: the root first, then every referenced object in the order it
/// was first met (a queue), each in its own record; strings inline where first met and referenced
/// after; pairs inline in their array under negative ids; the first record of a class carries its
/// member names and types, later ones of the same shape point at it. Every id lookup takes a number
/// from one counter, whether the object is new or not, which is why ids have gaps after a repeated
/// reference.
/// </summary>
internal sealed class NrbfGraphWriter
{
    readonly NrbfRecordWriter _out;
    readonly IReadOnlyDictionary<Type, NrbfClassContract> _contracts;
    readonly Queue<object> _queue = new();
    readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, int> _libraries = new();
    // The first full record of each class name; later objects of that name and layout point at it.
    readonly Dictionary<string, (int ObjectId, NrbfClassLayout Layout)> _metadata = new();
    readonly NrbfMembers _members = new();
    readonly Func<string, int> _libraryIdOf;
    int _currentId = 1;
    object? _previousObject;
    int _previousId;
    int _pendingNulls;

    public NrbfGraphWriter(NrbfRecordWriter output, IReadOnlyDictionary<Type, NrbfClassContract> contracts)
    {
        _out = output;
        _contracts = contracts;
        _libraryIdOf = LibraryIdOf;
    }

    public void WriteGraph(object root)
    {
        _out.StreamHeader(IdOf(root, out _));
        _queue.Enqueue(root);
        while (_queue.TryDequeue(out object? next))
            WriteObject(next, _ids[next]);
        _out.MessageEnd();
        _out.Flush();
    }

    void WriteObject(object obj, int id)
    {
        switch (obj)
        {
            case string[] strings:
                _out.ArraySingleString(id, strings.Length);
                foreach (string? s in strings)
                    WriteArrayString(s);
                FlushNulls();
                break;
            case int[] ints:
                _out.ArraySinglePrimitive(id, ints.Length, NrbfPrimitiveType.Int32);
                _out.Int32s(ints);
                break;
            case float[] floats:
                _out.ArraySinglePrimitive(id, floats.Length, NrbfPrimitiveType.Single);
                _out.Singles(floats);
                break;
            case bool[] bools:
                _out.ArraySinglePrimitive(id, bools.Length, NrbfPrimitiveType.Boolean);
                _out.Booleans(bools);
                break;
            case KeyValuePair<string, int>[] pairs:
                WritePairs(id, pairs);
                break;
            case List<string> list:
                WriteList(id, NrbfSystemLayouts.ListOfString, ListState<string>.Items(list), list.Count, ListState<string>.Version(list));
                break;
            case List<int> list:
                WriteList(id, NrbfSystemLayouts.ListOfInt32, ListState<int>.Items(list), list.Count, ListState<int>.Version(list));
                break;
            case List<float> list:
                WriteList(id, NrbfSystemLayouts.ListOfSingle, ListState<float>.Items(list), list.Count, ListState<float>.Version(list));
                break;
            case List<bool> list:
                WriteList(id, NrbfSystemLayouts.ListOfBoolean, ListState<bool>.Items(list), list.Count, ListState<bool>.Version(list));
                break;
            case Dictionary<string, int> map:
                WriteIndexMap(id, map);
                break;
            default:
                if (ReferenceEquals(obj, EqualityComparer<string>.Default))
                {
                    _members.Clear();
                    WriteClass(id, NrbfSystemLayouts.StringEqualityComparer, _members);
                }
                else if (_contracts.TryGetValue(obj.GetType(), out NrbfClassContract? contract))
                {
                    _members.Clear();
                    contract.GetMembersUntyped(obj, _members);
                    WriteClass(id, contract.Layout, _members);
                }
                else
                {
                    throw new NotSupportedException($"A save stream cannot hold a {obj.GetType().Name}.");
                }
                break;
        }
    }

    void WriteList(int id, NrbfClassLayout layout, object items, int size, int version)
    {
        _members.Clear();
        _members.Object(items);
        _members.Int32(size);
        _members.Int32(version);
        WriteClass(id, layout, _members);
    }

    void WriteIndexMap(int id, Dictionary<string, int> map)
    {
        // Only the default ordinal comparer has a known record; the game never uses another.
        if (!ReferenceEquals(map.Comparer, EqualityComparer<string>.Default))
            throw new NotSupportedException("A save stream holds only hash maps with the default string comparer.");

        // The bucket count; EnsureCapacity(0) reports it without changing the map.
        int hashSize = map.EnsureCapacity(0);
        _members.Clear();
        _members.Int32(DictionaryState<string, int>.Version(map));
        _members.Object(map.Comparer);
        _members.Int32(hashSize);
        if (hashSize == 0)
        {
            WriteClass(id, NrbfSystemLayouts.EmptyIndexMap, _members);
            return;
        }
        var pairs = new KeyValuePair<string, int>[map.Count];
        int i = 0;
        foreach (KeyValuePair<string, int> pair in map)
            pairs[i++] = pair;
        _members.Object(pairs);
        WriteClass(id, NrbfSystemLayouts.IndexMap, _members);
    }

    void WritePairs(int id, KeyValuePair<string, int>[] pairs)
    {
        _out.SingleSystemClassArray(id, pairs.Length, NrbfSystemTypes.KeyValuePairOfStringInt32);
        foreach (KeyValuePair<string, int> pair in pairs)
        {
            // A pair is a value: written in place, under a negative id nothing can refer to.
            int inlineId = -_currentId++;
            _members.Clear();
            _members.String(pair.Key);
            _members.Int32(pair.Value);
            WriteClass(inlineId, NrbfSystemLayouts.PairOfStringInt32, _members);
        }
    }

    void WriteClass(int objectId, NrbfClassLayout layout, NrbfMembers values)
    {
        if (values.Count != layout.MemberNames.Count)
            throw new InvalidOperationException($"{layout.Name} lists {values.Count} values for {layout.MemberNames.Count} members.");

        int libraryId = layout.LibraryName == null ? 0 : LibraryIdOf(layout.LibraryName);
        foreach (NrbfMemberType type in layout.MemberTypes)
        {
            if (type.Kind == NrbfBinaryType.Class)
                LibraryIdOf(type.LibraryName!);
        }

        if (_metadata.TryGetValue(layout.Name, out var known) && known.Layout.SameMembers(layout))
        {
            _out.ClassWithId(objectId, known.ObjectId);
        }
        else
        {
            _out.ClassWithMembersAndTypes(objectId, layout, libraryId, _libraryIdOf);
            _metadata.TryAdd(layout.Name, (objectId, layout));
        }

        for (int i = 0; i < values.Count; i++)
            WriteMember(layout.MemberTypes[i], values[i], layout.MemberNames[i]);
    }

    void WriteMember(NrbfMemberType type, NrbfValue value, string name)
    {
        switch (type.Kind)
        {
            case NrbfBinaryType.Primitive:
                if (value.Kind != type.Primitive)
                    throw new InvalidOperationException($"Member {name} is a {type.Primitive}, not a {value.Kind}.");
                switch (type.Primitive)
                {
                    case NrbfPrimitiveType.Int32: _out.Int32(value.Bits); break;
                    case NrbfPrimitiveType.Single: _out.Single(value.Float); break;
                    case NrbfPrimitiveType.Boolean: _out.Boolean(value.Bits != 0); break;
                    default: throw new NotSupportedException($"Member {name}: {type.Primitive} is not written.");
                }
                break;
            case NrbfBinaryType.String:
                if (value.Kind != NrbfPrimitiveType.String)
                    throw new InvalidOperationException($"Member {name} is a string.");
                WriteString((string?)value.Object);
                break;
            default:
                if (value.Kind != NrbfPrimitiveType.None)
                    throw new InvalidOperationException($"Member {name} is an object reference.");
                if (value.Object == null)
                    _out.Nulls(1);
                else
                    _out.MemberReference(Schedule(value.Object));
                break;
        }
    }

    void WriteString(string? value)
    {
        if (value == null)
        {
            _out.Nulls(1);
            return;
        }
        int id = IdOf(value, out bool isNew);
        if (isNew)
            _out.ObjectString(id, value);
        else
            _out.MemberReference(id);
    }

    void WriteArrayString(string? value)
    {
        // Nulls in an array are gathered into runs and written before the next item.
        if (value == null)
        {
            _pendingNulls++;
            return;
        }
        FlushNulls();
        WriteString(value);
    }

    void FlushNulls()
    {
        if (_pendingNulls == 0)
            return;
        _out.Nulls(_pendingNulls);
        _pendingNulls = 0;
    }

    int Schedule(object obj)
    {
        int id = IdOf(obj, out bool isNew);
        if (isNew)
            _queue.Enqueue(obj);
        return id;
    }

    int LibraryIdOf(string libraryName)
    {
        if (_libraries.TryGetValue(libraryName, out int id))
            return id;
        // A library takes its number from the same counter as the objects.
        id = IdOf(new object(), out _);
        _libraries.Add(libraryName, id);
        _out.Library(id, libraryName);
        return id;
    }

    int IdOf(object obj, out bool isNew)
    {
        if (ReferenceEquals(obj, _previousObject))
        {
            isNew = false;
            return _previousId;
        }
        int candidate = _currentId++;
        isNew = !_ids.TryGetValue(obj, out int id);
        if (isNew)
        {
            id = candidate;
            _ids.Add(obj, id);
        }
        _previousObject = obj;
        _previousId = id;
        return id;
    }
}
