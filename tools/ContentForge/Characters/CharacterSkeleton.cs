using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ContentForge.Characters;

/// <summary>
/// A character's skeleton: the shared rig dressed in its looks. Skins "default" (the body, every hair, skin-colour and
/// chest attachment, and the first outfit) and "clothes1" to "clothes3" (the heroine and her doubles also "clothes61" to "clothes63",
/// her outfits with wings); expressions and "change" animations.
/// </summary>
public sealed class CharacterSkeleton
{
    public const float Units = 1;

    /// <summary>The winged looks are the outfit number plus this.</summary>
    public const int Winged = 60;

    private readonly CastMember _member;
    private readonly Figure _figure;
    private readonly IReadOnlyDictionary<string, RegionInfo> _regions;
    private readonly Dictionary<string, (float X, float Y)> _boneWorld = [];

    public CharacterSkeleton(CastMember member, IReadOnlyDictionary<string, RegionInfo> regions)
    {
        _member = member;
        _figure = Figure.Of(member);
        _regions = regions;
        foreach (var bone in Rig.Bones(_figure))
        {
            var parent = bone.Parent is null ? (0f, 0f) : _boneWorld[bone.Parent];
            _boneWorld[bone.Name] = (parent.Item1 + bone.X, parent.Item2 + bone.Y);
        }
        Skins["default"] = DefaultSkin();
        for (int outfit = 1; outfit <= ClothesParts.Outfits; outfit++) Skins["clothes" + outfit] = Outfit(outfit);
        if (member.WearsHeroineLooks)
            for (int outfit = 1; outfit <= ClothesParts.Outfits; outfit++) Skins["clothes" + (Winged + outfit)] = Outfit(outfit, winged: true);
        foreach (var (slot, _) in Rig.Slots) SetupAttachments[slot] = Setup(slot);
    }

    /// <summary>Skin name → slot → attachments.</summary>
    public Dictionary<string, Dictionary<string, List<Attachment>>> Skins { get; } = [];

    public Dictionary<string, string?> SetupAttachments { get; } = [];

    public string Name => _member.Name;

    public CastMember Member => _member;

    public (float X, float Y) BoneWorld(string bone) => _boneWorld[bone];

    public override string ToString() => _member.Name;

    private string P => _member.Key;

    private string? Setup(string slot)
    {
        // Anyone but the heroine wears its own style under every hair number.
        int hair = _member.WearsHeroineLooks ? _member.Hair : Math.Min(HairParts.StyleOf(_member), HairParts.Styles - 1), skin = _member.Skin;
        if (Rig.HairSlots.FirstOrDefault(h => h.Slot == slot) is { Slot: not null } h) return h.Prefix + hair;
        if (Rig.SkinSlots.FirstOrDefault(s => s.Slot == slot) is { Slot: not null } s) return s.Prefix + skin;
        return slot switch
        {
            "Chest" => $"Chest1_{skin}",
            "L_iris" or "R_iris" => "iris",
            "mouth" => "mouth_natural",
            "clothes" => "clothes",
            "collar" => "collar",
            "L_sleeve" or "R_sleeve" => "sleeve",
            "L_cuff" or "R_cuff" => "cuff",
            "wing" => "wing",
            "beard" when _member.Look.Facial != "none" => "beard",
            _ => null,
        };
    }

    private static string BoneOf(string slot) => Rig.Slots.First(s => s.Slot == slot).Bone;

    /// <summary>Whether a bone hangs under the head (its pictures then rise with a longer neck).</summary>
    private bool OnHead(string bone)
    {
        var bones = Rig.Bones(_figure);
        for (var b = bones.First(x => x.Name == bone); b is not null; b = b.Parent is null ? null : bones.First(x => x.Name == b.Parent))
            if (b.Name == "head") return true;
        return false;
    }

    private Attachment Att(string slot, string name, string region, string colour, bool mirror = false)
    {
        var info = _regions[region];
        string boneName = BoneOf(slot);
        var bone = _boneWorld[boneName];
        float cx = mirror ? -info.CentreX : info.CentreX;
        float cy = info.CentreY + _figure.Lift + (OnHead(boneName) ? _figure.HeadLift : 0);
        return new Attachment(name, region, cx - bone.X, cy - bone.Y, mirror ? -1 : 1, info.Width, info.Height, colour);
    }

    private static void Add(Dictionary<string, List<Attachment>> skin, string slot, Attachment attachment)
    {
        if (!skin.TryGetValue(slot, out var list)) skin[slot] = list = [];
        list.Add(attachment);
    }

