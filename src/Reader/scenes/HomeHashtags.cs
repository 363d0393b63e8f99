namespace Reader.Scenes;

/// <summary>The hashtag table of the catalogue: each hashtag id with its English and Portuguese text.</summary>
internal static class HomeHashtags
{
    public static List<HashTagManager.HashTag> Table() =>
    [
        Tag("660000007a90000000000001", "#slowburn", "#romancelento"),
        Tag("660000007a90000000000002", "#magic", "#magia"),
        Tag("660000007a90000000000003", "#smalltown", "#cidadepequena"),
        Tag("660000007a90000000000004", "#seaside", "#beiramar"),
        Tag("660000007a90000000000005", "#secrets", "#segredos"),
        Tag("660000007a90000000000006", "#space", "#espaço"),
        Tag("660000007a90000000000007", "#fae", "#fadas"),
        Tag("660000007a90000000000008", "#lovetriangle", "#triângulo"),
        Tag("660000007a90000000000009", "#regency", "#regência"),
        Tag("660000007a90000000000010", "#fakedating", "#namorofalso"),
        Tag("660000007a90000000000011", "#rivals", "#rivais"),
        Tag("660000007a90000000000012", "#foodie", "#gourmet"),
        Tag("660000007a90000000000013", "#summer", "#verão"),
        Tag("660000007a90000000000014", "#neighbours", "#vizinhos"),
        Tag("660000007a90000000000015", "#grumpysunshine", "#rabugentoeradiante"),
    ];

    private static HashTagManager.HashTag Tag(string id, string english, string portuguese) =>
        new() { id = id, hashTag = [english, portuguese] };
}
