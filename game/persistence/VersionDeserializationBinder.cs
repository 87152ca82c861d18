using Gloamveil.Platform.Serialization;

namespace Gloamveil.Game.Persistence;

/// <summary>
/// Binds the classes named in a save stream to the current build's classes, whatever module version
/// the stream recorded, so a save from another build still loads. Only the game's stored classes can
/// be named this way (a fixed table, not a type load by name); system types are left to the
/// serialiser's own short list.
/// </summary>
public class VersionDeserializationBinder : NrbfTypeBinder
{
    static readonly Dictionary<string, Type> s_storedClasses = new()
    {
        [SaveStreamNames.Profile] = typeof(SaveBlob.Profile),
        [SaveStreamNames.HighScores] = typeof(ListBackedDictionaryStringInt),
        [SaveStreamNames.BestTimes] = typeof(ListBackedDictionaryStringFloat),
        [SaveStreamNames.SeenFlags] = typeof(ListBackedDictionaryStringBool),
    };

    public override Type? BindToType(string assemblyName, string typeName)
    {
        if (string.IsNullOrEmpty(assemblyName) || string.IsNullOrEmpty(typeName))
            return null;
        return s_storedClasses.GetValueOrDefault(typeName);
    }
}
