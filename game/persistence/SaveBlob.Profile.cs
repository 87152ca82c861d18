namespace Gloamveil.Game.Persistence;

public partial class SaveBlob
{
    /// <summary>
    /// One save profile. Stored as "SaveBlob+Profile" with its fields in this order; the game's
    /// module must keep the stored class and field names.
    /// </summary>
    [Serializable]
    public class Profile
    {
        public ListBackedDictionaryStringInt m_highScores = new();
        public ListBackedDictionaryStringFloat m_bestTimes = new();
        public ListBackedDictionaryStringBool m_seenFlags = new();
        /// <summary>Total of all score improvements; equals the sum of the best scores.</summary>
        public int m_unlockedShards;
        /// <summary>Always 0: nothing sets or reads it, but it is stored.</summary>
        public int highestLevel;
    }
}
