/*
 * Loads the character test scene in a headless game, presses keys through a fake input device and
 * reads the effect from the captured log and the skeleton. The same key is pressed with developer
 * options off and then on, so the only difference between the two checks is that switch.
 */
using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Skeletons;
using Folio.Testing;
using Reader.Scenes;

namespace Reader.Tests.Characters;

/// <summary>The developer's skeleton test scene as `--scene TestCharacterSpine` opens it, driven by the keyboard.</summary>
public sealed class SkeletonTestSceneTests : IDisposable
{
    /// <summary>
    /// The switch is static and outlives the test, so its value is saved at construction and put
    /// back in Dispose, even when an assertion fails.
    /// </summary>
    private readonly bool _developer = Kestro.Utility.DeveloperOptions.Enabled;

    public void Dispose() => Kestro.Utility.DeveloperOptions.Enabled = _developer;

    [Fact]
    public void The_scene_stands_the_heroine_up_and_her_keys_play_animations_and_dress_her_only_for_a_developer()
    {
        using var game = new TestGame(resourcesDir: Path.Combine(AppContext.BaseDirectory, "Resources"));
        using var log = Log.Capture();
        var input = new HeadlessInput();
        Devices.Install(game.Game, new Devices { Input = input });
        GameScenes.Register(game.Scenes);
        game.Scenes.LoadScene(CharacterTestScene.Name);
        game.Frames(2);

        var test = SceneObject.FindObjectOfType<TestCharacterSpine>()!;
        var animation = test.skeletonAnimation!;
        Assert.NotNull(animation.Skeleton);
        Assert.InRange(test.skeleAnis.Count, 1, 10);

        // The off case has to come first: the captured log keeps its messages, so after a working
        // Q press the absence could no longer be checked.
        Kestro.Utility.DeveloperOptions.Enabled = false;
        input.Press(KeyCode.Q);
        game.Frames(2);
        Assert.False(log.Contains("MoveCharacter-commandExpression", LogLevel.Info));

        Kestro.Utility.DeveloperOptions.Enabled = true;
        input.Press(KeyCode.Q);
        game.Frames(2);
        // Q plays the first entry of skeleAnis, which is why the list must hold at least one.
        Assert.True(log.Contains("MoveCharacter-commandExpression : " + test.skeleAnis[0], LogLevel.Info));
        input.Press(KeyCode.S);
        game.Frames(2);
        Assert.Equal("clothes2", animation.Skeleton!.Skin?.Name);
    }
}