    private static string Darker(string hex, float k)
    {
        int v = int.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        int r = (int)(((v >> 16) & 255) * k), g = (int)(((v >> 8) & 255) * k), b = (int)((v & 255) * k);
        return $"{r:X2}{g:X2}{b:X2}";
    }

    private Dictionary<string, List<Attachment>> DefaultSkin()
    {
        var skin = new Dictionary<string, List<Attachment>>();
        string brow = Darker(_member.HairColour(_member.WearsHeroineLooks ? _member.Hair : HairParts.StyleOf(_member)), 0.78f);
        for (int n = 0; n < Cast.SkinTones.Length; n++)
        {
            string tone = Cast.SkinTones[n];
            string blush = n < 2 ? "FFFFFF" : n == 2 ? "F2D4D4" : "DDB6B6";
            Add(skin, "BODY", Att("BODY", "BODY" + n, P + "_body", tone));
            Add(skin, "face_hadow", Att("face_hadow", "face_hadow_" + n, P + "_face", tone));
            Add(skin, "L_Arm", Att("L_Arm", "L_Arm" + n, P + "_arm", tone, mirror: true));
            Add(skin, "R_Arm", Att("R_Arm", "R_Arm" + n, P + "_arm", tone));
            Add(skin, "L_forearm", Att("L_forearm", "L_forearm" + n, P + "_forearm", tone, mirror: true));
            Add(skin, "R_forearm", Att("R_forearm", "R_forearm" + n, P + "_forearm", tone));
            Add(skin, "L_eye", Att("L_eye", "L_eye_" + n, P + "_eye", "FFFFFF", mirror: true));
            Add(skin, "R_eye", Att("R_eye", "R_eye_" + n, P + "_eye", "FFFFFF"));
            Add(skin, "L_foot", Att("L_foot", "L_foot" + n, "blank", tone));
            Add(skin, "R_foot", Att("R_foot", "R_foot" + n, "blank", tone));
            Add(skin, "L_Lower_eyelid", Att("L_Lower_eyelid", "L_Lower_eyelid_" + n, P + "_lid_low", tone, mirror: true));
            Add(skin, "R_Lower_eyelid", Att("R_Lower_eyelid", "R_Lower_eyelid_" + n, P + "_lid_low", tone));
            Add(skin, "L_upper_eyelid", Att("L_upper_eyelid", "L_upper_eyelid_" + n, P + "_lid_up", tone, mirror: true));
            Add(skin, "R_upper_eyelid", Att("R_upper_eyelid", "R_upper_eyelid_" + n, P + "_lid_up", tone));
            Add(skin, "left_eyebrow", Att("left_eyebrow", "left_eyebrow_" + n, P + "_brow", brow, mirror: true));
            Add(skin, "right_eyebrow", Att("right_eyebrow", "right_eyebrow_" + n, P + "_brow", brow));
            Add(skin, "mouth_dw", Att("mouth_dw", "mouth_dw_" + n, P + "_chin", tone));
            Add(skin, "mouth_up", Att("mouth_up", "mouth_up_" + n, P + "_nose", tone));
            Add(skin, "closed_eye_lids", Att("closed_eye_lids", "closed_eye_lids" + n, P + "_closed", tone));
            Add(skin, "closed_eye_L", Att("closed_eye_L", "closed_eye_L" + n, P + "_closed", tone, mirror: true));
            Add(skin, "Blush", Att("Blush", "Blush" + n, "blush", blush));
            for (int clothes = 0; clothes <= ClothesParts.Outfits; clothes++)
                Add(skin, "Chest", Att("Chest", $"Chest{clothes}_{n}", P + "_chest", tone));
            if (_member.WearsHeroineLooks)
                for (int clothes = 1; clothes <= ClothesParts.Outfits; clothes++)
                    Add(skin, "Chest", Att("Chest", $"Chest{Winged + clothes}_{n}", P + "_chest", tone));
        }
        Add(skin, "Chest", Att("Chest", "null", "blank", "FFFFFF"));
        for (int style = 0; style < HairParts.Styles; style++)
        {
            string colour = _member.HairColour(style);
            foreach (var (slot, prefix) in Rig.HairSlots)
            {
                string piece = Rig.HairPiece(slot);
                string region = piece.Length == 0 ? "blank" : HairParts.Region(_member, style, piece);
                Add(skin, slot, Att(slot, prefix + style, region, colour));
            }
        }
        Add(skin, "L_iris", Att("L_iris", "iris", P + "_iris", _member.Eyes, mirror: true));
        Add(skin, "R_iris", Att("R_iris", "iris", P + "_iris", _member.Eyes));
        foreach (var mouth in FaceParts.Mouths) Add(skin, "mouth", Att("mouth", "mouth_" + mouth, $"{P}_mouth_{mouth}", "FFFFFF"));
        foreach (var mark in new[] { "sweat", "tear", "anger", "sparkle" }) Add(skin, "fx", Att("fx", mark, "fx_" + mark, "FFFFFF"));
        if (_member.Look.Facial != "none") Add(skin, "beard", Att("beard", "beard", P + "_beard", Darker(brow, 1.1f)));
        foreach (var (slot, list) in Outfit(1)) foreach (var a in list) Add(skin, slot, a);
        return skin;
    }

