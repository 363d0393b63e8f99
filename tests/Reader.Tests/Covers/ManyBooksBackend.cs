using System.Text.Json;
using System.Text.Json.Nodes;
using Backend.Hosting;
using Microsoft.Data.Sqlite;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Covers;

/// <summary>
/// The back end with one long shelf: "New Arrivals" holds its own three books and copies of the seed's six under
/// new ids (<see cref="Books"/> books in the catalogue in all), each copy with its own covers in the cover bundle
/// (the seed's pictures under the new id's folder). Made in a temporary folder for the tests only: the seed is not
/// touched.
/// </summary>
public sealed class ManyBooksBackend : IAsyncLifetime
{
    public const int Books = 60;
    public const string ShelfId = "660000005e1f000000000001";
    public const string CoverBundle = "BookCoverData";

    private static readonly string[] SeedBooks =
    [
        "66000000b001000000000001", "66000000b001000000000002", "66000000b001000000000003",
        "66000000b001000000000004", "66000000b001000000000005", "66000000b001000000000006",
    ];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "reader-many-books-" + Guid.NewGuid().ToString("N"));

    public BackendServer Server { get; private set; } = null!;

    public string BaseUrl => Server.BaseUrl;

    /// <summary>The shelf's book ids in shelf order: the seed's shelf first, then the copies.</summary>
    public List<string> ShelfBooks { get; } = [];

    private string DataDir => Path.Combine(_root, "data");

    public static string CopyId(int i) => $"66000000b00100000001{i:x4}";

    public async Task InitializeAsync()
    {
        var bundles = Bundles();
        Server = await BackendServer.StartAsync(new BackendOptions
        {
            DataDirectory = DataDir,
            Port = 0,
            BundlesDirectory = bundles,
            BundleCacheDirectory = BackendFixture.SharedBundleCache,
        });
        AddCopies();
    }

    /// <summary>
    /// The seed's bundle folders linked, and a cover bundle whose book folders link to the seed's, one per copy too.
    /// </summary>
    private string Bundles()
    {
        string seed = Path.Combine(AppContext.BaseDirectory, "Seed", "Bundles");
        string folder = Path.Combine(_root, "bundles");
        Directory.CreateDirectory(Path.Combine(folder, CoverBundle, "books"));
        foreach (var source in Directory.EnumerateDirectories(seed))
            if (Path.GetFileName(source) != CoverBundle)
                Directory.CreateSymbolicLink(Path.Combine(folder, Path.GetFileName(source)), source);
        string seedBooks = Path.Combine(seed, CoverBundle, "books");
        foreach (var book in SeedBooks) Directory.CreateSymbolicLink(Path.Combine(folder, CoverBundle, "books", book), Path.Combine(seedBooks, book));
        for (int i = 0; i < Books - SeedBooks.Length; i++)
            Directory.CreateSymbolicLink(Path.Combine(folder, CoverBundle, "books", CopyId(i)), Path.Combine(seedBooks, SeedBooks[i % SeedBooks.Length]));

        var manifest = JsonNode.Parse(File.ReadAllText(Path.Combine(seed, "bundles.json")))!;
        var covers = manifest["bundles"]!.AsArray().First(b => (string?)b!["name"] == CoverBundle)!["assets"]!.AsArray();
        for (int i = 0; i < Books - SeedBooks.Length; i++)
            foreach (var file in new[] { "bannercover.png", "bookcover.png", "smallcover.png" })
            {
                string path = $"books/{CopyId(i)}/{file}";
                covers.Add(new JsonObject { ["key"] = path, ["path"] = path, ["kind"] = "sprite" });
            }
        File.WriteAllText(Path.Combine(folder, "bundles.json"), manifest.ToJsonString());
        return folder;
    }

    /// <summary>Copies of the seed's books under new ids, and all of them on the one shelf.</summary>
    private void AddCopies()
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(DataDir, "backend.db"),
            Pooling = false,
        }.ToString());
        connection.Open();
        using var transaction = connection.BeginTransaction();
        using (var read = connection.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = "SELECT books FROM shelves WHERE id = $id";
            read.Parameters.AddWithValue("$id", ShelfId);
            ShelfBooks.AddRange(JsonSerializer.Deserialize<List<string>>((string)read.ExecuteScalar()!)!);
        }
        for (int i = 0; i < Books - SeedBooks.Length; i++)
        {
            using var copy = connection.CreateCommand();
            copy.Transaction = transaction;
            copy.CommandText = """
                INSERT INTO books (id, title, category_id, status_id, description, authors, hashtags)
                SELECT $id, title || ' ' || $n, category_id, status_id, description, authors, hashtags FROM books WHERE id = $from
                """;
            copy.Parameters.AddWithValue("$id", CopyId(i));
            copy.Parameters.AddWithValue("$n", (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
            copy.Parameters.AddWithValue("$from", SeedBooks[i % SeedBooks.Length]);
            Assert.Equal(1, copy.ExecuteNonQuery());
            ShelfBooks.Add(CopyId(i));
        }
        using (var write = connection.CreateCommand())
        {
            write.Transaction = transaction;
            write.CommandText = "UPDATE shelves SET books = $books WHERE id = $id";
            write.Parameters.AddWithValue("$books", JsonSerializer.Serialize(ShelfBooks));
            write.Parameters.AddWithValue("$id", ShelfId);
            Assert.Equal(1, write.ExecuteNonQuery());
        }
        transaction.Commit();
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
