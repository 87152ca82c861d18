namespace Gloamveil.Game.Persistence;

/// <summary>A closed list-backed dictionary (int → string) that storage can name: kept for completeness; nothing in the game uses it yet.</summary>
[Serializable]
public class ListBackedDictionaryIntString : ListBackedDictionary<int, string>
{
    public ListBackedDictionaryIntString()
    {
    }
}
