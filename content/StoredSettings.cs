using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.UI;

namespace Gloamveil.Content;

/// <summary>
/// The settings that reach beyond a level, put in place from the preference store when the game
/// starts (the title has no settings page): the volumes, the brightness, reduced flashing, vertical
/// sync and the pad's sticks. The rest are applied by their components when a level starts.
/// </summary>
public static class StoredSettings
{
    public static void Apply()
    {
        SoundOptions.ApplyStored();
        ViewOptions.ApplyStored();
        FlashSafety.ApplyStored();
        WindowOptions.ApplyStored();
        PadOptions.ApplyStored();
    }
}
