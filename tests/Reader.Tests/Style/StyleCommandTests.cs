/*
 * Plays look commands as story lines and checks what they leave behind: the offers that reach the
 * chooser, the numbers in Prefs, the log and the skeleton's skin and slots. The parsing test calls
 * CharacterStyleHandler.ParseOffer directly, while the others build a StyleStage, store any
 * numbers they need and then call Play. Play numbers the lines from 0 and appends a narrator line,
 * so announced ids [0, 1] for a single command mean that the story moved on past it. Stored
 * numbers must be in Prefs before Play, because the commands read them while it runs.
 */
using Folio.Storage;
using Kestro.Story;
using static Reader.Tests.Style.StyleStage;

namespace Reader.Tests.Style;

public class StyleCommandTests
{
    /// <summary>
    /// The label starts after the fifth word and runs to the first ampersand, and the comment ends
    /// at a second one, so "One &amp; two &amp; three &amp; four" gives "One " and " two ". Blanks
    /// around the ampersand are kept. The row with two blanks after _T is refused because splitting
    /// leaves an empty word where the style number belongs.
    /// </summary>
    public static TheoryData<string, string?, string?> Offers => new()
    {
        // the line after the keyword; the label and the comment, or null when no look is offered
        { "creates gown _GownStyle 2 25 Lantern Gold & Silk that catches every flame.", "Lantern Gold ", " Silk that catches every flame." },
        { "creates a _T 1 0 Label&Comment", "Label", "Comment" },
        { "creates a _T 1 0 &Only a comment", "", "Only a comment" },
        { "creates a _T 1 0 Two  blanks &  kept   here", "Two  blanks ", "  kept   here" },
        { "creates a _T 1 0 One & two & three & four", "One ", " two " },
        { "creates a _T 1 0 Label&", "Label", "" },
        { "creates a _T 1 0", null, null },
        { "creates a _T 1 0 No ampersand here", null, null },
        { "creates a _T one 0 Label & comment", null, null },
        { "creates a _T 1 1.5 Label & comment", null, null },
        { "creates a _T  1 0 Label & comment", null, null },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void An_offer_line_gives_its_label_and_comment_or_offers_nothing(string line, string? label, string? comment)
    {
        // Splitting on single blanks keeps the empty words between doubled blanks, which is what
        // lets the label and comment come back with their spacing intact.
        bool parsed = CharacterStyleHandler.ParseOffer(line.Split(' '), out var style, out string? fault);

        Assert.Equal(label is not null, parsed);
        if (label is null)
        {
            // A refused line must give a reason, since the handler writes it to the log; the style
            // itself is not looked at in that case.
            Assert.False(string.IsNullOrEmpty(fault));
            return;
        }
        Assert.Equal(label, style.label);
        Assert.Equal(comment, style.discuss);
        Assert.Equal(line.Split(' ')[1], style.name);
        Assert.Equal(line.Split(' ')[2], style.skinTag);
    }

    [Fact]
    public void Offer_lines_reach_the_chooser_and_move_on_a_bad_one_is_logged_and_the_show_line_waits()
    {
        using var stage = new StyleStage();

        stage.Play(
            Command("@hair", "creates locks _HairStyle 1 0 Loose Waves & Easy."),
            Command("@hair", "creates locks _HairStyle two 0 Braided & Fierce."),
            Command("@hair", "creates locks _HairStyle 3 -15 Silver Ribbon & Cedar."),
            Command("@hair", "locks"));

        // The three offers move the story on, the refused one included. The closing narrator line
        // would be id 4, so its absence shows that the "locks" line is holding the story.
        Assert.Equal([0, 1, 2, 3], stage.Announced);
        Assert.Equal(3, stage.Current);
        // Style 3 arriving after the refused line shows that one bad offer doesn't stop later
        // ones. Its cost of -15 is passed on unchanged.
        Assert.Equal([1, 3], stage.Chooser.Offers.Select(o => o.styleNum));
        Assert.Equal([0, -15], stage.Chooser.Offers.Select(o => o.cost));
        // The chooser is told the kind once per command line, so the refused offer counts here
        // although it adds nothing to Offers.
        Assert.Equal(["hair", "hair", "hair", "hair"], stage.Chooser.Kinds);
        Assert.True(stage.Stage.Logs.Contains("[Plot 1] @hair: creates locks _HairStyle two 0 Braided & Fierce.: the style number \"two\""));

        // The heroine came on once, to the middle, enlarged.
        var player = stage.Stage.Handler.playerCharacter!;
        Assert.Same(player, stage.Stage.Handler.onSceneCharacter);
        Assert.Equal(1.05f, player.instance.Transform.LocalScale.Y, 0.001f);
    }

    [Fact]
    public void A_look_line_with_another_character_on_stage_brings_the_heroine_in_without_sending_that_one_off()
    {
        using var stage = new StyleStage();
        // Waiting for Nell's entrance puts her on stage before the look line runs; otherwise there
        // would be nobody for the heroine to displace.
        stage.Game.Await(stage.Stage.Handler.ShowCharacter("Nell", "natural", "enters"));
        var nell = stage.Stage.Get("Nell");

        stage.Play(Command("@clothes", "gown", "smile"));

        Assert.Equal("Player", stage.Stage.Handler.onSceneCharacter!.name);
        // The heroine is now the on-scene character, yet Nell's object stays active: she was
        // replaced in that role without being hidden.
        Assert.True(nell.instance.ActiveSelf);
        Assert.Equal("smile", stage.Stage.Handler.playerCharacter!.m_skeletonAni!.AnimationName);
        Assert.Equal(["clothes"], stage.Chooser.Kinds);
        Assert.Equal(0, stage.Current);
    }

    /// <summary>
    /// A row holds the keyword, the number stored under the tag (null stores nothing), the expected
    /// slot and value, the record key, the number recorded there and the log line. A stored 2 is
    /// recorded as 62 by the wing command, and its empty slot skips the skeleton check. With
    /// nothing stored, look 0 is used.
    /// </summary>
    [Theory]
    [InlineData("@hairassign", 2, "hair=hair2", "/PlayerHair", 2, "Get Player Hair Record For Assign Offline1_Look , Style Number + : 2")]
    [InlineData("@skinassign", 3, "BODY=BODY3", "/PlayerSkinColor", 3, "Get Player Skin Record For Assign Offline1_Look , Style Number + : 3")]
    [InlineData("@clothesassign", 3, "skin=clothes3", "/PlayerClothes", 3, "Get Player Clothes Record For Assign Offline1_Look , Style Number + : 3")]
    [InlineData("@clothesassignwing", 2, "", "/PlayerClothes", 62, "Get Player Clothes Record For Assign Offline1_Look , Style Number + : 260")]
    [InlineData("@hairassign", null, "hair=hair0", "/PlayerHair", 0, "Get Player Hair Record For Assign Offline1_Look , Style Number + : 0")]
    public void A_tag_command_dresses_the_heroine_in_the_look_stored_under_its_tag(string keyword, int? stored, string slot,
        string record, int recorded, string log)
    {
        using var stage = new StyleStage();
        var player = stage.Stage.SetUp("Player");
        if (stored is { } n) Prefs.SetInt(stage.Book + "_Look", n);

        // Only the first word is taken as the tag, so "ignored" has no effect on the key that is
        // read.
        stage.Play(Command(keyword, "_Look ignored"));

        Assert.Equal([0, 1], stage.Announced);
        // The default of -1 tells a missing record from a recorded 0, which the last row needs.
        Assert.Equal(recorded, Prefs.GetInt(stage.Book + record, -1));
        Assert.True(stage.Stage.Logs.Contains(log), log);
        if (slot.Length == 0) return;
        var (name, value) = (slot.Split('=')[0], slot.Split('=')[1]);
        // Clothes are a whole skeleton skin, so that row compares the active skin's name; hair and
        // body colour are attachments looked up by slot.
        string? actual = name == "skin" ? player.m_skeletonAni!.Skeleton!.Skin?.Name : stage.Stage.Attachment(player, name);
        Assert.Equal(value, actual);
    }

    /// <summary>
    /// The last word may be a number or a tag whose stored number is used, here 3 for _GownStyle.
    /// What precedes it is the name, blanks included, and a line with no such word records 0.
    /// </summary>
    [Theory]
    [InlineData("Nell 2", "Nell", 2)]
    [InlineData("Nell _GownStyle", "Nell", 3)]
    [InlineData("Old Nell 2", "Old Nell", 2)]
    [InlineData("Nell", "Nell", 0)]
    public void Clothes_change_now_dresses_the_named_character_and_stores_its_clothes(string line, string name, int clothes)
    {
        using var stage = new StyleStage();
        Prefs.SetInt(stage.Book + "_GownStyle", 3);

        stage.Play(Command("@clotheschangenow", line));

        Assert.Equal([0, 1], stage.Announced);
        Assert.Equal(clothes, Prefs.GetInt(stage.Book + "/" + name + "_Clothes", -1));
        Assert.True(stage.Stage.Logs.Contains("Call Clothes Change Now " + name));
        // The skeleton is compared only for Nell with a number above 0; the other rows check just
        // the record and the log.
        if (name == "Nell" && clothes > 0)
            Assert.Equal("clothes" + clothes, stage.Stage.Get("Nell").m_skeletonAni!.Skeleton!.Skin?.Name);
    }

    [Fact]
    public void User_player_skin_gives_the_character_the_heroines_skin_hair_and_clothes_and_remembers_who()
    {
        using var stage = new StyleStage();
        Prefs.SetInt(stage.Book + "/PlayerSkinColor", 2);
        Prefs.SetInt(stage.Book + "/PlayerHair", 3);
        // Hair is 3 while skin colour and clothes are 2, so hair taken from either of the other
        // records would fail below.
        Prefs.SetInt(stage.Book + "/PlayerClothes", 2);

        stage.Play(Command("@userplayerskin", "Nell"));

        var nell = stage.Stage.Get("Nell");
        Assert.Equal([0, 1], stage.Announced);
        Assert.Equal("clothes2", nell.m_skeletonAni!.Skeleton!.Skin?.Name);
        Assert.Equal("BODY2", stage.Stage.Attachment(nell, "BODY"));
        Assert.Equal("hair3", stage.Stage.Attachment(nell, "hair"));
        Assert.Equal("Nell", Prefs.GetString(stage.Book + "playerOtherName", ""));
        // The heroine's own records are hers: dressing another character leaves them.
        Assert.Equal(2, Prefs.GetInt(stage.Book + "/PlayerClothes", -1));
    }

    [Fact]
    public void An_assign_command_with_nobody_to_dress_still_moves_the_story_on()
    {
        using var stage = new StyleStage();

        // No number is stored under _Never and no character was set up, so neither command has
        // anything to work on; the ids below show that both still advance the story.
        stage.Play(Command("@hairassign", "_Never"), Command("@userplayerskin", "Nobody"));

        Assert.Equal([0, 1, 2], stage.Announced);
    }
}
