namespace Gloamveil.Platform.Ads;

/// <summary>The toasts shown for the outcomes of a rewarded video, in the build's region.</summary>
public static class AdToastTexts
{
    public static string VideoShown(AdRegion region) => region == AdRegion.Chinese ? "观看完整视频可获得奖励" : "Watch the full video for a reward";
    public static string VideoCompleted(AdRegion region) => region == AdRegion.Chinese ? "成功获得奖励" : "Reward for success";
    public static string VideoFailed(AdRegion region) => region == AdRegion.Chinese ? "暂时无广告" : "No advertising for the time being";
    public static string VideoClosed(AdRegion region) => region == AdRegion.Chinese ? "未观看完整视频无法获得奖励" : "No reward for not watching full video";
}
