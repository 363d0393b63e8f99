namespace ContentForge.Scenes;

/// <summary>Reads a scene name as the books write it ("harbour_dusk", "gran_library") into what to paint.</summary>
public static class SceneCatalog
{
    private static readonly (string Word, SceneKind Kind)[] Kinds =
    [
        // A room above a pub is a room to sleep in; a lighthouse's lamp room is the glass at its top; the beach
        // village's night is its square's festival, under strings of lights.
        ("pub_room", SceneKind.Bedroom), ("lamp_room", SceneKind.LampRoom), ("praia_noite", SceneKind.Market),
        ("lighthouse_path", SceneKind.Lighthouse), ("lighthouse_stairs", SceneKind.Stairwell), ("lighthouse", SceneKind.Lighthouse),
        ("boathouse", SceneKind.Harbour), ("observation", SceneKind.SpaceDeck), ("orbit", SceneKind.SpaceDeck), ("blister", SceneKind.SpaceDeck),
        ("library", SceneKind.Library), ("ballroom", SceneKind.Ballroom), ("court", SceneKind.CastleHall), ("hall", SceneKind.CastleHall), ("throne", SceneKind.CastleHall),
        ("kitchen", SceneKind.Kitchen), ("bakery_front", SceneKind.Street), ("bakery", SceneKind.Cafe), ("cafe", SceneKind.Cafe), ("coffee", SceneKind.Cafe),
        ("pub", SceneKind.Pub), ("tavern", SceneKind.Pub), ("bar", SceneKind.Pub), ("stairs", SceneKind.Stairwell),
        ("office", SceneKind.Office), ("car", SceneKind.CarInterior), ("terrace", SceneKind.Balcony), ("balcony", SceneKind.Balcony), ("porch", SceneKind.Balcony),
        ("house", SceneKind.Bedroom), ("casa", SceneKind.Bedroom), ("cottage", SceneKind.Bedroom), ("bedroom", SceneKind.Bedroom), ("room", SceneKind.Bedroom),
        ("orchard", SceneKind.Orchard), ("garden", SceneKind.Garden), ("bridge", SceneKind.Bridge), ("river", SceneKind.River), ("lake", SceneKind.River),
        ("harbour", SceneKind.Harbour), ("harbor", SceneKind.Harbour), ("port", SceneKind.Harbour),
        ("beach", SceneKind.Beach), ("praia", SceneKind.Beach), ("shore", SceneKind.Beach), ("forest", SceneKind.Forest), ("wood", SceneKind.Forest),
        ("castle", SceneKind.Castle), ("market", SceneKind.Market), ("fair", SceneKind.Market), ("square", SceneKind.Market), ("road", SceneKind.Road),
        ("path", SceneKind.Road), ("street", SceneKind.Street), ("rua", SceneKind.Street), ("vila", SceneKind.Village), ("village", SceneKind.Village),
    ];

    private static readonly Dictionary<string, TimeOfDay> Times = new(StringComparer.Ordinal)
    {
        ["gran_house"] = TimeOfDay.Day, ["gran_library"] = TimeOfDay.Dusk, ["lantern_fair"] = TimeOfDay.Night, ["court_hall"] = TimeOfDay.Night,
        ["silent_river"] = TimeOfDay.Dusk, ["thornvale_road"] = TimeOfDay.Dusk, ["thornwood_edge"] = TimeOfDay.Dusk, ["old_bridge"] = TimeOfDay.Day,
        ["lamp_room"] = TimeOfDay.Night, ["lighthouse_stairs"] = TimeOfDay.Dusk, ["pub_room"] = TimeOfDay.Night, ["cafe_orbit"] = TimeOfDay.Night,
        ["casa_azul"] = TimeOfDay.Day, ["vila_praia"] = TimeOfDay.Day, ["cottage"] = TimeOfDay.Day, ["market_square"] = TimeOfDay.Day,
    };

    public static SceneRecipe For(string name)
    {
        var lower = name.ToLowerInvariant();
        var kind = SceneKind.Street;
        foreach (var (word, k) in Kinds)
            if (lower.Contains(word, StringComparison.Ordinal)) { kind = k; break; }
        TimeOfDay time;
        if (Times.TryGetValue(lower, out var known)) time = known;
        else if (Has(lower, "night", "noite", "midnight", "moon", "rain")) time = TimeOfDay.Night;
        else if (Has(lower, "dusk", "evening", "sunset", "tarde")) time = TimeOfDay.Dusk;
        else if (Has(lower, "dawn", "morning", "manha", "sunrise")) time = TimeOfDay.Dawn;
        else time = TimeOfDay.Day;
        return new SceneRecipe(lower, kind, time);
    }

    private static bool Has(string name, params string[] words) => words.Any(w => name.Contains(w, StringComparison.Ordinal));
}
