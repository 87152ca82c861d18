/*
 * Compares the key and pad tables with their enums, so a member without an entry, or two entries
 * sharing a device key, fails.
 */
using Gloamveil.Desktop.Input;
using Gloamveil.Platform.Input;

namespace Gloamveil.Tests.Desktop;

public class KeyMapTests
{
    [Fact]
    public void EveryGameKeyAndPadButtonReachesOneDistinctDeviceKey()
    {
        var keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToHashSet();
        // Both sides are sorted lists, so a game key mapped twice fails too.
        Assert.Equal(keys.OrderBy(k => k), KeyMap.Keys.Select(k => k.Game).OrderBy(k => k));
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(k => k.Device).Distinct().Count());
        Assert.Equal(Enum.GetValues<PadButton>().OrderBy(b => b), KeyMap.PadButtons.Select(b => b.Game).OrderBy(b => b));
        Assert.Equal(KeyMap.PadButtons.Length, KeyMap.PadButtons.Select(b => b.Device).Distinct().Count());
    }
}
