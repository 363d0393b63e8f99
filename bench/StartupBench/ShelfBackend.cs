using System.Text.Json;
using System.Text.Json.Nodes;
using Backend.Hosting;
using Microsoft.Data.Sqlite;

namespace StartupBench;

/// <summary>
/// A back end of the bench's own, on loopback in the driver's process, over temporary folders: the seed's catalogue,
/// and for more than its six books, copies of them under new ids (their chapters and stories too) with the covers
/// copied in the cover bundle, all on the first home shelf. Nothing of it reaches the committed seed.
/// </summary>
public sealed class ShelfBackend : IDisposable
{
    private const string CoverBundle = "BookCoverData";
    private const string FirstShelf = "660000005e1f000000000001";
    private static readonly string[] CoverFiles = ["bannercover.png", "bookcover.png", "smallcover.png"];

    private readonly TempFolder _folder;
    private readonly BackendServer _server;

    private ShelfBackend(int books, TempFolder folder, BackendServer server)
    {
        Books = books;
        _folder = folder;
        _server = server;
    }

    public int Books { get; }

    public string BaseUrl => _server.BaseUrl;

    public static ShelfBackend Start(int books)
    {
        var folder = new TempFolder($"backend{books}");
        string seed = Path.Combine(AppContext.BaseDirectory, "Seed", "Bundles");
        string bundles = Path.Combine(folder.Path, "bundles");
        var options = new BackendOptions
        {
            DataDirectory = Path.Combine(folder.Path, "data"),
            BundlesDirectory = bundles,
            BundleCacheDirectory = Path.Combine(folder.Path, "cache"),
            Port = 0,
        };
        Directory.CreateDirectory(bundles);
        // The seed's bundles as they are, the cover bundle copied so that copies of the books can join it.
        foreach (var dir in Directory.GetDirectories(seed))
        {
            string target = Path.Combine(bundles, Path.GetFileName(dir));
            if (Path.GetFileName(dir) == CoverBundle) CopyTree(dir, target);
            else Directory.CreateSymbolicLink(target, dir);
        }
        var manifest = JsonNode.Parse(File.ReadAllText(Path.Combine(seed, "bundles.json")))!;
        var seedBooks = Directory.GetDirectories(Path.Combine(seed, CoverBundle, "books")).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        var copies = Enumerable.Range(1, Math.Max(0, books - seedBooks.Count)).Select(n => (Id: Id("66000000", 0xb002, n, 0), Source: seedBooks[(n - 1) % seedBooks.Count]!)).ToList();
        var covers = manifest["bundles"]!.AsArray().First(b => (string?)b!["name"] == CoverBundle)!["assets"]!.AsArray();
        foreach (var (id, source) in copies)
        {
            string to = Path.Combine(bundles, CoverBundle, "books", id);
            Directory.CreateDirectory(to);
            foreach (var file in CoverFiles)
            {
                File.Copy(Path.Combine(seed, CoverBundle, "books", source, file), Path.Combine(to, file));
                string path = $"books/{id}/{file}";
                covers.Add(new JsonObject { ["key"] = path, ["path"] = path, ["kind"] = "sprite" });
            }
        }
        File.WriteAllText(Path.Combine(bundles, "bundles.json"), manifest.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));

        // The first start loads the seed; the copies go into its database before the start the children use.
        Task.Run(async () => await (await BackendServer.StartAsync(options)).DisposeAsync()).GetAwaiter().GetResult();
        if (copies.Count > 0) AddCopies(Path.Combine(options.DataDirectory, "backend.db"), copies);
        var server = Task.Run(() => BackendServer.StartAsync(options)).GetAwaiter().GetResult();
        return new ShelfBackend(books, folder, server);
    }

    /// <summary>A 24-hex id: the seed's time prefix, a kind, the copy's number and a part number.</summary>
    private static string Id(string prefix, int kind, int n, int part) => $"{prefix}{kind:x4}{n:x6}{part:x6}";

    private static void AddCopies(string database, List<(string Id, string Source)> copies)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString());
        connection.Open();
        using var tx = connection.BeginTransaction();
        int n = 0;
        foreach (var (id, source) in copies)
        {
            n++;
            Execute(connection, tx, """
                INSERT INTO books (id, title, category_id, status_id, description, authors, hashtags)
                SELECT $id, title || ' ' || $n, category_id, status_id, description, authors, hashtags FROM books WHERE id = $source
                """, ("$id", id), ("$n", n.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("$source", source));
            var chapters = new List<(string Id, long Number)>();
            using (var read = Command(connection, tx, "SELECT id, number FROM chapters WHERE book_id = $source ORDER BY number", ("$source", source)))
            using (var rows = read.ExecuteReader())
                while (rows.Read()) chapters.Add((rows.GetString(0), rows.GetInt64(1)));
            foreach (var (chapter, number) in chapters)
            {
                string newChapter = Id("66000001", 0xc4b0, n, (int)number);
                Execute(connection, tx, """
                    INSERT INTO chapters (id, book_id, number, title, description, cover_url, cost_type, cost)
                    SELECT $new, $book, number, title, description, cover_url, cost_type, cost FROM chapters WHERE id = $old
                    """, ("$new", newChapter), ("$book", id), ("$old", chapter));
                Execute(connection, tx, """
                    INSERT INTO stories (id, chapter_id, position, name, status, plot)
                    SELECT $prefix || printf('%06x', position), $chapter, position, name, status, plot FROM stories WHERE chapter_id = $old
                    """, ("$prefix", $"6600000257{n:x4}{number:x4}"), ("$chapter", newChapter), ("$old", chapter));
            }
        }
        string shelf;
        using (var read = Command(connection, tx, "SELECT books FROM shelves WHERE kind = 'bookshelves' AND id = $id", ("$id", FirstShelf)))
            shelf = (string)read.ExecuteScalar()!;
        var onShelf = JsonSerializer.Deserialize<List<string>>(shelf)!;
        using (var read = Command(connection, tx, "SELECT id FROM books WHERE id NOT LIKE '66000000b002%' ORDER BY id"))
        using (var rows = read.ExecuteReader())
            while (rows.Read())
                if (!onShelf.Contains(rows.GetString(0))) onShelf.Add(rows.GetString(0));
        onShelf.AddRange(copies.Select(c => c.Id));
        Execute(connection, tx, "UPDATE shelves SET books = $books WHERE kind = 'bookshelves' AND id = $id",
            ("$books", JsonSerializer.Serialize(onShelf)), ("$id", FirstShelf));
        tx.Commit();
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction tx, string sql, params (string Name, object Value)[] values)
    {
        var command = connection.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        foreach (var (name, value) in values) command.Parameters.AddWithValue(name, value);
        return command;
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction tx, string sql, params (string Name, object Value)[] values)
    {
        using var command = Command(connection, tx, sql, values);
        command.ExecuteNonQuery();
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        Task.Run(() => _server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        _folder.Dispose();
    }
}
