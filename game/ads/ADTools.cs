using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Ads;

/// <summary>
/// The advertisement placement hooks, one per moment of play. Each hook logs what the placement is
/// for and runs its completion (at once, or as the reward of a rewarded video); the completion logs
/// the same line behind <see cref="CallbackPrefix"/> and grants what the placement gives.
/// </summary>
public static class ADTools
{
    /// <summary>Marks the log line of a completion, so the hook and its grant read as a pair.</summary>
    public const string CallbackPrefix = "[广告播放完成的回调]";

    public const string StartUpLine = "游戏开屏广告，每次启动游戏出现一次";
    public const string GetItemStopMonsterLine = "定身术（定身5秒）：看广告开启黄水晶 功能（总水晶数4%），不看广告没有黄水晶（黄水晶数为0）。";
    public const string GetItemShowMonsterLine = "千里眼（猴子位置显示10秒）:看广告开启红水晶 功能（总水晶数10%），不看广告没有红水晶（红水晶数为0）。";
    public const string GetItemRunLine = "轻身术（速度1.5倍5秒，CD15秒）：看广告开启疾跑功能，疾跑CD时间不变；不看广告没有疾跑功能，疾跑按钮不显示。";
    public const string FirstDieContinueLine = "第一次死亡后出现继续游戏界面。点击“继续游戏”，出现激励视频。看完广告，玩家在死亡处重生，吃掉的水晶不出现。";
    public const string FirstDieRestartLine = "第一次死亡后出现继续游戏界面。点击“重新开始”,出现一次插屏广告,然后进入选择技能界面,看广告 选技能 然后开始游戏。第二次死亡，出现一次插屏广告，然后进入选择技能界面，看广告 选技能 然后开始游戏。";
    public const string ShowBannerLine = "显示游戏banner";
    public const string HideBannerLine = "隐藏游戏banner";

    // The restart goes back to the title, build index 0.
    private const int TitleSceneIndex = 0;

    // The hub lives on this scene object in every level.
    private const string PlayerObjectName = "Player";

    /// <summary>Set by the first start-up placement and never cleared: the start-up ad shows once per process.</summary>
    public static bool isShowedADWhileStartUp;

    static ADTools() => ProcessStatics.Register(() => isShowedADWhileStartUp = false);

    // Start-up.

    public static void ShowADWhileStartUp()
    {
        if (isShowedADWhileStartUp) return;
        isShowedADWhileStartUp = true;
        Log.Info(StartUpLine);
        ShowADWhileStartUp_Callback();
    }

    public static void ShowADWhileStartUp_Callback() => Log.Info(CallbackPrefix + StartUpLine);

    // Skills: the skill buttons ask for a rewarded video with these hooks as its reward.

    public static void ShowADWhileGetItemStopMonster()
    {
        Log.Info(GetItemStopMonsterLine);
        ShowADWhileGetItemStopMonster_Callback();
    }

    public static void ShowADWhileGetItemStopMonster_Callback()
    {
        Log.Info(CallbackPrefix + GetItemStopMonsterLine);
        if (Touch() is not { } touch) return;
        touch.isOnClickStopMonsterButton = true;
        if (touch.buttonStopMonster is { } button) button.Interactable = false;
    }

    public static void ShowADWhileGetItemShowMonster()
    {
        Log.Info(GetItemShowMonsterLine);
        ShowADWhileGetItemShowMonster_Callback();
    }

    public static void ShowADWhileGetItemShowMonster_Callback()
    {
        Log.Info(CallbackPrefix + GetItemShowMonsterLine);
        if (Touch() is not { } touch) return;
        touch.isOnClickShowMonsterButton = true;
        if (touch.buttonShowMonster is { } button) button.Interactable = false;
    }

    public static void ShowADWhileGetItemRun()
    {
        Log.Info(GetItemRunLine);
        ShowADWhileGetItemRun_Callback();
    }

    public static void ShowADWhileGetItemRun_Callback()
    {
        Log.Info(CallbackPrefix + GetItemRunLine);
        if (Touch() is not { } touch) return;
        touch.isOnClickButtonRun = true;
        touch.btnJiPao?.SetActive(true);
        if (touch.buttonRun is { } button) button.Interactable = false;
    }

    // The death panels.

    public static void ShowADWhileFirstDieContinue()
    {
        Log.Info(FirstDieContinueLine);
        // No failure action: a failed or abandoned video leaves the panel open for another try.
        AdBridge.Instance?.RequestRewardedVideo(ShowADWhileFirstDieContinue_Callback, null);
    }

    /// <summary>The continue: play goes on where the capture happened, with a fresh release of monsters.</summary>
    public static void ShowADWhileFirstDieContinue_Callback()
    {
        Log.Info(CallbackPrefix + FirstDieContinueLine);
        if (GameObject.Find(PlayerObjectName)?.GetComponent<VornPlayer>() is { } hub)
        {
            hub.m_isInGameOver = false;
            hub.resetPlayer();
        }
        if (Touch() is { } touch)
        {
            touch.isFirstDie = false;
            touch.firstDie?.SetActive(false);
            touch.secondDie?.SetActive(false);
        }
    }

    public static void ShowADWhileFirstDieRestart()
    {
        Log.Info(FirstDieRestartLine);
        ShowADWhileFirstDieRestart_Callback();
    }

    public static void ShowADWhileFirstDieRestart_Callback()
    {
        Log.Info(CallbackPrefix + FirstDieRestartLine);
        SceneManager.LoadScene(TitleSceneIndex);
    }

    // The banner runs on its own in the bridge; these only mark the moments.

    public static void ShowADBanner() => Log.Info(ShowBannerLine);

    public static void HideADBanner() => Log.Info(HideBannerLine);

    private static TouchUILogic? Touch() => EngineObject.FindObjectOfType<TouchUILogic>();
}
