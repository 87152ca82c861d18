namespace Gloamveil.Game.Persistence;

/// <summary>A closed list-backed dictionary (string → float) that storage can name: best completion times per level, in seconds.</summary>
[Serializable]
public class ListBackedDictionaryStringFloat : ListBackedDictionary<string, float>
{
    public ListBackedDictionaryStringFloat()
    {
    }
}
