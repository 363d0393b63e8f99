using System.Numerics;
using Folio.Tweening;
using Kestro.Story;
using Kestro.Story.Data;

namespace Reader.Tests.Characters;

public class MovementTests
{
    // The default spots on a 9:16 screen: outer-left -5.5, left -1.35, middle 0, right 1.35, outer-right 5.5, waists at -3.3.
    private const float OuterLeft = -5.5f, Left = -1.35f, Right = 1.35f, OuterRight = 5.5f, Floor = -3.3f;

    private static Task Move(CharacterStage stage, Character character, string keyword) =>
        stage.Handler.MoveCharacter(character, new Plot { Line = keyword });

    public static TheoryData<string, string, float, float> Entrances => new()
    {
        // keyword, character, scale x, end x (the start spot is passed through within the same frame)
        { "enters", "Player", 1, Left },
        { "enters", "Rafe", 1, Right },
        { "entersLeft", "Player", 1, Left },
        { "entersLeft", "Rafe", -1, Right },
        { "entersRight", "Player", -1, Right },
        { "entersRight", "Rafe", 1, Left },
        { "nonPlayerEnters", "Rafe", 1, Left },
        { "entersMidLeft", "Rafe", -1, Right },
        { "entersMidRight", "Player", -1, Right },
        { "entersMid", "Player", 1.05f, 0 },
    };

    [Theory]
    [MemberData(nameof(Entrances))]
    public void An_entrance_starts_at_its_spot_faces_its_way_and_stands_at_its_end_spot_brightening(
        string keyword, string name, float scaleX, float endX)
    {
        using var stage = new CharacterStage();
        var character = stage.SetUp(name);
        var figure = character.instance;
        stage.Game.Await(Move(stage, character, keyword));

        Assert.True(figure.ActiveSelf);
        Assert.Equal(endX, figure.Transform.Position.X, 3);
        Assert.Equal(Floor, figure.Transform.Position.Y, 3);
        Assert.Equal(scaleX, figure.Transform.LocalScale.X, 3);
        Assert.Same(character, stage.Handler.onSceneCharacter);

        var tint = character.m_skeletonAni!.Skeleton!;
        for (int step = 0; step < 10; step++)
        {
            Assert.Equal(0.75f + 0.025f * step, tint.Color.R, 3);
            Assert.Equal(0.9f + 0.01f * step, tint.Color.A, 3);
            stage.Game.Seconds(0.05f);
        }
        stage.Game.Frames(1);
        Assert.Equal((1f, 1f), (tint.Color.R, tint.Color.A));
    }

    [Theory]
    [InlineData(0.4f, OuterRight)]
    [InlineData(0.39f, OuterLeft)]
    [InlineData(-1.35f, OuterLeft)]
    public void Leaves_slides_off_to_the_nearer_side_over_half_a_second_and_then_hides(float x, float offX)
    {
        using var stage = new CharacterStage();
        var rafe = stage.SetUp("Rafe");
        stage.Game.Await(Move(stage, rafe, "entersMidLeft"));
        rafe.instance.Transform.Position = new Vector2(x, Floor);
        rafe.instance.Transform.LocalScale = new Vector2(-1, 1);

        var leave = Move(stage, rafe, "leaves");
        stage.Game.Seconds(0.25f);
        Assert.False(leave.IsCompleted);
        Assert.Equal(1, rafe.instance.Transform.LocalScale.X);
        Assert.Same(rafe, stage.Handler.onSceneCharacter);
        stage.Game.Await(leave);

        Assert.Equal(offX, rafe.instance.Transform.Position.X, 3);
        Assert.False(rafe.instance.ActiveSelf);
        Assert.Null(stage.Handler.onSceneCharacter);
    }

