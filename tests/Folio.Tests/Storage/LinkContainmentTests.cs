using Folio.Bundles;
using Folio.Storage;

namespace Folio.Tests.Storage;

/// <summary>A folder inside the data folder that is really a link to somewhere else takes no writes.</summary>
public sealed class LinkContainmentTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("links-data-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("links-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    [Theory]
    [InlineData("books", "books/b/chapters/1/s.json")]       // the cache folder itself is the link
    [InlineData("books/b", "books/b/chapters/1/s.json")]     // a folder deeper down is
    [InlineData("books/b/s.json", "books/b/s.json")]         // the file is a link
    public void A_path_through_a_link_to_outside_the_data_folder_is_refused(string link, string path)
    {
        string at = Path.Combine(_data, link);
        Directory.CreateDirectory(Path.GetDirectoryName(at)!);
        if (link.EndsWith(".json")) File.CreateSymbolicLink(at, Path.Combine(_outside, "s.json"));
        else Directory.CreateSymbolicLink(at, _outside);

        Assert.False(SafePath.TryCombineInside(_data, out _, path));
        Assert.Throws<UnsafePathException>(() => SafePath.CombineInside(_data, path));
    }

    [Fact]
    public void A_link_that_stays_inside_the_data_folder_and_a_data_folder_reached_through_a_link_are_fine()
    {
        Directory.CreateDirectory(Path.Combine(_data, "real"));
        Directory.CreateSymbolicLink(Path.Combine(_data, "books"), Path.Combine(_data, "real"));
        string viaLink = Path.Combine(_outside, "data-link");
        Directory.CreateSymbolicLink(viaLink, _data);

        Assert.True(SafePath.TryCombineInside(_data, out var inside, "books/s.json"));
        Assert.Equal(Path.Combine(_data, "books", "s.json"), inside);
        Assert.True(SafePath.TryCombineInside(viaLink, out _, "books/s.json"));
    }

    [Fact]
    public void A_loop_of_links_is_refused()
    {
        Directory.CreateSymbolicLink(Path.Combine(_data, "a"), Path.Combine(_data, "b"));
        Directory.CreateSymbolicLink(Path.Combine(_data, "b"), Path.Combine(_data, "a"));

        Assert.False(SafePath.TryCombineInside(_data, out _, "a/file"));
    }

    [Fact]
    public void A_bundle_cache_folder_linked_outside_the_data_folder_is_not_written_or_trusted()
    {
        Directory.CreateSymbolicLink(Path.Combine(_data, "Bundles"), _outside);
        var cache = new BundleCache(Path.Combine(_data, "Bundles"), _data);
        var bundle = new BundleInfo("shared", 0, new string('0', 64), "files/shared.zip");

        Assert.Throws<UnsafePathException>(() => cache.PathOf(bundle));
        Assert.False(cache.IsCached(bundle));
    }
}
