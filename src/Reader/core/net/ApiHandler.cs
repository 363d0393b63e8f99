using System.Text;
using System.Text.Json;
using Folio;
using Folio.Storage;

namespace Kestro.API;

/// <summary>
/// The back end's client for one request: the address is <see cref="urlDomain"/>, "/", the endpoint and the query
/// terms; a failed attempt (no connection, an HTTP error status, an empty reply) is tried again, three attempts in
/// all; JSON replies become documents. Make a new one for every request.
/// </summary>
public partial class ApiHandler
{
    public const int MaxAttempts = 3;

    private const string Usage = "Usage: var api = new ApiHandler { urlDomain = Config.Instance.api.url };";

    /// <summary>The back-end base address: scheme and host, no trailing "/".</summary>
    public string urlDomain = "";

    /// <summary>Seconds between looks at a reply whose body is still arriving.</summary>
    public float requestCompletionInterval;

    /// <summary>Extra headers for the next request.</summary>
    protected Dictionary<string, string>? m_headers;

    private int webRequestRetry;

    /// <summary>The HTTP status of the last attempt (0 when none was answered), so a caller can tell a refusal apart.</summary>
    public int responseCode { get; private set; }

    public ApiHandler()
    {
        requestCompletionInterval = 1.0f;
    }

    /// <summary>Adds a header to the next request (each name once); gives the handler back for chaining.</summary>
    public ApiHandler AddHeader(string key, string value)
    {
        m_headers ??= new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        m_headers.Add(key, value);
        return this;
    }

    /// <summary>True when the exchange failed to connect or the server answered with an error status.</summary>
    public bool isError(WebRequest request) =>
        request.result is WebRequest.Result.ConnectionError or WebRequest.Result.ProtocolError;

    protected Task<string?> Get(string endPoint, string[] param) => Send("GET", endPoint, param, null, false, false);

    public async Task<List<T>?> GetList<T>(string endPoint, string[] param)
    {
        string? text = await Send("GET", endPoint, param, null, false, IsSecret(typeof(T)));
        if (string.IsNullOrEmpty(text)) return null;
        return ApiJson.Read<List<T>>(text);
    }

    public async Task<T?> GetOne<T>(string endPoint, string[] param) where T : class
    {
        string? text = await Send("GET", endPoint, param, null, false, IsSecret(typeof(T)));
        if (string.IsNullOrEmpty(text) || text.TrimStart().StartsWith('[')) return null;
        return ApiJson.Read<T>(text);
    }

    public Task<T?> GetOneById<T>(string endPoint, string id, string[] param) where T : class
    {
        if (BackendId.Segment(id, endPoint) is not { } segment) return Refused<T>();
        return GetOne<T>(endPoint + "/" + segment, param);
    }

    public Task<T?> Post<T>(string endPoint, object body, string[] param) where T : class =>
        UpdateResources<T>(endPoint, body, "POST", param);

    /// <summary>
    /// PUT on <paramref name="endPoint"/> + "/" + <paramref name="id"/>; with no id on the endpoint alone, and
    /// with an empty id on the endpoint and a trailing "/".
    /// </summary>
    public Task<T?> Put<T>(string endPoint, object body, string? id, string[] param) where T : class
    {
        if (id is null) return UpdateResources<T>(endPoint, body, "PUT", param);
        if (id.Length == 0) return UpdateResources<T>(endPoint + "/", body, "PUT", param);
        if (BackendId.Segment(id, endPoint) is not { } segment) return Refused<T>();
        return UpdateResources<T>(endPoint + "/" + segment, body, "PUT", param);
    }

    public async Task<T?> Delete<T>(string endPoint, string id) where T : class
    {
        if (BackendId.Segment(id, endPoint) is not { } segment) return await Refused<T>();
        string? text = await Send("DELETE", endPoint + "/" + segment, [], null, false, IsSecret(typeof(T)));
        return text is null ? null : ReadOrLog<T>(text);
    }

    /// <summary>Writes the reply to "temp.html" in the data folder (empty when nothing came) and gives its path.</summary>
    public async Task<string> GetHtml(string endPoint, string[] param)
    {
        string? text = await Get(endPoint, param);
        string path = AppPaths.InData("temp.html");
        AtomicFile.WriteAllText(path, text ?? "");
        Log.Info("Html has been written to " + path);
        return path;
    }

    protected async Task<TResponse?> UpdateResources<TResponse>(string endPoint, object body, string method,
        string[] param) where TResponse : class
    {
        string json = ApiJson.Write(body);
        bool secret = body is ISecretDocument || IsSecret(typeof(TResponse));
        string? text = await Send(method, endPoint, param, json, body is ISecretDocument, secret);
        return text is null ? null : ReadOrLog<TResponse>(text);
    }

    /// <summary>
    /// The address of a request: base, "/", endpoint, then "?" and the non-empty terms, each followed by "&amp;"
    /// unless it is the last term given.
    /// </summary>
    internal static string BuildAddress(string domain, string endPoint, string[] param)
    {
        var address = new StringBuilder(domain).Append('/').Append(endPoint);
        if (param.Length == 0) return address.ToString();
        address.Append('?');
        for (int i = 0; i < param.Length; i++)
        {
            if (string.IsNullOrEmpty(param[i])) continue;
            address.Append(param[i]);
            if (i < param.Length - 1) address.Append('&');
        }
        return address.ToString();
    }

    private static bool IsSecret(Type type) => typeof(ISecretDocument).IsAssignableFrom(type);

    private static T? ReadOrLog<T>(string text) where T : class
    {
        try
        {
            return ApiJson.Read<T>(text);
        }
        catch (JsonException e)
        {
            Log.Error(e.ToString());
            return null;
        }
    }

    private Task<T?> Refused<T>() where T : class
    {
        m_headers = null;
        return Task.FromResult<T?>(null);
    }
}
