namespace Gloamveil.Platform.Serialization;

/// <summary>
/// How a class is named in a stream and which members it writes, in order. A null library means
/// the system library (the record then carries no library id).
/// </summary>
public sealed class NrbfClassLayout
{
    public NrbfClassLayout(string name, string? libraryName, IReadOnlyList<string> memberNames, IReadOnlyList<NrbfMemberType> memberTypes)
    {
        if (memberNames.Count != memberTypes.Count)
            throw new ArgumentException("Every member needs a name and a type.", nameof(memberTypes));
        Name = name;
        LibraryName = libraryName;
        MemberNames = memberNames;
        MemberTypes = memberTypes;
    }

    public string Name { get; }

    public string? LibraryName { get; }

    public IReadOnlyList<string> MemberNames { get; }

    public IReadOnlyList<NrbfMemberType> MemberTypes { get; }

    internal bool SameMembers(NrbfClassLayout other)
    {
        if (MemberNames.Count != other.MemberNames.Count)
            return false;
        for (int i = 0; i < MemberNames.Count; i++)
        {
            if (MemberNames[i] != other.MemberNames[i] || MemberTypes[i] != other.MemberTypes[i])
                return false;
        }
        return true;
    }
}
