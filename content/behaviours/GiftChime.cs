using Gloamveil.Game.Audio;
using Gloamveil.Game.Controls;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// A gift taken on the gift panel sounds: a click, or the end of its video, is heard to have given
/// it, whichever way the gift came.
/// </summary>
public sealed class GiftChime : Component
{
    public const string EffectName = "Gift";

    public TouchUILogic? touch;
    public EffectsController? effects;

    private int _taken;

    protected override void Start() => _taken = Taken();

    protected override void Update()
    {
        var taken = Taken();
        if (taken > _taken) effects?.playSoundEffect(EffectName);
        _taken = taken;
    }

    private int Taken() => touch is null ? 0
        : (touch.isOnClickStopMonsterButton ? 1 : 0) + (touch.isOnClickShowMonsterButton ? 1 : 0) + (touch.isOnClickButtonRun ? 1 : 0);
}
