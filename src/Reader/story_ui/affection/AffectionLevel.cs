using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>How the affection displays measure a total: a share of a full bar of 215 points, and the level word.</summary>
public static class AffectionLevel
{
    /// <summary>The share of a full bar, clamped to 0..1.</summary>
    public static float Ratio(int points) => Math.Min(1f, Math.Max(0f, points / AffectionBarDisplayer.FullBar));

    /// <summary>The relationship level of a share: "stranger", "Friend", "Attraction" or "Lover".</summary>
    public static string Word(float ratio) =>
        ratio < 0.33f ? "stranger" : ratio < 0.66f ? "Friend" : ratio < 1f ? "Attraction" : "Lover";

    /// <summary>Sets a bar from the character's total over every chapter; gives the total.</summary>
    public static int SetBar(Slider? bar, string characterName)
    {
        int points = AffectionHandler.ReadCharacterAffectionPoint(characterName);
        if (bar is not null) bar.Value = Ratio(points);
        return points;
    }
}
