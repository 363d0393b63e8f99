using System.Numerics;
using Folio;
using Folio.Content;
using Folio.Rendering;
using Folio.Skeletons;
using Kestro.Story;

namespace Reader.Scenes;

/// <summary>
/// The developer's skeleton test scene "TestCharacterSpine", opened with <c>--scene TestCharacterSpine --dev</c>: the
/// built-in heroine standing alone with <see cref="TestCharacterSpine"/> on her. Q to P play her first ten
/// animations, A, S and D put on her clothes, Z to V her hair, the arrow keys her skin colours.
/// </summary>
internal static class CharacterTestScene
{
    public const string Name = "TestCharacterSpine";

    private const string Heroine = "Offline1/Player/CharacterSpineData_Player";

    /// <summary>Framed as the story stage frames its figures.</summary>
    private const float FigureScale = 0.74f, FloorY = -3.3f;

    public static void Build(Scene scene)
    {
        CharacterSpineData.RegisterLoaders();
        var camera = new SceneObject("Main Camera").AddComponent<Camera2D>();
        camera.OrthographicSize = CameraHandler.ResetSize;
        camera.BackgroundColor = Color.FromBytes(0x3B, 0x2A, 0x5E);

        var figure = CharacterTemplate.Instantiate();
        figure.Transform.Position = new Vector2(0, FloorY);
        var test = figure.AddComponent<TestCharacterSpine>();
        if (Resources.Load<CharacterSpineData>(Heroine) is not { skeletonDataAsset: { } data } asset)
        {
            Log.Warning($"The skeleton test scene found no character at \"{Heroine}\".");
            return;
        }
        data.Scale = asset.fileScale * FigureScale;
        var animation = figure.GetComponent<SkeletonAnimation>()!;
        animation.SkeletonDataAsset = data;
        animation.Initialize(true);
        test.skeletonAnimation = animation;
        test.skeleAnis = data.SkeletonData.Animations.Take(10).Select(a => a.Name).ToList();
    }
}
