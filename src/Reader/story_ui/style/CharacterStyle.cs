namespace Kestro.Story;

/// <summary>
/// One look offered for the heroine by an offer line: clothes, hair or skin colour. <see cref="name"/> is the
/// branch it continues on, <see cref="skinTag"/> the record suffix its number is stored under once picked.
/// </summary>
public sealed class CharacterStyle
{
    public string name = "";
    public string skinTag = "";
    public int styleNum;

    /// <summary>Gems; 0 or less is free.</summary>
    public int cost;

    public string label = "";
    public string discuss = "";
}
