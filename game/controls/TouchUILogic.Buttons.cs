using System.Collections;
using Gloamveil.Game.Ads;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.Level;
using Gloamveil.Game.World;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Tweens;

namespace Gloamveil.Game.Controls;

// The hand and sprint buttons, the skill choice and start button, the death panels.
public partial class TouchUILogic
{
    // The sprint: half again as fast for five seconds, ready again fifteen seconds after the press.
    private const float SprintFactor = 1.5f;
    private const float SprintSeconds = 5f;
    private const float SprintCooldownSeconds = 15f;

    // The hub lives on this scene object in every level.
    private const string PlayerObjectName = "Player";

    /// <summary>
    /// The hand button: finds a secret, removes a blockage or swings a door open, by the last ray
    /// result. A thing with an interaction of its own (a sliding wall, rubble that breaks, a door on
    /// its hinge) is used as the interact key would use it; a plain tagged one the simple way.
    /// </summary>
    public void Shou()
    {
        // A thing already taken is not taken again: while the player stands still the ray result is
        // not refreshed, and a second press must not count the same secret twice.
        if (rayObject is not { IsAlive: true } thing) return;
        var own = thing.GetComponentInParent<Interactable>();
        if (own is not null && rayTag is "Secret" or "Block" or "Door")
        {
            own.onInteract();
            if (rayTag == "Block") isBlock = false;
            return;
        }
        switch (rayTag)
        {
            case "Secret":
                if (player is not null)
                {
                    player.m_secretsCollected++;
                    player.m_sounds?.playSoundEffect("Secret");
                    player.m_voice?.playSound("Secret", false);
                }
                Destroy(thing);
                break;
            case "Block":
                Destroy(thing);
                isBlock = false;
                break;
            case "Door":
                // The door stays: its first child swings on the tween the content left switched off.
                if (thing.Transform.ChildCount > 0 && thing.Transform.GetChild(0).GameObject.GetComponent<TweenRotation>() is { } swing)
                    swing.Enabled = true;
                break;
        }
    }

    /// <summary>
    /// The sprint: the walk speeds up for a while, the waypoint agent's and the keys' and stick's
    /// alike, and the button rests until its cooldown is over.
    /// </summary>
    public void JiPao()
    {
        if (nav is not null) nav.Speed *= SprintFactor;
        if (_walker is { IsAlive: true }) _walker.WalkSpeed *= SprintFactor;
        btnJiPao?.SetActive(false);
        btnJiPaoGray?.SetActive(true);
        StartCoroutine(EndSprint());
        StartCoroutine(EndSprintCooldown());
    }

    // Divides rather than restores: a speed changed meanwhile keeps its change.
    private IEnumerator EndSprint()
    {
        yield return new WaitForSeconds(SprintSeconds);
        if (nav is { IsAlive: true }) nav.Speed /= SprintFactor;
        if (_walker is { IsAlive: true }) _walker.WalkSpeed /= SprintFactor;
    }

    // Counted from the press, not from the end of the boost.
    private IEnumerator EndSprintCooldown()
    {
        yield return new WaitForSeconds(SprintCooldownSeconds);
        btnJiPao?.SetActive(true);
        btnJiPaoGray?.SetActive(false);
    }

    // Skill buttons: each asks for a rewarded video whose reward grants the skill; none asks twice.

    public void OnClickStopMonsterButton()
    {
        if (isOnClickStopMonsterButton) return;
        AdBridge.Instance?.RequestRewardedVideo(ADTools.ShowADWhileGetItemStopMonster, null);
    }

    public void OnClickShowMonsterButton()
    {
        if (isOnClickShowMonsterButton) return;
        AdBridge.Instance?.RequestRewardedVideo(ADTools.ShowADWhileGetItemShowMonster, null);
    }

    public void OnClickButtonRun()
    {
        if (isOnClickButtonRun) return;
        AdBridge.Instance?.RequestRewardedVideo(ADTools.ShowADWhileGetItemRun, null);
    }

    /// <summary>Begins the level, once: the skill choice closes and the hub places the shards and releases the monsters.</summary>
    public void OnClickGameStartButton()
    {
        if (isOnClickGameStartButton) return;
        isOnClickGameStartButton = true;
        xxxBg?.SetActive(false);
        ADTools.ShowADBanner();
        if (GameObject.Find(PlayerObjectName)?.GetComponent<VornPlayer>() is { } hub)
        {
            hub.DoStart();
            hub.DoDelyMonster();
        }
        AdBridge.Instance?.RequestInterstitial();
    }

    public void OnClickContinueButton() => ADTools.ShowADWhileFirstDieContinue();

    public void OnClickRestartButton()
    {
        ADTools.ShowADWhileFirstDieRestart();
        // The bridge outlives the scene change, so this interstitial follows on the title.
        AdBridge.Instance?.RequestInterstitial();
    }

    /// <summary>
    /// Removes every creature from the level (the continue releases a fresh set). Every kind, not the
    /// guards alone: the level's monster is the teleporting chaser, and one left standing beside the
    /// player catches them again within a second of the continue. Followers belong to the level and
    /// stay, but go back to where they started and hold still until the fresh release.
    /// </summary>
    public void DestroyAllMonster()
    {
        foreach (var creature in FindObjectsOfType<BotBase>()) Destroy(creature.GameObject);
        foreach (var follower in FindObjectsOfType<Follow>()) follower.goHome(player?.m_monsterReleaseDelay ?? 6f);
    }
}
