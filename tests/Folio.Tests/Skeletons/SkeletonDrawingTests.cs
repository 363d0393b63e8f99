using System.Numerics;
using Folio.Hosting;
using Folio.Rendering;
using Folio.Skeletons;
using Folio.Testing;

namespace Folio.Tests.Skeletons;

public class SkeletonDrawingTests
{
    /// <summary>The hero fixture at 100 pixels per world unit on screen, its pages bound to made-up textures.</summary>
    private static (SkeletonAnimation Figure, HeadlessGraphics Graphics, Dictionary<string, Texture> Pages) Scene(TestGame game)
    {
        new SceneObject("Camera").AddComponent<Camera2D>();
        var graphics = (HeadlessGraphics)Devices.Current.Graphics;
        var asset = SkeletonDataAsset.FromFiles(Fixtures.PathOf("hero.json"));
        asset.Scale = 0.01f;
        var pages = new Dictionary<string, Texture>();
        asset.Atlas!.BindTextures(SkeletonTextures.FromBytes(name => PngWriter.Draw(4, 4, (_, _) => Color.White)));
        foreach (var page in asset.Atlas.Pages) pages[page.Name] = (Texture)page.Texture!;
        var obj = new SceneObject("Hero");
        obj.AddComponent<MeshRenderer>();
        var figure = obj.AddComponent<SkeletonAnimation>();
        figure.SkeletonDataAsset = asset;
        figure.Initialize(true);
        return (figure, graphics, pages);
    }

    /// <summary>
    /// A page marked premultiplied ("pma") is made into a premultiplied texture, so its smaller copies keep their
    /// colours weighted by cover (weighted again, every outline of a figure drawn small shows a light seam); the
    /// other page is a plain picture. Pages read from files and from bytes alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_premultiplied_page_becomes_a_premultiplied_texture(bool fromFiles)
    {
        using var game = new TestGame();
        var png = PngWriter.Draw(4, 4, (_, _) => Color.White);
        var folder = Directory.CreateTempSubdirectory("pma-pages").FullName;
        try
        {
            File.Copy(Fixtures.PathOf("hero.atlas"), Path.Combine(folder, "hero.atlas"));
            foreach (var page in new[] { "hero.png", "hero2.png" }) File.WriteAllBytes(Path.Combine(folder, page), png);
            var atlas = Atlas.FromFile(Path.Combine(folder, "hero.atlas"));

            atlas.BindTextures(fromFiles ? SkeletonTextures.FromFiles() : SkeletonTextures.FromBytes(_ => png));

            var textures = atlas.Pages.Select(p => ((Texture)p.Texture!).Pixels as HeadlessTexture).ToList();
            Assert.Equal([true, false], textures.Select(t => t!.Premultiplied));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_skeleton_draws_its_quads_back_to_front_with_their_textures_texture_coordinates_colours_and_blends()
    {
        using var game = new TestGame();
        var (figure, graphics, pages) = Scene(game);
        figure.Skeleton!.SetSkin("clothes1");
        figure.Skeleton.SetSlotsToSetupPose();
        figure.Update(0);

        game.Frames(1);

        var quads = figure.Quads;
        var draws = graphics.LastFrame.Where(d => !d.IsGlyph).ToList();
        Assert.Equal(quads.Count, draws.Count);
        Assert.Equal(quads.Select(q => q.Page.Name), draws.Select(d => d.Texture!.Name));
        Assert.Same(pages["hero.png"], draws[0].Texture);

        // The body: 40 x 80 at the hip, 100 skeleton units (1 world unit, 100 pixels) above the object.
        var body = draws[0];
        Assert.Equal(new Vector2(520, 1020), body.ScreenMin);
        Assert.Equal(new Vector2(560, 1100), body.ScreenMax);
        Assert.Equal(new Vector2(0, 0), body.UvMin);
        Assert.Equal(new Vector2(40 / 128f, 80 / 128f), body.UvMax);
        Assert.Equal(Folio.Rendering.BlendMode.PremultipliedAlpha, body.Blend);

        // The shirt comes from the second page, drawn with straight alpha.
        var shirt = draws[1];
        Assert.Same(pages["hero2.png"], shirt.Texture);
        Assert.Equal(Folio.Rendering.BlendMode.Alpha, shirt.Blend);

        // The arm's slot is half-transparent red, premultiplied as its page is.
        var arm = draws[quads.ToList().FindIndex(q => figure.Skeleton.Data.SlotList[q.SlotIndex].Name == "arm")];
        Assert.Equal(new Color(0.5f, 0, 0, 128 / 255f), arm.Color with { R = MathF.Round(arm.Color.R, 2) });
    }

    [Fact]
    public void Tint_mirroring_and_sorting_order_reach_the_draws()
    {
        using var game = new TestGame();
        var (figure, graphics, _) = Scene(game);
        var sprite = new SceneObject("Front").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(Texture.FromPng(PngWriter.Draw(10, 10, (_, _) => Color.White), "front"));
        sprite.SortingOrder = 1;

        game.Frames(1);
        Assert.Equal("front", graphics.LastFrame[^1].Texture!.Name);

        figure.GetComponent<MeshRenderer>()!.SortingOrder = 2;
        figure.Skeleton!.SetColor(1, 1, 1, 0.5f);
        figure.Transform.LocalScale = new Vector2(-1, 1);
        figure.Transform.LocalPosition = new Vector2(1, 0);
        game.Frames(1);

        var body = graphics.LastFrame.First(d => d.Texture?.Name == "hero.png");
        Assert.Equal("front", graphics.LastFrame[0].Texture!.Name);
        Assert.Equal(0.5f, body.Color.A, 3);
        Assert.Equal(new Vector2(620, 1020), body.ScreenMin);
        Assert.Equal(new Vector2(660, 1100), body.ScreenMax);

        figure.Object.SetActive(false);
        game.Frames(1);
        Assert.DoesNotContain(graphics.LastFrame, d => d.Texture?.Name == "hero.png");
    }
}
