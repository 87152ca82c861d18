namespace Gloamveil.Game.Persistence;

/// <summary>A closed list-backed dictionary (string → bool) that storage can name: named seen flags.</summary>
[Serializable]
public class ListBackedDictionaryStringBool : ListBackedDictionary<string, bool>
{
    public ListBackedDictionaryStringBool()
    {
    }
}
