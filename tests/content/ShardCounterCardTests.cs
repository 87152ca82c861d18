/*
 * Loads each shipped level and compares the text drawn for the HUD's shard card before and after
 * play starts, with the count of tagged objects as the expected number.
 */
using Gloamveil.Content.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>The HUD's shard counter shows its caption only with a number under it.</summary>
public class ShardCounterCardTests : ShippedLevelFixture
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void TheCounterShowsOnlyOnceItHasTheLevelsCount(string level)
    {
        var hub = LoadLevel(level);
        var card = GameObject.Find(HudLayout.RootName)!.Transform.Find("HudPanel/Shards")!.GameObject;
        var counter = card.Transform.Find("ShardCounter")!.GameObject.GetComponent<UILabel>()!;
        // Reads the draw list rather than the labels, so text that is fully transparent or not
        // drawn counts as absent; list order is kept, which makes the caption come before the
        // number.
        List<string> Seen()
            => Engine.Ui.BuildDrawList().Items
                .Where(i => i.Source is { } s && s.Transform.IsChildOf(card.Transform) && i.Color.A > 0f && i.Kind == UiDrawKind.Text)
                .Select(i => i.Text!).ToList();

        Assert.Empty(Seen());
        StartByTouch(hub);
        Engine.Step(Frame);
        var count = GameObject.CountWithTag("Objective");
        // Rules out a level without shards, where a drawn "0" could match.
        Assert.True(count > 0, "the level placed no shard");
        Assert.Equal(new[] { "SHARDS LEFT", count.ToString(System.Globalization.CultureInfo.InvariantCulture) }, Seen());
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Text);
    }
}
