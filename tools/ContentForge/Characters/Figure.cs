namespace ContentForge.Characters;

/// <summary>
/// A figure's measurements in skeleton units (y up, waist at 0): a half-body portrait about 800 units from waist to
/// crown whose body runs on below the waist to <see cref="BottomY"/>, past the stage's lower edge. The head's
/// features sit at the build's standard heights; a longer neck lifts the whole head by <see cref="HeadLift"/>
/// and a taller figure lifts everything by <see cref="Lift"/>.
/// </summary>
public sealed record Figure(
    Build Build,
    float ShoulderHalf,
    float WaistHalf,
    float HipHalf,
    float NeckHalf,
    float FaceHalf,
    float ChinY,
    float CrownY,
    float EyeX,
    float EyeWidth,
    float EyeHeight,
    float Jaw,
    float Slope,
    float Lift,
    float HeadLift)
{
    public const float BottomY = -300;
    public const float ShoulderY = 400;
    public const float NeckY = 430;
    public const float HeadY = 470;
    public const float FaceY = 612;
    public const float EyeY = 612;
    public const float BrowY = 652;
    public const float NoseY = 576;
    public const float MouthY = 546;
    public const float ElbowY = 135;

    public static readonly Figure Feminine = new(Build.Feminine, ShoulderHalf: 146, WaistHalf: 104, HipHalf: 138, NeckHalf: 28, FaceHalf: 92,
        ChinY: 500, CrownY: 742, EyeX: 42, EyeWidth: 54, EyeHeight: 30, Jaw: 0.35f, Slope: 0, Lift: 0, HeadLift: 0);

    public static readonly Figure Masculine = new(Build.Masculine, ShoulderHalf: 186, WaistHalf: 150, HipHalf: 150, NeckHalf: 42, FaceHalf: 100,
        ChinY: 486, CrownY: 746, EyeX: 44, EyeWidth: 50, EyeHeight: 22, Jaw: 0.7f, Slope: 0, Lift: 0, HeadLift: 0);

    public static Figure Of(Build build) => build == Build.Feminine ? Feminine : Masculine;

    /// <summary>The figure of one character: its build's standard changed by its looks.</summary>
    public static Figure Of(CastMember member)
    {
        var b = Of(member.Build);
        var l = member.Look;
        return b with
        {
            ShoulderHalf = b.ShoulderHalf + l.Shoulders,
            WaistHalf = b.WaistHalf + l.Waist,
            HipHalf = b.HipHalf + l.Hips + l.Waist * 0.5f,
            NeckHalf = b.NeckHalf + l.Neck,
            FaceHalf = b.FaceHalf + l.FaceWidth,
            ChinY = b.ChinY - l.FaceLength,
            EyeX = b.EyeX + l.FaceWidth * 0.35f,
            EyeWidth = b.EyeWidth * l.EyeSize,
            EyeHeight = b.EyeHeight * l.EyeSize * l.EyeOpen,
            Jaw = l.Jaw,
            Slope = l.Slope,
            Lift = l.Height,
            HeadLift = l.NeckLength,
        };
    }

    public float ShoulderJointX => ShoulderHalf - 24;

    /// <summary>The hair's width against the build's standard face, so a style fits a wider or narrower head.</summary>
    public float HairScale => FaceHalf / Of(Build).FaceHalf;
}
