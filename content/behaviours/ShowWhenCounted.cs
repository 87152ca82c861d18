using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Keeps the shard counter's card out of sight until its counter has a number: before Start the
/// shards are not yet placed, and "SHARDS LEFT" over an empty space reads as a fault. The card is
/// faded rather than switched off, so the counter on it goes on running and reads the count.
/// </summary>
public sealed class ShowWhenCounted : Component
{
    public num? counter;

    protected override void OnEnable() => Apply();

    // After every Update, so the frame the counter first shows its number is the frame the card shows.
    protected override void LateUpdate() => Apply();

    private void Apply() => UIRect.Of(GameObject).Alpha = counter is { HasCount: true } ? 1f : 0f;
}
