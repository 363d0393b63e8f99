using Folio;
using Kestro.Story;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>
/// The story scene: the story player with its flow commands and dialog router, the stage (backgrounds, props,
/// effects, particles, music, sounds and the camera), the characters between the background and the props, and
/// on the stage's story canvas the dialog boxes and choice windows, the name entry, and the chapter pop-ups
/// above them.
/// </summary>
internal static class StoryScene
{
    public static void Build(Scene scene)
    {
        var engine = new SceneObject("StoryEngine");
        engine.AddComponent<StoryHandler>();
        engine.AddComponent<FlagHandler>();
        engine.AddComponent<ChoiceHandler>();
        engine.AddComponent<TimingHandler>();
        engine.AddComponent<StyleJumperHandler>();
        engine.AddComponent<CharacterStyleHandler>();
        engine.AddComponent<DialogHandler>();
        engine.AddComponent<StageHandlers>();
        engine.AddComponent<StoryWindows>();

        var stage = StoryStageBuilder.Build();

        var characters = new SceneObject("CharactersHandler", stage.Root).AddComponent<CharactersHandler>();
        characters.figureLayer = stage.CharacterLayer;

        // Only a canvas at the scene's root is fitted to the screen: the story canvas leaves the stage's object.
        var canvas = stage.UiCanvas.Object;
        canvas.SetParent(null);
        ChatCallBuilder.Build(canvas);
        var windows = StoryWindowsBuilder.Build(canvas);
        StoryTextBoxesBuilder.Build(canvas);
        StyleWindowBuilder.Build(canvas, stage.Camera);
        NameEntryBuilder.Build(canvas);
        AffectionUiBuilder.Build(canvas);
        var popups = ChapterPopups.Build(canvas);
        windows.GameAndEnd.uIPopupEndChapter = popups.EndChapter;
        windows.GameAndEnd.uINotEnoughGems = popups.NotEnoughGems;
        windows.GameAndEnd.uIPopupWriterSpeech = popups.WriterSpeech;
        windows.GameAndEnd.iconHandler = stage.Icons;
        windows.GameAndEnd.uIPopupRewardBonus = StoryRewardPopups.Build(canvas, windows.GameAndEnd, popups.EndChapter).Bonus;
        SettingsPages.BuildStory(canvas);
        StoryOverlays.BuildDebugWindow(canvas);
        StoryOverlays.BuildLoadingOverlay();
        DeveloperTools.BuildSkipButtons(canvas);
        DeveloperTools.BuildPanel();
        NoInternetPopup.Build();

        // A tap the narrator or character box accepts reaches the camera before the story moves on.
        windows.Narrator.onClickDialog += stage.CameraHandler.OnClickDialog;
        windows.Character.onClickDialog += stage.CameraHandler.OnClickDialog;
    }
}
