namespace ContentForge.Characters;

/// <summary>Everyone the books put on stage, with their looks, figures and the garments of their three outfits.</summary>
public static class Cast
{
    /// <summary>Skin colours 0 to 3, from fair to deep.</summary>
    public static readonly string[] SkinTones = ["FCE4D4", "F0C6A4", "C98F67", "8C5B3F"];

    private static CastMember F(string name, int hair, int skin, string hairColour, string eyes, string[] outfits, string[] inners, string[] garments, Look look) =>
        new(name, Build.Feminine, hair, skin, [hairColour], eyes, outfits, inners) { Garments = garments, Look = look };

    private static CastMember M(string name, int hair, int skin, string hairColour, string eyes, string[] outfits, string[] inners, string[] garments, Look look) =>
        new(name, Build.Masculine, hair, skin, [hairColour], eyes, outfits, inners) { Garments = garments, Look = look };

    /// <summary>
    /// The heroine: her five hair styles each have their own colour; her outfits are a blouse and jeans, a summer
    /// dress and a cardigan over a top (with wings: clothes61 to clothes63).
    /// </summary>
    private static readonly CastMember Heroine =
        new("Player", Build.Feminine, 0, 0, ["A8704C", "C08A58", "5A4040", "C0603E", "7A5040"], "7A9A5E",
            ["7E9A6A", "E8B850", "3A3248"], ["4E6A92", "FFFFFF", "E8E2F0"])
        {
            Garments = ["blouse_jeans", "summer_dress", "cardigan"],
            Look = new(EyeSize: 1.05f, EyeTilt: 2, Brow: "arched", Nose: "button", Lips: 1.1f, Jaw: 0.3f),
        };

