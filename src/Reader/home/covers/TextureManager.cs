using System.Globalization;
using Folio;
using Folio.Rendering;
using Folio.Storage;
using Folio.Timing;

/// <summary>
/// A second picture cache, by path or address: pictures set up in the scene, pictures kept under the app's data
/// folder, and pictures fetched from the web (and then kept there). Nothing in the app asks it yet; the covers come
/// from the cover registry.
/// </summary>
public sealed class TextureManager : Component
{
    private static readonly RunLocal<TextureManager?> s_instance = new();
    private static readonly RunLocal<Dictionary<string, Sprite>> s_textureDict = new(() => new(StringComparer.Ordinal));
    private static readonly RunLocal<int> s_formatIndex = new();

    private static readonly HttpClient s_client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = TimeSpan.FromSeconds(30),
    };

    public string[] bookCoverUrl = [];
    public Sprite?[] bookCoverSprite = [];
    public string[] bookSCoverUrl = [];
    public Sprite?[] bookSCoverSprite = [];
    public string[] bookBannerUrl = [];
    public Sprite?[] bookBannerSprite = [];

    private bool m_filled;

    public static TextureManager? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The pictures known, by the path or address they were asked by.</summary>
    public static Dictionary<string, Sprite> textureDict => s_textureDict.Value;

    /// <summary>How many pictures were read from a file or the web.</summary>
    public static int formatIndex
    {
        get => s_formatIndex.Value;
        private set => s_formatIndex.Value = value;
    }

    protected override void OnCreate()
    {
        if (instance is not null && Alive(instance))
        {
            Log.Info("TextureManager already exists, destory object");
            SceneObject.Destroy(Object);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossScenes(Object);
    }

    protected override void OnEnable()
    {
        if (m_filled || instance != this) return;
        m_filled = true;
        Add(bookCoverUrl, bookCoverSprite);
        Add(bookSCoverUrl, bookSCoverSprite);
        Add(bookBannerUrl, bookBannerSprite);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static void Add(string[] paths, Sprite?[] sprites)
    {
        for (int i = 0; i < Math.Min(paths.Length, sprites.Length); i++)
            if (sprites[i] is { } sprite) textureDict[paths[i]] = sprite;
    }

    /// <summary>
    /// The picture of <paramref name="relativeFilePath"/>: from memory, else from that file under the data folder,
    /// else downloaded from <paramref name="url"/> (an http or https address) and kept in that file. None when it
    /// cannot be had; a path that leaves the data folder is refused.
    /// </summary>
    public static async Task<Sprite?> LoadTexture(string url, string relativeFilePath)
    {
        if (textureDict.TryGetValue(relativeFilePath ?? "", out var known)) return known;
        try
        {
            if (!SafePath.TryCombine(AppPaths.DataDir, out var path, relativeFilePath ?? ""))
                throw new InvalidOperationException("The picture path \"" + relativeFilePath + "\" is not a file inside the data folder.");
            if (File.Exists(path))
            {
                var bytes = await File.ReadAllBytesAsync(path);
                if (Decode(bytes, relativeFilePath!) is { } kept) return kept;
                Log.Warning("The kept picture " + path + " is not a picture; it is downloaded again.");
            }
            if (string.IsNullOrWhiteSpace(url)) throw new InvalidOperationException("Download link is blank or with white space: " + url);
            if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
                throw new InvalidOperationException("Error occurred while downloading story: the address is not an http or https address: " + url);
            Log.Info("File could not be found, downloading it from: " + url);
            var picture = await Download(address);
            var sprite = Decode(picture, relativeFilePath!)
                         ?? throw new InvalidOperationException("Error occurred while downloading story: the reply is not a picture.");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, picture);
            return sprite;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or HttpRequestException or TaskCanceledException)
        {
            Log.Error(e.Message);
            Log.Error("Could not download image");
            return null;
        }
    }

    /// <summary>The reply's bytes, read off the main thread and looked at once per frame, with its progress logged.</summary>
    private static async Task<byte[]> Download(Uri address)
    {
        long read = 0, length = -1;
        var download = Task.Run(async () =>
        {
            using var reply = await s_client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead);
            reply.EnsureSuccessStatusCode();
            length = reply.Content.Headers.ContentLength ?? -1;
            await using var stream = await reply.Content.ReadAsStreamAsync();
            using var memory = new MemoryStream();
            var buffer = new byte[16384];
            int n;
            while ((n = await stream.ReadAsync(buffer)) > 0)
            {
                memory.Write(buffer, 0, n);
                Interlocked.Add(ref read, n);
            }
            return memory.ToArray();
        });
        int logged = -1;
        while (!download.IsCompleted)
        {
            long total = Interlocked.Read(ref length);
            int percent = total > 0 ? (int)(Interlocked.Read(ref read) * 100 / total) : 0;
            if (percent != logged) Log.Info(string.Format(CultureInfo.InvariantCulture, "Download Image progress: {0}%", percent));
            logged = percent;
            await Frames.Next();
        }
        byte[] bytes;
        try
        {
            bytes = await download;
        }
        catch (HttpRequestException e)
        {
            throw new InvalidOperationException("Error occurred while downloading story: " + e.Message, e);
        }
        Log.Info("Download Image progress: 100%");
        if (bytes.Length == 0) throw new InvalidOperationException("Error occurred after download the story: empty return.");
        return bytes;
    }

    /// <summary>The bytes as a picture (whole image, pivot in the middle), kept under the path and counted; null when they are no picture.</summary>
    private static Sprite? Decode(byte[] bytes, string key)
    {
        if (!PngInfo.TryReadSize(bytes, out _, out _)) return null;
        var sprite = new Sprite(Texture.FromPng(bytes, Path.GetFileName(key))) { Name = Path.GetFileNameWithoutExtension(key) };
        textureDict[key] = sprite;
        formatIndex++;
        return sprite;
    }
}
