using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

// The results page on the game-over panel, laid out for the ScoreController that fills it:
//   ScorePage / GameOverLabel
//             / ShardsResult / Caption, Score
//             / TimeResult, BonusResult, SecretsResult, RestartsResult / Caption, Value, Score, Rank
//             / BottomSection / Caption, BonusLabel, Rank, HighScoreContainer / OldHighCaption, OldHighLabel, NewHighLabel
//             / Buttons / Continue, Title
public static partial class HudLayout
{
    // The heading of a won level; a lost one overwrites it with "Game Over".
    public const string WonHeading = "YOU ESCAPED";

    // Columns of a result row, as centres from the card's middle: caption, value, bonus, rank.
    private const float CaptionX = -175f;
    private const float ValueX = 30f;
    private const float ScoreX = 150f;
    private const float RankX = 250f;

    // 45 units a row: body text with room for the rank letters' pop-in at twice their size.
    private const float ResultRowStep = 45f;

    // The soft clip the page gets from its ScoreController needs a region; until the HUD sets one for
    // the window, 20000 units square covers any window the page can be shown in.
    private const float OpenClipSide = 20000f;

    private sealed record ResultsPanel(GameObject Panel, GameObject ScorePage, UILabel GameOverLabel, UIButton Continue, UIButton Title);

    private static ResultsPanel BuildResultsPanel(GameObject top, EngineObject target)
    {
        var panelComponent = LayoutKit.Panel(top, "GameOverPanel");
        panelComponent.BaseClipRegion = new Vector4(0f, 0f, OpenClipSide, OpenClipSide);
        var panel = panelComponent.GameObject;
        LayoutKit.Backdrop(panel, UiStyle.Dim);
        // 640 × 500: inside a portrait 9:16 window's 720-unit width and a 32:9 window's 509-unit height.
        var page = LayoutKit.Card(panel, "ScorePage", UIAnchor.Center, Vector2.Zero, new Vector2(640f, 500f)).GameObject;
        var heading = LayoutKit.Label(page, "GameOverLabel", WonHeading, UIAnchor.Top, new Vector2(0f, -18f), new Vector2(600f, 56f), UiStyle.HeadingSize);

        var y = -95f;
        var shards = Row(page, "ShardsResult", "Shards", y);
        LayoutKit.Label(shards, "Score", string.Empty, UIAnchor.Center, new Vector2(ValueX, 0f), new Vector2(150f, 40f));
        foreach (var (name, caption) in new[] { ("TimeResult", "Time"), ("BonusResult", "Bonus"), ("SecretsResult", "Secrets"), ("RestartsResult", "Lives left") })
        {
            y -= ResultRowStep;
            var row = Row(page, name, caption, y);
            LayoutKit.Label(row, "Value", string.Empty, UIAnchor.Center, new Vector2(ValueX, 0f), new Vector2(150f, 40f));
            LayoutKit.Label(row, "Score", string.Empty, UIAnchor.Center, new Vector2(ScoreX, 0f), new Vector2(90f, 40f), color: UiStyle.MutedText);
            LayoutKit.Label(row, "Rank", string.Empty, UIAnchor.Center, new Vector2(RankX, 0f), new Vector2(60f, 40f), UiStyle.HeadingSize * 0.8f);
        }

        BuildBottomSection(page, y - 85f);

        var buttons = LayoutKit.Element(page, "Buttons", UIAnchor.Bottom, new Vector2(0f, 22f), new Vector2(600f, UiStyle.MenuButtonHeight)).GameObject;
        var size = new Vector2(220f, UiStyle.MenuButtonHeight);
        var next = LayoutKit.Button(buttons, "Continue", "Continue", UIAnchor.Center, new Vector2(-130f, 0f), size);
        next.OnClick.Add(target, "continueAfterResults");
        var title = LayoutKit.Button(buttons, "Title", "Title", UIAnchor.Center, new Vector2(130f, 0f), size);

        panel.SetActive(false);
        return new ResultsPanel(panel, page, heading, next, title);
    }

    /// <summary>A result row spanning the card, with its caption in the first column.</summary>
    private static GameObject Row(GameObject page, string name, string caption, float y)
    {
        var row = LayoutKit.Element(page, name, UIAnchor.Top, new Vector2(0f, y), new Vector2(600f, 40f));
        row.Pivot = new Vector2(0.5f, 0.5f);
        LayoutKit.Label(row.GameObject, "Caption", caption, UIAnchor.Center, new Vector2(CaptionX, 0f), new Vector2(230f, 40f), alignment: UITextAlignment.Left, color: UiStyle.MutedText);
        return row.GameObject;
    }

    private static void BuildBottomSection(GameObject page, float y)
    {
        var bottom = LayoutKit.Element(page, "BottomSection", UIAnchor.Top, new Vector2(0f, y), new Vector2(600f, 100f));
        bottom.Pivot = new Vector2(0.5f, 0.5f);
        var section = bottom.GameObject;
        // A rule between the sections and the total.
        LayoutKit.Image(section, "Rule", UIAnchor.Top, Vector2.Zero, new Vector2(560f, 2f), UiStyle.PanelEdge);
        LayoutKit.Label(section, "Caption", "Score", UIAnchor.Center, new Vector2(CaptionX, 22f), new Vector2(230f, 44f), UiStyle.BodySize, UITextAlignment.Left);
        LayoutKit.Label(section, "BonusLabel", string.Empty, UIAnchor.Center, new Vector2(ValueX, 22f), new Vector2(150f, 50f), UiStyle.HeadingSize);
        // The overall rank is the page's one big letter.
        LayoutKit.Label(section, "Rank", string.Empty, UIAnchor.Center, new Vector2(RankX, 0f), new Vector2(90f, 90f), 64f);

        var high = LayoutKit.Element(section, "HighScoreContainer", UIAnchor.Center, new Vector2(0f, -26f), new Vector2(600f, 48f)).GameObject;
        // The stored best from before this run: beside "New High!" it is the score just beaten.
        LayoutKit.Label(high, "OldHighCaption", "Previous best", UIAnchor.Center, new Vector2(CaptionX, 0f), new Vector2(200f, 40f), UiStyle.SmallSize, UITextAlignment.Left, UiStyle.MutedText);
        LayoutKit.Label(high, "OldHighLabel", string.Empty, UIAnchor.Center, new Vector2(-20f, 0f), new Vector2(100f, 40f), UiStyle.SmallSize, color: UiStyle.MutedText);
        // Two lines: "New High!" or "Perfect Score!" over "+n Shards".
        LayoutKit.Label(high, "NewHighLabel", string.Empty, UIAnchor.Center, new Vector2(115f, 0f), new Vector2(150f, 52f), UiStyle.SmallSize);
    }
}
