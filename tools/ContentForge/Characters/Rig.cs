namespace ContentForge.Characters;

/// <summary>
/// The bones and slots every character shares, in draw order (back to front), with the bone each slot hangs on. The
/// slot and attachment names follow the looks' naming contract; "mouth", "L_iris"/"R_iris", "clothes", "collar",
/// the sleeves and cuffs, "wing", "beard" and "fx" are the rig's own.
/// </summary>
public static class Rig
{
    public sealed record BoneSpec(string Name, string? Parent, float X, float Y);

    public static IReadOnlyList<BoneSpec> Bones(Figure f) =>
    [
        new("root", null, 0, f.Lift),
        new("hip", "root", 0, 0),
        new("torso", "hip", 0, 0),
        new("arm_L", "torso", -f.ShoulderJointX, Figure.ShoulderY - 10),
        new("forearm_L", "arm_L", -14, Figure.ElbowY - Figure.ShoulderY + 10),
        new("arm_R", "torso", f.ShoulderJointX, Figure.ShoulderY - 10),
        new("forearm_R", "arm_R", 14, Figure.ElbowY - Figure.ShoulderY + 10),
        new("neck", "torso", 0, Figure.NeckY),
        new("head", "neck", 0, Figure.HeadY - Figure.NeckY + f.HeadLift),
        new("hair", "head", 0, 220),
        new("eye_L", "head", -f.EyeX, Figure.EyeY - Figure.HeadY),
        new("eye_R", "head", f.EyeX, Figure.EyeY - Figure.HeadY),
        new("lid_L", "eye_L", 0, 0),
        new("lid_R", "eye_R", 0, 0),
        new("brow_L", "head", -f.EyeX, Figure.BrowY - Figure.HeadY),
        new("brow_R", "head", f.EyeX, Figure.BrowY - Figure.HeadY),
        new("mouth", "head", 0, Figure.MouthY - Figure.HeadY),
        new("fx", "head", 0, 0),
    ];

    /// <summary>Slot name and bone, back to front.</summary>
    public static readonly (string Slot, string Bone)[] Slots =
    [
        ("wing", "torso"), ("hair_back", "hair"), ("hair1B", "hair"), ("L_hair_second_mid", "hair"), ("R_hair_mid_A", "hair"),
        ("L_forearm", "forearm_L"), ("R_forearm", "forearm_R"), ("L_Arm", "arm_L"), ("R_Arm", "arm_R"),
        ("L_cuff", "forearm_L"), ("R_cuff", "forearm_R"),
        ("L_foot", "root"), ("R_foot", "root"),
        ("BODY", "torso"), ("Chest", "torso"), ("collar", "torso"), ("clothes", "torso"), ("L_sleeve", "arm_L"), ("R_sleeve", "arm_R"),
        ("face_hadow", "head"), ("mouth_dw", "head"), ("beard", "head"), ("mouth_up", "head"), ("Blush", "head"),
        ("L_eye", "eye_L"), ("R_eye", "eye_R"), ("L_iris", "eye_L"), ("R_iris", "eye_R"),
        ("L_Lower_eyelid", "eye_L"), ("R_Lower_eyelid", "eye_R"), ("L_upper_eyelid", "lid_L"), ("R_upper_eyelid", "lid_R"),
        ("closed_eye_L", "eye_L"), ("closed_eye_lids", "eye_R"),
        ("left_eyebrow", "brow_L"), ("right_eyebrow", "brow_R"), ("mouth", "mouth"), ("fx", "fx"),
        ("hair_first_mid", "hair"), ("hair_second_mid", "hair"), ("L_hair_first_mid", "hair"), ("L_hair_first_mid2", "hair"),
        ("R_hair_mid", "hair"), ("hair", "hair"), ("hair1A", "hair"),
    ];

    /// <summary>The hair slots with their attachment names for style n, row by row as the looks handle them.</summary>
    public static readonly (string Slot, string Prefix)[] HairSlots =
    [
        ("hair", "hair"), ("hair_back", "hair_back"), ("hair_first_mid", "hair_first_mid_"), ("hair_second_mid", "hair_second_mid_"),
        ("L_hair_first_mid", "L_hair_first_mid_"), ("L_hair_second_mid", "L_hair_second_mid_"), ("L_hair_first_mid2", "L_hair_first_mid2_"),
        ("R_hair_mid", "R_hair_mid_"), ("R_hair_mid_A", "R_hair_mid_A_"), ("hair1A", "hair1A_"), ("hair1B", "hair1B_"),
    ];

    /// <summary>The skin-colour slots with their attachment names for colour n.</summary>
    public static readonly (string Slot, string Prefix)[] SkinSlots =
    [
        ("BODY", "BODY"), ("face_hadow", "face_hadow_"), ("L_Arm", "L_Arm"), ("R_Arm", "R_Arm"), ("L_eye", "L_eye_"), ("R_eye", "R_eye_"),
        ("L_foot", "L_foot"), ("R_foot", "R_foot"), ("L_forearm", "L_forearm"), ("R_forearm", "R_forearm"),
        ("L_Lower_eyelid", "L_Lower_eyelid_"), ("L_upper_eyelid", "L_upper_eyelid_"), ("R_Lower_eyelid", "R_Lower_eyelid_"),
        ("R_upper_eyelid", "R_upper_eyelid_"), ("left_eyebrow", "left_eyebrow_"), ("right_eyebrow", "right_eyebrow_"),
        ("mouth_dw", "mouth_dw_"), ("mouth_up", "mouth_up_"), ("closed_eye_lids", "closed_eye_lids"), ("closed_eye_L", "closed_eye_L"),
        ("Blush", "Blush"),
    ];

    /// <summary>Which piece of a hair style each hair slot shows.</summary>
    public static string HairPiece(string slot) => slot switch
    {
        "hair" => "front",
        "hair_back" => "back",
        "hair_first_mid" => "side",
        "hair1B" => "extra",
        _ => "",
    };
}
