using System.Globalization;

namespace Gloamveil.Autoplay;

/// <summary>What the results page showed once its figures had all come in.</summary>
public sealed record ResultsPage(int Shards, string Time, string Bonus, string Secrets, string Lives, int Score, int PreviousBest, string Message)
{
    private const string Page = "GameOverPanel";

    /// <summary>Reads the page from the screen; null while it is not up or a figure is not readable.</summary>
    public static ResultsPage? Read(ScreenReader screen)
    {
        string? Text(string path) => screen.Text(Page, "ScorePage/" + path);
        var shards = Number(Text("ShardsResult/Score"));
        var score = Number(Text("BottomSection/BonusLabel"));
        var previous = Number(Text("BottomSection/HighScoreContainer/OldHighLabel"));
        if (shards is null || score is null || previous is null) return null;
        return new ResultsPage(shards.Value,
            Text("TimeResult/Value") ?? "",
            Text("BonusResult/Value") ?? "",
            Text("SecretsResult/Value") ?? "",
            Text("RestartsResult/Value") ?? "",
            score.Value,
            previous.Value,
            (Text("BottomSection/HighScoreContainer/NewHighLabel") ?? "").Replace('\n', ' '));
    }

    /// <summary>The time shown, in seconds ("02:05.250", or with hours in front of the minutes), or NaN.</summary>
    public double TimeSeconds
    {
        get
        {
            var colon = Time.LastIndexOf(':');
            if (colon < 2) return double.NaN;
            var head = Time[..colon];
            if (!double.TryParse(Time[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)) return double.NaN;
            if (!int.TryParse(head, NumberStyles.None, CultureInfo.InvariantCulture, out var hoursAndMinutes)) return double.NaN;
            // More than an hour puts the hours straight in front of the two minute digits.
            return hoursAndMinutes / 100 * 3600 + hoursAndMinutes % 100 * 60 + seconds;
        }
    }

    private static int? Number(string? text)
        => int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
}
