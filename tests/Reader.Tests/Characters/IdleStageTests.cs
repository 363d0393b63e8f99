using Folio;
using Folio.Rendering;
using Kestro.Story;
using Kestro.Story.Data;

namespace Reader.Tests.Characters;

/// <summary>
/// Two characters standing on the stage breathe on their idle loops at the ambient rate; a character set moving
/// by the story is drawn every frame again at once.
/// </summary>
public class IdleStageTests
{
    [Fact]
    public void Two_characters_idling_draw_at_the_ambient_rate_and_one_leaving_draws_every_frame()
    {
        using var stage = new CharacterStage();
        stage.SetUp("Player");
        var rafe = stage.SetUp("Rafe");
        stage.Game.Await(stage.Handler.ShowCharacter("Player", "smile", "enters"));
        stage.Game.Await(stage.Handler.ShowCharacter("Rafe", "grin", "entersMidLeft"));
        stage.Game.Seconds(1);
        var graphics = (HeadlessGraphics)Folio.Hosting.Devices.Current.Graphics;
        var game = stage.Game.Game;
        game.AmbientFrameRate = 15;

        int before = graphics.FramesDrawn;
        stage.Game.Frames(60);
        Assert.Equal(15, graphics.FramesDrawn - before);
        Assert.True(game.Awake);

        var leave = stage.Handler.MoveCharacter(rafe, new Plot { Line = "leaves" });
        before = graphics.FramesDrawn;
        stage.Game.Frames(20);
        Assert.Equal(20, graphics.FramesDrawn - before);
        stage.Game.Await(leave);
        stage.Game.Frames(4);

        // With one figure left breathing alone, the ambient rate is back.
        before = graphics.FramesDrawn;
        stage.Game.Frames(60);
        Assert.Equal(15, graphics.FramesDrawn - before);
    }
}
