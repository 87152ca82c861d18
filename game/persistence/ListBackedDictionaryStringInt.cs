namespace Gloamveil.Game.Persistence;

/// <summary>A closed list-backed dictionary (string → int) that storage can name: high scores per level.</summary>
[Serializable]
public class ListBackedDictionaryStringInt : ListBackedDictionary<string, int>
{
    public ListBackedDictionaryStringInt()
    {
    }
}
