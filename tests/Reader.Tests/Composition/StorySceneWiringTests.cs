using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;

namespace Reader.Tests.Composition;

/// <summary>The story scene's parts hearing each other, as the app builds the scene and a reader taps.</summary>
public sealed class StorySceneWiringTests
{
    /// <summary>Runs frames until the box's line is fully typed, so a tap is accepted.</summary>
    private static void UntilTyped(BuiltStoryScene scene, UICharDialogWindow box) =>
        scene.Game.Until(() => !box.IsTyping && box.Object.ActiveInHierarchy, "the character's line typed out");

    [Fact]
    public void A_tap_on_the_character_box_completes_a_running_pan_at_once()
    {
        using var scene = new BuiltStoryScene("Nell: The tide is turning.", "@camera pans to right", "after");
        scene.Play();
        var box = BuiltStoryScene.One<UICharDialogWindow>();
        var camera = BuiltStoryScene.One<CameraHandler>();
        UntilTyped(scene, box);

        // The pan starts while the line is still on screen; the reader's tap lands on the box a moment later.
        scene.Story.JumpTo(scene.Current!.id + 1);
        scene.Game.Seconds(0.2);
        Assert.NotNull(camera.m_panTweener);
        Assert.NotEqual(camera.m_camPos[2].Position, camera.m_camTrans!.Position);

        scene.Tap((RectTransform)box.nextPlotBtn.Transform);

        Assert.Null(camera.m_panTweener);
        Assert.Equal(camera.m_camPos[2].Position, camera.m_camTrans.Position);
    }

    [Fact]
    public void A_tap_on_the_character_box_cuts_a_built_in_books_shake_short()
    {
        using var scene = new BuiltStoryScene("@camera shakes strongly for 3 seconds", "Nell: Did you feel that?", "after");
        scene.Play();
        var box = BuiltStoryScene.One<UICharDialogWindow>();
        var camera = BuiltStoryScene.One<CameraHandler>();
        // A built-in book's shake runs while the next lines play.
        scene.UntilLine("Did you feel that?");
        UntilTyped(scene, box);
        Assert.NotNull(camera.m_shakeTweener);

        scene.Tap((RectTransform)box.nextPlotBtn.Transform);

        Assert.Null(camera.m_shakeTweener);
        Assert.Equal(camera.m_camPos[1].Position, camera.m_camTrans!.Position);
        Assert.Equal("after", scene.Current!.Line);
    }

    [Theory]
    [InlineData("@bg fades out")]
    [InlineData("@req fades out")]
    [InlineData("@vfx fades in flour_note")]
    public void A_picture_change_sends_the_heroine_on_stage_off(string command)
    {
        using var scene = new BuiltStoryScene("@bg fades in bakery_night", "Player: Here we are.", command, "@tag after");
        scene.Play();
        var box = BuiltStoryScene.One<UICharDialogWindow>();
        var characters = BuiltStoryScene.One<CharactersHandler>();
        scene.UntilLine("Here we are.");
        scene.Game.Until(() => characters.IsCharacterOnScene("Player"), "the heroine on stage");
        UntilTyped(scene, box);

        scene.Tap((RectTransform)box.nextPlotBtn.Transform);
        scene.Game.Seconds(2.5);

        Assert.Null(characters.onSceneCharacter);
    }

    [Fact]
    public void A_prop_that_cannot_be_loaded_after_a_tapped_one_moves_the_story_on()
    {
        using var scene = new BuiltStoryScene("@req fades in old_letter", "@req fades in no_such_prop", "after");
        scene.Play();
        var props = BuiltStoryScene.One<RequisiteHandler>();
        scene.Game.Seconds(1.6);
        Assert.Equal("@req", scene.Current!.Actor);

        scene.TapWorld(props.m_spriteRenderer!.Transform.Position);

        scene.UntilLine("after", maxFrames: 120);
    }
}
