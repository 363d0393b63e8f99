using Folio.Storage;

namespace Reader.Tests.Characters;

public class LooksTests
{
    /// <summary>Runs "skin n", "hair n", "clothes n" or "now n" (clothes with change-now) on the character, in order.</summary>
    private static void Apply(CharacterStage stage, Kestro.Story.Character character, string steps)
    {
        foreach (var step in steps.Split(", "))
        {
            var (op, n) = (step.Split(' ')[0], int.Parse(step.Split(' ')[1]));
            stage.Game.Await(op switch
            {
                "skin" => stage.Handler.ChangeSkinColor(character, n),
                "hair" => stage.Handler.ChangeHair(character, n),
                "clothes" => stage.Handler.ChangeClothes(character, n, false),
                _ => stage.Handler.ChangeClothes(character, n, true),
            });
        }
    }

    public static TheoryData<string, string, string, string> Cases => new()
    {
        // steps; expected skin; expected slot=attachment pairs; expected animation
        { "skin 2, hair 3, clothes 2", "clothes2", "Chest=Chest2_2 hair=hair3 hair_back=hair_back3 hair1B=hair1B_3 BODY=BODY2 face_hadow=face_hadow_2 L_eye=L_eye_2 Blush=Blush2", "change2" },
        { "clothes 2, hair 1", "clothes1", "Chest=Chest2_0 hair=hair1 hair_first_mid=hair_first_mid_1 BODY=BODY0", "change1" },
        { "clothes 3, skin 1", "clothes1", "Chest=Chest0_1 BODY=BODY1 right_eyebrow=right_eyebrow_1 mouth_up=mouth_up_1 closed_eye_L=closed_eye_L1", "change1" },
        { "skin 3, hair 4, clothes 3, hair 2", "clothes1", "Chest=Chest3_3 hair=hair2 BODY=BODY3 L_upper_eyelid=L_upper_eyelid_3", "change2" },
        { "hair 0, skin 0, clothes 1", "clothes1", "hair=hair0 hair_back=hair_back0 BODY=BODY0 Chest=Chest1_0", "change1" },
        // The winged clothes: their skin is worn; "change61" is no animation, so the hair's "change4" plays on.
        { "hair 4, clothes 61", "clothes61", "hair=hair4 hair1B=hair1B_4 clothes=clothes", "change4" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Looks_dress_the_slots_in_the_order_they_are_applied(string steps, string skin, string slots, string animation)
    {
        using var stage = new CharacterStage();
        var player = stage.SetUp("Player");

        Apply(stage, player, steps);

        var skeleton = player.m_skeletonAni!.Skeleton!;
        Assert.Equal(skin, skeleton.Skin?.Name);
        foreach (var pair in slots.Split(' '))
        {
            var (slot, attachment) = (pair.Split('=')[0], pair.Split('=')[1]);
            Assert.True(attachment == stage.Attachment(player, slot), $"{slot}: {stage.Attachment(player, slot)}, expected {attachment}");
        }
        Assert.Equal(animation, player.m_skeletonAni.AnimationName);
        Assert.Equal(animation, player.m_skeletonAni.AnimationState!.GetCurrent(1)!.Animation.Name);
    }

    [Fact]
    public void The_player_records_follow_each_change_and_other_characters_only_overwrite_the_hair()
    {
        using var stage = new CharacterStage();
        var player = stage.SetUp("Player");
        var nell = stage.SetUp("Nell");

        Apply(stage, player, "skin 2, hair 3, clothes 2");
        Assert.Equal((2, 3, 2), (Prefs.GetInt("Offline1/PlayerSkinColor"), Prefs.GetInt("Offline1/PlayerHair"), Prefs.GetInt("Offline1/PlayerClothes")));

        Apply(stage, nell, "skin 1, hair 4, clothes 3");
        Assert.Equal((2, 4, 2), (Prefs.GetInt("Offline1/PlayerSkinColor"), Prefs.GetInt("Offline1/PlayerHair"), Prefs.GetInt("Offline1/PlayerClothes")));
        // Nell's chest follows the heroine's stored skin colour, whoever is dressed.
        Assert.Equal("Chest3_2", stage.Attachment(nell, "Chest"));
    }

    [Fact]
    public void Clothes_changed_now_put_every_slot_back_to_the_setup_pose()
    {
        using var stage = new CharacterStage();
        var player = stage.SetUp("Player");
        Apply(stage, player, "skin 3, hair 2, now 2");

        Assert.Equal("clothes2", player.m_skeletonAni!.Skeleton!.Skin?.Name);
        Assert.Equal("hair0", stage.Attachment(player, "hair"));
        Assert.Equal("BODY0", stage.Attachment(player, "BODY"));
        // The chest still follows the stored skin colour.
        Assert.Equal("Chest2_3", stage.Attachment(player, "Chest"));
    }

    [Fact]
    public void A_character_without_a_skeleton_still_writes_its_records_and_plays_nothing()
    {
        using var stage = new CharacterStage();
        var ghost = stage.Get("Nobody");

        Apply(stage, ghost, "skin 1, hair 2, clothes 3");

        Assert.Equal(2, Prefs.GetInt("Offline1/PlayerHair"));
        Assert.False(Prefs.HasKey("Offline1/PlayerClothes"));
        Assert.Null(ghost.m_skeletonAni!.AnimationName);
        Assert.Contains(stage.Logs.Messages(), m => m.StartsWith("ChangeClothes => character.name : Nobody"));
    }
}