    public static readonly CastMember[] All =
    [
        Heroine,
        // Thornvale: the captain of the Thorn Watch, the ferryman, the exiled fae prince, the glamour and Gran's friend.
        M("Dravik", 1, 1, "2E2A36", "D2A730", ["3A3E4E", "54323F", "6E6A66"], ["FFFFFF", "F2EEF2", "FFFFFF"],
            ["military", "tailcoat", "henley"],
            new(Height: 34, Shoulders: 14, Neck: 6, NeckLength: 8, FaceLength: 14, FaceWidth: -4, Jaw: 0.95f, EyeSize: 0.92f, EyeOpen: 0.85f, EyeTilt: 3,
                Brow: "heavy", BrowWeight: 1.2f, Nose: "aquiline", Facial: "stubble", Fae: true)),
        M("Tobek", 3, 2, "8A5A36", "7A5430", ["B8864C", "6E8A5E", "C07A4C"], ["F6EEDC", "F6EEDC", "E6D2A6"],
            ["vest_shirt", "knit", "oilskin"],
            new(Height: -6, Shoulders: 22, Waist: 18, Neck: 10, NeckLength: -10, FaceWidth: 10, FaceLength: -6, Jaw: 0.8f, EyeSize: 1.05f,
                Brow: "straight", BrowWeight: 1.1f, Nose: "broad", Facial: "beard", Slope: 6)),
        M("Caspen", 5, 0, "EDE3D0", "66A0D8", ["5E7EA8", "2E3A5A", "EAE6DC"], ["FFFFFF", "F4F6FA", "7AA6D0"],
            ["fae_robe", "suit", "tailcoat"],
            new(Height: 20, Shoulders: -18, Waist: -20, Neck: -8, NeckLength: 14, FaceWidth: -10, FaceLength: 10, Jaw: 0.35f, EyeSize: 1.02f, EyeTilt: 6,
                Brow: "thin", Nose: "long", Fae: true)),
        // The glamour that copies the heroine: her face, her hair and her clothes, as the reader chose them, once the
        // story dresses it in her looks; only the eyes give it away.
        Heroine with { Name = "Echo", Eyes = "A68AEA", IsDouble = true },
        F("Marta", 4, 1, "BDB8B4", "7A6452", ["86667A", "6A7862", "98866F"], ["E8DCCB", "F4EEE4", "E8DCCB"],
            ["shawl", "apron", "knit"],
            new(Height: -24, Shoulders: 6, Waist: 28, Hips: 16, Neck: 6, NeckLength: -14, FaceWidth: 8, FaceLength: -4, Jaw: 0.6f, EyeSize: 0.85f, EyeOpen: 0.8f,
                Brow: "straight", BrowWeight: 0.8f, Nose: "broad", Lips: 0.6f, Age: 1, Slope: 10)),
        // The Lighthouse Letters: the brother who writes, and the keeper.
        M("Callum", 0, 0, "CC7440", "68967A", ["4E6A5A", "7C5A44", "46546E"], ["D8C8A0", "F2F2F2", "FFFFFF"],
            ["oilskin", "knit", "henley"],
            new(Height: 6, Shoulders: -6, Waist: -8, FaceWidth: -4, FaceLength: 6, Jaw: 0.55f, EyeSize: 1.05f, EyeTilt: -2,
                Brow: "soft", Nose: "straight", Facial: "stubble")),
        M("Ewan", 4, 1, "52392C", "56789A", ["3E4A5E", "2E3440", "7A6450"], ["FFFFFF", "B6A690", "ECEFF4"],
            ["knit", "oilskin", "vest_shirt"],
            new(Height: 26, Shoulders: 10, Neck: 8, FaceLength: 16, Jaw: 0.9f, EyeSize: 0.88f, EyeOpen: 0.8f, EyeTilt: -3,
                Brow: "heavy", BrowWeight: 1.3f, Nose: "long", Facial: "beard", Slope: 4)),
        // Second Shift at Cafe Orbit: the cafe's manager and the ore-run pilot.
        F("Juno", 3, 2, "EC94B2", "664430", ["E8607A", "5EB0A8", "F4E6D6"], ["FFFFFF", "FFFFFF", "FFFFFF"],
            ["apron", "blazer", "knit"],
            new(Height: -16, Shoulders: 4, Waist: 6, Hips: 8, FaceWidth: 6, FaceLength: -10, Jaw: 0.45f, EyeSize: 1.12f, EyeTilt: 1,
                Brow: "straight", Nose: "button", Lips: 1.2f)),
        M("Rook", 2, 0, "34303A", "747488", ["5A4A3A", "2C2C34", "4A4A52"], ["E6E6EA", "FFFFFF", "F2F2F2"],
            ["flight_jacket", "henley", "suit"],
            new(Height: 12, Shoulders: 6, Waist: -12, Neck: 2, FaceWidth: -6, FaceLength: 12, Jaw: 0.75f, EyeSize: 0.9f, EyeOpen: 0.72f,
                Brow: "straight", BrowWeight: 0.9f, Nose: "straight", Facial: "stubble")),
        // The Duke's Wager: the Duke of Ashcombe and Miss Kitty.
        M("Ashcombe", 1, 0, "D8B070", "5274A6", ["2C3450", "7A2E3E", "3E5478"], ["FFFFFF", "F8F4EC", "E8D8A8"],
            ["tailcoat", "military", "vest_shirt"],
            new(Height: 30, Shoulders: -4, Waist: -16, Neck: -4, NeckLength: 14, FaceWidth: -8, FaceLength: 18, Jaw: 0.65f, EyeSize: 0.95f, EyeTilt: -1,
                Brow: "arched", BrowWeight: 0.9f, Nose: "aquiline")),
        F("Kitty", 1, 0, "CC6044", "629462", ["F4EEE0", "8ED0B4", "F0A0B8"], ["FFFFFF", "FFFFFF", "FFE6A8"],
            ["regency_gown", "shawl", "cardigan"],
            new(Height: -10, Shoulders: -6, Waist: -8, FaceWidth: -2, FaceLength: -4, Jaw: 0.2f, EyeSize: 1.1f,
                Brow: "soft", Nose: "button", Lips: 1.05f)),
        // Salt & Sugar: the baker's best friend and the rival chef.
        F("Dee", 5, 3, "35303A", "543628", ["F08A5E", "E8D06A", "4E7A9A"], ["FFFFFF", "FFFFFF", "FFFFFF"],
            ["apron", "summer_dress", "blazer"],
            new(Height: 8, Shoulders: 8, Waist: 4, Hips: 20, FaceWidth: 4, FaceLength: 4, Jaw: 0.5f, EyeSize: 1.08f, EyeTilt: 3,
                Brow: "arched", BrowWeight: 1.2f, Nose: "broad", Lips: 1.35f)),
        M("Marco", 0, 1, "42322A", "664428", ["F2F0EA", "3E4A5A", "C05A48"], ["FFFFFF", "F4F4F4", "8A3A34"],
            ["chef", "suit", "henley"],
            new(Height: 0, Shoulders: 10, Waist: 10, Neck: 4, FaceWidth: 6, FaceLength: 2, Jaw: 0.85f, EyeSize: 1, EyeTilt: 2,
                Brow: "heavy", BrowWeight: 1.1f, Nose: "long", Facial: "stubble")),
        // O Verao das Cigarras: the heroine's grandmother's friend and the neighbour who mends roofs.
        F("Fatima", 4, 2, "DED8D2", "553826", ["3E6C8A", "9A5A6E", "C8A878"], ["F4EAD8", "FFFFFF", "F4EAD8"],
            ["shawl", "summer_dress", "cardigan"],
            new(Height: -30, Shoulders: 2, Waist: 22, Hips: 14, Neck: 4, NeckLength: -12, FaceWidth: 4, FaceLength: 2, Jaw: 0.45f, EyeSize: 0.9f, EyeOpen: 0.78f,
                Brow: "thin", Nose: "aquiline", Lips: 0.7f, Age: 1, Slope: 12)),
        M("Tiago", 3, 2, "2E2622", "553522", ["E0B45E", "5A8AB0", "8A6A4A"], ["FFFFFF", "FFFFFF", "D6C6A6"],
            ["henley", "vest_shirt", "knit"],
            new(Height: 4, Shoulders: 18, Waist: -4, Neck: 8, FaceWidth: 4, FaceLength: -2, Jaw: 0.8f, EyeSize: 1.08f, EyeTilt: 1,
                Brow: "straight", BrowWeight: 1.2f, Nose: "broad", Facial: "stubble")),
        // The built-in books.
        F("Nell", 3, 1, "E6C886", "527496", ["7AA0C8", "C87A6A", "F0B0A0"], ["FFFFFF", "F4EEE6", "FFFFFF"],
            ["blazer", "cardigan", "summer_dress"],
            new(Height: 14, Shoulders: 2, Waist: -6, NeckLength: 6, FaceWidth: -2, FaceLength: 8, Jaw: 0.4f, EyeSize: 1, EyeTilt: -1,
                Brow: "soft", Nose: "straight", Lips: 0.95f)),
        M("Rafe", 0, 1, "54382A", "446656", ["34384A", "5E5A54", "8A4A3A"], ["FFFFFF", "EEEEF0", "C8B8A0"],
            ["suit", "henley", "oilskin"],
            new(Height: 16, Shoulders: 4, Waist: -6, FaceLength: 8, Jaw: 0.7f, EyeSize: 0.95f, Brow: "soft", Nose: "straight", Facial: "moustache")),
        F("Bea", 5, 3, "86583E", "543628", ["E0808E", "F2D06E", "5E8A7A"], ["FFFFFF", "FFFFFF", "FFFFFF"],
            ["knit", "apron", "blazer"],
            new(Height: -4, Shoulders: 6, Waist: 10, Hips: 12, FaceWidth: 8, FaceLength: -8, Jaw: 0.55f, EyeSize: 1.15f, EyeTilt: 2,
                Brow: "soft", BrowWeight: 1.2f, Nose: "broad", Lips: 1.3f)),
        M("Ilan", 2, 2, "403430", "645040", ["8A9A86", "3A4A5A", "A8785A"], ["FFFFFF", "F2F0EA", "C8D4DA"],
            ["henley", "suit", "knit"],
            new(Height: 8, Shoulders: -8, Waist: -12, FaceWidth: -4, FaceLength: 4, Jaw: 0.5f, EyeSize: 1, EyeTilt: 4,
                Brow: "thin", Nose: "long", Facial: "beard")),
    ];

    public static CastMember Named(string name) =>
        All.FirstOrDefault(c => c.Name == name) ?? throw new InvalidOperationException($"No cast member \"{name}\".");
}
