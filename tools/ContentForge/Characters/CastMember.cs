namespace ContentForge.Characters;

/// <summary>
/// One character's looks: build, the hair style and skin colour it wears in its setup pose, and its colours (hex
/// RRGGBB): hair (one per hair style for the heroine, whose styles are offered to the reader), eyes, and per outfit
/// the garment and the inner layer; its own figure and face (<see cref="Look"/>) and the three garments it owns.
/// </summary>
public sealed record CastMember(string Name, Build Build, int Hair, int Skin, string[] HairColours, string Eyes, string[] Outfits, string[] Inners)
{
    public Look Look { get; init; } = new();

    /// <summary>The garment kinds of clothes1 to clothes3.</summary>
    public string[] Garments { get; init; } = ["blouse_jeans", "summer_dress", "cardigan"];

    public bool IsHeroine => Name == "Player";

    /// <summary>
    /// A double of the heroine (a glamour wearing her face): the heroine's hair styles and her winged outfits, so
    /// that dressing it in her looks shows them.
    /// </summary>
    public bool IsDouble { get; init; }

    /// <summary>Whether the reader's choice of hair and outfit shows on this character: the heroine and her doubles.</summary>
    public bool WearsHeroineLooks => IsHeroine || IsDouble;

    /// <summary>The region-name prefix of this character's own pictures.</summary>
    public string Key => Name.ToLowerInvariant();

    public string HairColour(int style) => HairColours[Math.Min(style, HairColours.Length - 1)];
}

/// <summary>
/// How a character differs from its build's standard figure (skeleton units; 0 keeps the standard): height, build,
/// face shape and features, age and facial hair. Brows: "soft", "arched", "straight", "heavy", "thin". Noses:
/// "button", "straight", "long", "broad", "aquiline". Facial hair: "none", "stubble", "beard", "moustache".
/// </summary>
public sealed record Look(
    float Height = 0,
    float Shoulders = 0,
    float Waist = 0,
    float Hips = 0,
    float Neck = 0,
    float NeckLength = 0,
    float Slope = 0,
    float FaceWidth = 0,
    float FaceLength = 0,
    float Jaw = 0.5f,
    float EyeSize = 1,
    float EyeTilt = 0,
    float EyeOpen = 1,
    string Brow = "soft",
    float BrowWeight = 1,
    string Nose = "button",
    float Lips = 1,
    float Age = 0,
    string Facial = "none",
    bool Fae = false,
    int HairStyle = -1);
