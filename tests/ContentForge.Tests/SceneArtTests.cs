using ContentForge.Scenes;
using SkiaSharp;

namespace ContentForge.Tests;

public sealed class SceneArtTests
{
    /// <summary>A scene is painted as what its book's narration says it is, whichever place words its name holds.</summary>
    [Theory]
    [InlineData("pub_room", SceneKind.Bedroom)] // "The room above the Anchor", with its bed and quilt
    [InlineData("lamp_room", SceneKind.LampRoom)] // the great lens at the lighthouse's top
    [InlineData("praia_noite", SceneKind.Market)] // "À noite há arraial na praça", under its strings of lights
    [InlineData("vila_praia", SceneKind.Beach)]
    [InlineData("lighthouse_stairs", SceneKind.Stairwell)]
    [InlineData("lighthouse_path", SceneKind.Lighthouse)]
    [InlineData("cafe_night", SceneKind.Cafe)]
    [InlineData("cafe_orbit", SceneKind.SpaceDeck)]
    [InlineData("observation_blister", SceneKind.SpaceDeck)]
    [InlineData("bakery_kitchen", SceneKind.Kitchen)]
    public void Scene_names_read_as_the_place_their_narration_describes(string scene, SceneKind kind) =>
        Assert.Equal(kind, SceneCatalog.For(scene).Kind);

    /// <summary>
    /// The space scenes share their sky, not their furniture: the cafe with a window on space stands behind its
    /// counter with the cups on it, the lookout over the river of sparks has no counter and no cups.
    /// </summary>
    [Theory]
    [InlineData("cafe_orbit", true)]
    [InlineData("observation_blister", false)]
    public void A_space_scene_has_a_counter_with_cups_only_in_a_cafe(string scene, bool cups)
    {
        var spec = SceneCatalog.For(scene);
        Assert.Equal(SceneKind.SpaceDeck, spec.Kind);
        using var picture = ScenePainter.Paint(spec);

        // The cups stand on the counter's top (at 1330), pale under the scene's light, over a dark sky in either scene.
        int pale = 0;
        for (int y = 1275; y < 1325; y++)
            for (int x = 0; x < ScenePainter.W; x++)
                if (picture.GetPixel(x, y) is { Red: > 150, Green: > 140, Blue: > 150 }) pale++;

        if (cups) Assert.True(pale > 8000, $"{scene}: {pale} pale pixels where the cups stand");
        else Assert.True(pale < 500, $"{scene}: {pale} pale pixels where a cafe's cups would stand");
    }
}
