using Folio;

namespace Reader.Scenes;

/// <summary>The scenes of the build, in build order.</summary>
internal static class GameScenes
{
    public const int StartIndex = 0;
    public const string StartName = "GameStart";

    public const int HomeIndex = 1;
    public const string HomeName = "KSExampleBookshelf";

    public const int StoryIndex = 2;
    public const string StoryName = "KSStoryScene";

    /// <summary>A developer's scene for trying the heroine's skeleton out; only <c>--scene</c> opens it.</summary>
    public const int CharacterTestIndex = 3;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(StartIndex, StartName, StartScene.Build);
        scenes.Register(HomeIndex, HomeName, HomeScene.Build);
        scenes.Register(StoryIndex, StoryName, StoryScene.Build);
        scenes.Register(CharacterTestIndex, CharacterTestScene.Name, CharacterTestScene.Build);
    }
}