    [Fact]
    public void Super_leaves_hides_at_once_and_leaves_mid_fades_out_in_five_steps_over_375_ms()
    {
        using var stage = new CharacterStage();
        var rafe = stage.SetUp("Rafe");
        stage.Game.Await(Move(stage, rafe, "enters"));
        var done = Move(stage, rafe, "superLeaves");
        Assert.True(done.IsCompleted);
        Assert.Equal(OuterRight, rafe.instance.Transform.Position.X, 3);
        Assert.False(rafe.instance.ActiveSelf);

        var player = stage.SetUp("Player");
        stage.Game.Await(Move(stage, player, "entersMid"));
        stage.Game.Seconds(1);
        var fade = Move(stage, player, "leavesMid");
        var tint = player.m_skeletonAni!.Skeleton!;
        for (int step = 0; step < 5; step++)
        {
            Assert.Equal(1 - 0.1f * step, tint.Color.A, 3);
            stage.Game.Seconds(0.075f);
        }
        stage.Game.Await(fade);
        Assert.False(player.instance.ActiveSelf);
        Assert.Equal(Vector2.One, player.instance.Transform.LocalScale);
        Assert.Null(stage.Handler.onSceneCharacter);
    }

    [Fact]
    public void The_mid_keywords_make_a_carousel_and_keep_the_tracked_character()
    {
        using var stage = new CharacterStage();
        var player = stage.SetUp("Player");
        stage.Game.Await(Move(stage, player, "entersMid"));
        var figure = player.instance.Transform;

        stage.Game.Await(Move(stage, player, "midRight"));
        Assert.Equal(OuterRight, figure.Position.X, 3);
        var back = Move(stage, player, "midmidmid");
        stage.Game.Frames(1);
        Assert.True(figure.Position.X < 0, "comes back from the left");
        stage.Game.Await(back);
        Assert.Equal(0, figure.Position.X, 3);

        stage.Game.Await(Move(stage, player, "midLeft"));
        Assert.Equal(OuterLeft, figure.Position.X, 3);
        back = Move(stage, player, "midmidmid");
        stage.Game.Frames(1);
        Assert.True(figure.Position.X > 0, "comes back from the right");
        stage.Game.Await(back);
        Assert.Same(player, stage.Handler.onSceneCharacter);
        Assert.False(Tweens.IsTweening(figure));
    }

    [Fact]
    public void Entrances_that_do_not_hide_first_leave_two_figures_visible_and_track_the_newcomer()
    {
        using var stage = new CharacterStage();
        var player = stage.SetUp("Player");
        var rafe = stage.SetUp("Rafe");
        stage.Game.Await(stage.Handler.ShowCharacter("Player", "smile", "enters"));
        stage.Game.Await(stage.Handler.ShowCharacter("Rafe", "grin", "entersMidLeft"));

        Assert.True(player.instance.ActiveSelf);
        Assert.Equal(Left, player.instance.Transform.Position.X, 3);
        Assert.Equal(Right, rafe.instance.Transform.Position.X, 3);
        Assert.Same(rafe, stage.Handler.onSceneCharacter);
        Assert.Equal(1, rafe.m_meshRenderer!.SortingOrder);
        Assert.Equal(0, player.m_meshRenderer!.SortingOrder);

        // The tracked character only changes its face, whatever the keyword.
        stage.Game.Await(stage.Handler.ShowCharacter("Rafe", "Angry", "entersRight"));
        Assert.Equal(Right, rafe.instance.Transform.Position.X, 3);
        Assert.Equal("angry", rafe.m_skeletonAni!.AnimationName);
    }

    [Theory]
    [InlineData(1080, 1920, 2)]
    [InlineData(720, 1280, 2)]
    [InlineData(1080, 2160, 3)]
    [InlineData(1440, 2960, 4)]
    [InlineData(1080, 2280, 5)]
    [InlineData(1080, 2340, 6)]
    [InlineData(1080, 2400, 6)]
    [InlineData(1200, 1920, 1)]
    [InlineData(1536, 2048, 0)]
    [InlineData(1080, 2310, 0)]
    public void The_aspect_class_picks_the_left_and_right_spots(int width, int height, int aspect) =>
        Assert.Equal(aspect, CharactersHandler.AspectClass(width, height));
}
