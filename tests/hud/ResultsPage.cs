/*
 * Builds the tree of labels that the results page is made of, and finds labels and objects in it
 * by path. HudFixture calls Build on the game-over panel; Text and Object need that same panel
 * afterwards, as they search under its "ScorePage" child.
 */
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Hud;

/// <summary>The results page's object tree, as the content lays it out, and lookups into it.</summary>
internal static class ResultsPage
{
    /// <summary>
    /// Build makes these sections in this order, each with the same three labels. The label names
    /// repeat, so only the path, such as "BonusResult/Score", tells them apart.
    /// </summary>
    public static readonly string[] Sections = { "TimeResult", "BonusResult", "SecretsResult", "RestartsResult" };

    public static void Build(GameObject panel)
    {
        var page = Add(panel, "ScorePage");
        Label(Add(page, "ShardsResult"), "Score");
        foreach (var name in Sections)
        {
            var section = Add(page, name);
            Label(section, "Rank");
            Label(section, "Score");
            Label(section, "Value");
        }
        var bottom = Add(page, "BottomSection");
        Label(bottom, "Rank");
        Label(bottom, "BonusLabel");
        var high = Add(bottom, "HighScoreContainer");
        Label(high, "OldHighLabel");
        Label(high, "NewHighLabel");
        Label(page, "GameOverLabel");
    }

    /// <summary>The label at a path below ScorePage, for example "TimeResult/Rank".</summary>
    public static UILabel Text(GameObject panel, string path)
        => panel.Transform.Find("ScorePage/" + path)!.GameObject.GetComponent<UILabel>()!;

    /// <summary>
    /// The path must exist: the ! only quiets the compiler, and a null from Find would throw here.
    /// </summary>
    public static GameObject Object(GameObject panel, string path) => panel.Transform.Find("ScorePage/" + path)!.GameObject;

    private static GameObject Add(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// The label sits on a child object of its own, so its name becomes the last part of the path.
    /// </summary>
    private static void Label(GameObject parent, string name) => Add(parent, name).AddComponent<UILabel>();
}
