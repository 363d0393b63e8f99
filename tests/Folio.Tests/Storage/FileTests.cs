using Folio.Storage;
using Folio.Testing;

namespace Folio.Tests.Storage;

public class FileTests
{
    [Fact]
    public void An_atomic_write_interrupted_before_its_rename_leaves_the_old_file_whole()
    {
        using var game = new TestGame();
        string path = Path.Combine(game.DataDir, "Plots", "chapter.json");
        AtomicFile.WriteAllText(path, "[\"old\"]");
        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("[\"new, but cut"u8);
            throw new IOException("disk went away");
        }));
        Assert.Equal("[\"old\"]", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
        AtomicFile.WriteAllText(path, "[\"new\"]");
        Assert.Equal("[\"new\"]", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("Plots/5f5e1000aabbccddeeff0011/1.json", true)]
    [InlineData("Offline1", true)]
    [InlineData("../outside", false)]
    [InlineData("a/../../b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a\\b", false)]
    [InlineData("c:evil", false)]
    [InlineData("a//b", false)]
    [InlineData("", false)]
    [InlineData("..", false)]
    public void Untrusted_names_never_leave_their_folder(string name, bool allowed)
    {
        string root = Path.Combine(Path.GetTempPath(), "root");
        bool ok = SafePath.TryCombine(root, out var path, name);
        Assert.Equal(allowed, ok);
        if (ok) Assert.True(SafePath.IsUnder(root, path));
    }

    [Fact]
    public void Secrets_are_kept_in_files_only_the_user_can_read()
    {
        using var game = new TestGame();
        Assert.Null(SecureStore.Get("accessToken"));
        SecureStore.Set("accessToken", "t0k3n");
        Assert.Equal("t0k3n", SecureStore.Get("accessToken"));
        var file = Directory.GetFiles(Path.Combine(game.DataDir, "secure")).Single();
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                File.GetUnixFileMode(Path.GetDirectoryName(file)!));
        }
        Assert.True(SecureStore.Delete("accessToken"));
        Assert.Null(SecureStore.Get("accessToken"));
        Assert.Throws<ArgumentException>(() => SecureStore.Set("../token", "x"));
    }

    [Fact]
    public void The_data_folder_comes_from_the_options()
    {
        using var game = new TestGame();
        Assert.Equal(Path.GetFullPath(game.DataDir), AppPaths.DataDir);
        Assert.Equal(Path.Combine(game.DataDir, "Plots", "a.json"), AppPaths.InData("Plots", "a.json"));
        Assert.Throws<UnsafePathException>(() => AppPaths.InData("..", "x"));
    }

    [Theory]
    [InlineData("/var/cache/u", "/home/u", "/var/cache/u/App")]
    [InlineData("relative/cache", "/home/u", "/home/u/.cache/App")]
    [InlineData("", "/home/u", "/home/u/.cache/App")]
    [InlineData(null, "/home/u", "/home/u/.cache/App")]
    [InlineData(null, "", null)]
    public void The_cache_folder_follows_XDG_then_home(string? xdgCacheHome, string home, string? expected) =>
        Assert.Equal(expected, AppPaths.CacheDirOf("App", xdgCacheHome, home));
}
