using Backend.Hosting;
using Folio;
using Folio.Rendering;
using Kestro.Story;
using Reader.Tests.Content;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Characters;

public class BundleCharacterTests
{
    [Fact]
    public async Task An_online_book_loads_its_characters_from_its_bundle_with_their_pages_bound_and_falls_back_for_a_missing_one()
    {
        string data = Directory.CreateTempSubdirectory("characters-").FullName;
        await using var server = await BackendServer.StartAsync(new BackendOptions
        {
            DataDirectory = data,
            Port = 0,
            BundlesDirectory = Path.Combine(ContentRoot.Seed, "Bundles"),
            BundleCacheDirectory = BackendFixture.SharedBundleCache,
        });
        using var stage = new CharacterStage(ContentRoot.FlagshipBookId);
        Config.Instance!.api.url = server.BaseUrl;
        _ = new SceneObject("SceneLoader").AddComponent<SceneController>();
        stage.Handler.Register(ContentRoot.FlagshipBookId, "Dravik");
        stage.Handler.Register(ContentRoot.FlagshipBookId, "Player");
        stage.Handler.Register(ContentRoot.FlagshipBookId, "Stranger");
        stage.Game.Await(stage.Handler.DownloadAssets());

        var dravik = stage.Get("Dravik");
        var player = stage.Get("Player");
        var stranger = stage.Get("Stranger");

        var atlas = dravik.asset!.skeletonDataAsset!.Atlas!;
        Assert.All(atlas.Pages, page => Assert.IsAssignableFrom<Texture>(page.Texture));
        // Characters of one bundle share its page textures.
        Assert.Same(atlas.Pages[0].Texture, player.asset!.skeletonDataAsset!.Atlas!.Pages[0].Texture);
        Assert.Equal(0.01f, dravik.asset.skeletonDataAsset.Scale);
        Assert.NotNull(stranger.asset);

        stage.Game.Await(stage.Handler.ShowCharacter("Dravik", "stern", "enters"));
        stage.Game.Frames(2);
        var graphics = (HeadlessGraphics)Folio.Hosting.Devices.Current.Graphics;
        Assert.Contains(graphics.LastFrame, d => atlas.Pages.Any(page => d.Texture == page.Texture));
    }
}
