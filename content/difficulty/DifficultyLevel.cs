namespace Gloamveil.Content.Difficulty;

/// <summary>The difficulty a player picks; the stored number is the enum's value.</summary>
public enum DifficultyLevel
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
