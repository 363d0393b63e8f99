using Folio;

namespace Kestro.API;

/// <summary>
/// Whether the back end answers: every attempt of <see cref="ApiHandler"/> tells it how it went. Any reply, an
/// HTTP error status too, counts as an answer; a refused connection or a timeout does not.
/// </summary>
public static class BackendStatus
{
    private static readonly RunLocal<bool?> s_answering = new();

    /// <summary>False after the last attempt found nobody answering; true before any attempt.</summary>
    public static bool answering => s_answering.Value ?? true;

    internal static void Record(WebRequest request)
    {
        if (request.result == WebRequest.Result.ConnectionError) s_answering.Value = false;
        else if (request.isDone) s_answering.Value = true;
    }

    /// <summary>One request to the back end's root, tried once: true when anything answers there.</summary>
    public static async Task<bool> Probe(string urlDomain)
    {
        if (string.IsNullOrEmpty(urlDomain)) return false;
        using var request = new WebRequest("GET", urlDomain + "/");
        await request.Send();
        Record(request);
        return request.result != WebRequest.Result.ConnectionError;
    }
}