    private Dictionary<string, List<Attachment>> Outfit(int outfit, bool winged = false)
    {
        var skin = new Dictionary<string, List<Attachment>>();
        var m = _member;
        string colour = m.Outfits[outfit - 1], inner = m.Inners[outfit - 1];
        string sleeves = ClothesParts.CutOf(m, outfit).SleevesFromInner ? inner : colour;
        Add(skin, "clothes", Att("clothes", "clothes", ClothesParts.Region(m, outfit, "garment"), colour));
        Add(skin, "collar", Att("collar", "collar", ClothesParts.Region(m, outfit, "inner"), inner));
        Add(skin, "L_sleeve", Att("L_sleeve", "sleeve", ClothesParts.Region(m, outfit, "sleeve"), sleeves, mirror: true));
        Add(skin, "R_sleeve", Att("R_sleeve", "sleeve", ClothesParts.Region(m, outfit, "sleeve"), sleeves));
        Add(skin, "L_cuff", Att("L_cuff", "cuff", ClothesParts.Region(m, outfit, "cuff"), sleeves, mirror: true));
        Add(skin, "R_cuff", Att("R_cuff", "cuff", ClothesParts.Region(m, outfit, "cuff"), sleeves));
        Add(skin, "wing", Att("wing", "wing", winged ? ClothesParts.WingsRegion(m) : "blank", "F4EEFF"));
        return skin;
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteStartObject("skeleton");
            json.WriteString("hash", _member.Name);
            json.WriteString("spine", "4.1.24");
            json.WriteNumber("x", -260);
            json.WriteNumber("y", -60);
            json.WriteNumber("width", 520);
            json.WriteNumber("height", 900);
            json.WriteEndObject();
            json.WriteStartArray("bones");
            foreach (var bone in Rig.Bones(_figure))
            {
                json.WriteStartObject();
                json.WriteString("name", bone.Name);
                if (bone.Parent is not null) json.WriteString("parent", bone.Parent);
                if (bone.X != 0) json.WriteNumber("x", Round(bone.X));
                if (bone.Y != 0) json.WriteNumber("y", Round(bone.Y));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("slots");
            foreach (var (slot, bone) in Rig.Slots)
            {
                json.WriteStartObject();
                json.WriteString("name", slot);
                json.WriteString("bone", bone);
                if (slot is "Blush" or "closed_eye_L" or "closed_eye_lids") json.WriteString("color", "ffffff00");
                if (SetupAttachments[slot] is { } setup) json.WriteString("attachment", setup);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("skins");
            foreach (var (name, slots) in Skins)
            {
                json.WriteStartObject();
                json.WriteString("name", name);
                json.WriteStartObject("attachments");
                foreach (var (slot, _) in Rig.Slots)
                {
                    if (!slots.TryGetValue(slot, out var list)) continue;
                    json.WriteStartObject(slot);
                    foreach (var a in list)
                    {
                        json.WriteStartObject(a.Name);
                        if (a.Region != a.Name) json.WriteString("path", a.Region);
                        json.WriteNumber("x", Round(a.X));
                        json.WriteNumber("y", Round(a.Y));
                        if (a.ScaleX != 1) json.WriteNumber("scaleX", a.ScaleX);
                        json.WriteNumber("width", Round(a.Width));
                        json.WriteNumber("height", Round(a.Height));
                        if (a.Colour != "FFFFFF") json.WriteString("color", a.Colour.ToLowerInvariant() + "ff");
                        json.WriteEndObject();
                    }
                    json.WriteEndObject();
                }
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartObject("animations");
            foreach (var expression in Expression.All) expression.Write(json);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static float Round(float v) => MathF.Round(v, 1);
}

/// <summary>Where a region sits in figure space and its size in pixels.</summary>
public sealed record RegionInfo(float CentreX, float CentreY, int Width, int Height);
