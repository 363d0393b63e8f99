using System.Net.Http.Headers;
using System.Text;

namespace Kestro.API;

/// <summary>
/// One HTTP exchange with the back end: a method, an address, headers and an optional raw UTF-8 body. It is
/// complete once the reply's status and headers are in; the reply's body is then read into a buffer, which may
/// still be filling (<see cref="downloadDone"/>). The result tells a success, a connection error and an HTTP error
/// status apart.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>How long one exchange may take, body included.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = false,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly List<KeyValuePair<string, string>> _headers = [];
    private readonly CancellationTokenSource _cancel = new(Timeout);
    private Task<string>? _download;

    public WebRequest(string method, string url, byte[]? body = null)
    {
        this.method = method;
        this.url = url;
        this.body = body;
    }

    public enum Result
    {
        InProgress,
        Success,
        ConnectionError,
        ProtocolError,
    }

    public string method { get; }

    public string url { get; }

    public byte[]? body { get; }

    public Result result { get; private set; } = Result.InProgress;

    /// <summary>The HTTP status of the reply, 0 before one came.</summary>
    public int responseCode { get; private set; }

    /// <summary>What went wrong, for the log; empty on success.</summary>
    public string error { get; private set; } = "";

    public bool isDone => result != Result.InProgress;

    /// <summary>Whether the reply's body has been read to its end (or could not be).</summary>
    public bool downloadDone => _download is null || _download.IsCompleted;

    /// <summary>The reply's body once it has been read; null before that or when reading failed.</summary>
    public string? text => _download is { IsCompletedSuccessfully: true } download ? download.Result : null;

    /// <summary>The largest reply body read; a larger one is not read at all and the request fails.</summary>
    public long maxBodyBytes { get; set; } = long.MaxValue;

    public void SetRequestHeader(string name, string value) => _headers.Add(new(name, value));

    /// <summary>Sends the request; completes when the reply's status is in or the exchange failed.</summary>
    public async Task Send()
    {
        using var message = new HttpRequestMessage(new HttpMethod(method), url);
        var content = body is null ? null : new ByteArrayContent(body);
        foreach (var (name, value) in _headers)
        {
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                content ??= new ByteArrayContent([]);
                content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            }
            else
            {
                message.Headers.TryAddWithoutValidation(name, value);
            }
        }
        message.Content = content;
        HttpResponseMessage response;
        try
        {
            response = await s_client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, _cancel.Token);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            result = Result.ConnectionError;
            error = e is OperationCanceledException ? "Request timeout" : e.Message;
            return;
        }
        responseCode = (int)response.StatusCode;
        if (responseCode >= 400)
        {
            result = Result.ProtocolError;
            error = $"HTTP/{response.Version} {responseCode} {response.ReasonPhrase}";
        }
        else
        {
            result = Result.Success;
        }
        _download = ReadBody(response);
    }

    private async Task<string> ReadBody(HttpResponseMessage response)
    {
        using (response)
        {
            try
            {
                if (response.Content.Headers.ContentLength > maxBodyBytes) throw new TooLargeException(maxBodyBytes);
                await using var stream = await response.Content.ReadAsStreamAsync(_cancel.Token);
                using var bytes = new MemoryStream();
                var buffer = new byte[81920];
                int read;
                while ((read = await stream.ReadAsync(buffer, _cancel.Token)) > 0)
                {
                    if (bytes.Length + read > maxBodyBytes) throw new TooLargeException(maxBodyBytes);
                    bytes.Write(buffer, 0, read);
                }
                return Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
            }
            catch (TooLargeException e)
            {
                result = Result.ProtocolError;
                error = e.Message;
                throw;
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                result = Result.ConnectionError;
                error = e is OperationCanceledException ? "Request timeout" : e.Message;
                throw;
            }
        }
    }

    public void Dispose() => _cancel.Dispose();

    private sealed class TooLargeException(long limit)
        : IOException($"The reply is larger than {limit} bytes; it was not read.");
}
