using System.Globalization;
using System.Text;
using Folio;
using Folio.Rendering;
using Folio.Storage;
using Folio.Timing;
using Kestro.API;

namespace Kestro.Utility;

// Files under the data folder, downloaded the first time they are asked for, and the covers.
public sealed partial class FileSystem
{
    /// <summary>
    /// The text of the file at <paramref name="relativeFilePath"/> under the data folder, downloaded from
    /// <paramref name="url"/> and written there when it is not there yet: the empty text when it could not be had,
    /// null when loading raised an error.
    /// </summary>
    public Task<string?> LoadText(string url, string relativeFilePath) => LoadText(url, relativeFilePath, null);

    /// <summary>
    /// As <see cref="LoadText(string, string)"/>, taking only bytes that <paramref name="accept"/> takes: a cached
    /// file it refuses is deleted and downloaded again, and a download it refuses is not written.
    /// </summary>
    public Task<string?> LoadText(string url, string relativeFilePath, Func<byte[], bool>? accept) =>
        LoadText(url, relativeFilePath, accept, long.MaxValue);

    /// <summary>
    /// As <see cref="LoadText(string, string, Func{byte[], bool})"/>, for a file of at most <paramref name="maxBytes"/>:
    /// a larger cached file is deleted unread and downloaded again, a larger download is stopped unread.
    /// </summary>
    public async Task<string?> LoadText(string url, string relativeFilePath, Func<byte[], bool>? accept, long maxBytes)
    {
        Log.Info("doing load text job: " + totalJobCount.ToString(CultureInfo.InvariantCulture));
        totalJobCount++;
        try
        {
            return Encoding.UTF8.GetString(await Load(url, relativeFilePath, accept, maxBytes));
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>The cover registry's picture for <paramref name="relativeFilePath"/>; <paramref name="url"/> is not used.</summary>
    public Task<Sprite?> LoadSprite(string url, string relativeFilePath)
    {
        Log.Info("doing load sprite job: " + totalJobCount.ToString(CultureInfo.InvariantCulture));
        totalJobCount++;
        if (CoverRegistry.current is not { } covers)
        {
            Log.Warning("No cover registry: no cover for " + relativeFilePath);
            return Task.FromResult<Sprite?>(null);
        }
        return Task.FromResult(covers.GetCoverSprite(relativeFilePath));
    }

    /// <summary>
    /// The file's bytes, from the data folder or downloaded; an empty array when it could not be had. Bytes are
    /// written under a temporary name and renamed, so a file in the cache is always whole.
    /// </summary>
    private async Task<byte[]> Load(string url, string relativeFilePath, Func<byte[], bool>? accept, long maxBytes)
    {
        WebRequest? request = null;
        try
        {
            if (!SafePath.TryCombineInside(AppPaths.DataDir, out var path, relativeFilePath))
                throw new LoadFailure($"Refused the file path \"{relativeFilePath}\": it would leave the data folder.");
            if (File.Exists(path) && await ReadCached(path, accept, maxBytes) is { } cached)
            {
                Log.Info("Found the text file in: " + path);
                return cached;
            }
            if (string.IsNullOrWhiteSpace(url)) throw new LoadFailure("Download link is blank or with white space: " + url);
            if (!IsWebAddress(url)) throw new LoadFailure("Download link is not an http address: " + url);

            Log.Info("File could not be found, downloading it from: " + url);
            request = new WebRequest("GET", url) { maxBodyBytes = maxBytes };
            await request.Send();
            while (!request.downloadDone) await Frames.Next();
            await Frames.Next();
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Download progress: {0}%", request.isDone ? 100 : 0));
            if (request.result != WebRequest.Result.Success)
                throw new LoadFailure("Error occurred while downloading story: " + request.error);
            if (string.IsNullOrEmpty(request.text))
                throw new LoadFailure("Error occurred after download the story: empty return.");
            var bytes = Encoding.UTF8.GetBytes(request.text);
            if (accept is not null && !accept(bytes))
                throw new LoadFailure("Error occurred after download the story: the reply is not what was asked for, it is not kept.");
            AtomicFile.WriteAllBytes(path, bytes);
            return bytes;
        }
        catch (Exception e) when (e is LoadFailure or IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message);
            return [];
        }
        finally
        {
            request?.Dispose();
        }
    }

    /// <summary>
    /// The cached file's bytes when they can be read and are taken; otherwise the file is deleted (a file too large,
    /// one that cannot be read or one refused would block its chapter for good) and null is given.
    /// </summary>
    private static async Task<byte[]?> ReadCached(string path, Func<byte[], bool>? accept, long maxBytes)
    {
        string why;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > maxBytes)
            {
                why = $"it is larger than {maxBytes} bytes ({length})";
            }
            else
            {
                var cached = await File.ReadAllBytesAsync(path);
                if (accept is null || accept(cached)) return cached;
                why = "it is damaged";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = "it cannot be read: " + e.Message;
        }
        Log.Warning($"The cached file {path} is not used ({why}); downloading it again.");
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The cached file {path} could not be deleted: {e.Message}");
        }
        return null;
    }

    private static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    private sealed class LoadFailure(string message) : Exception(message);
}
