using System.Text;
using Folio;
using Folio.Timing;

namespace Kestro.API;

public partial class ApiHandler
{
    private async Task<string?> Send(string method, string endPoint, string[] param, string? json, bool secretBody,
        bool secretReply)
    {
        try
        {
            if (string.IsNullOrEmpty(urlDomain))
            {
                Log.Error("Must set urlDomain before use.\n" + Usage);
                return null;
            }
            string address = BuildAddress(urlDomain, endPoint, param);
            byte[]? body = json is null ? null : Encoding.UTF8.GetBytes(json);
            // A changing request is applied once by the back end however often it is tried.
            string? idempotencyKey = method is "POST" or "PUT" ? Guid.NewGuid().ToString("N") : null;

            webRequestRetry = 0;
            while (webRequestRetry < MaxAttempts)
            {
                if (webRequestRetry > 0) Log.Info("Retry web request");
                using var request = new WebRequest(method, address, body);
                if (method != "GET") request.SetRequestHeader("Content-Type", "application/json");
                if (idempotencyKey is not null) request.SetRequestHeader("Idempotency-Key", idempotencyKey);
                SetHeaders(request);
                Log.Info(method == "GET" ? "Sending a get request to " + address : $"Sending a {method} request to {address}");
                if (json is not null && !secretBody) Log.Info("Body:\n" + json);

                string? text = await MakeRequest(request, !secretReply);
                if (text is not null) return text;
            }
            return null;
        }
        finally
        {
            m_headers = null;
        }
    }

    private void SetHeaders(WebRequest request)
    {
        if (m_headers is not { Count: > 0 }) return;
        var line = new StringBuilder("Header");
        foreach (var (name, value) in m_headers)
        {
            request.SetRequestHeader(name, value);
            // The authorization header carries the access token.
            if (!name.Equals("Authorization", StringComparison.OrdinalIgnoreCase)) line.Append("\n[").Append(name).Append(", ").Append(value).Append(']');
        }
        Log.Info(line.ToString());
    }

    /// <summary>One attempt: the reply's text, or null (logged) when the attempt failed.</summary>
    protected async Task<string?> MakeRequest(WebRequest request, bool logReply = true)
    {
        try
        {
            await request.Send();
            responseCode = request.responseCode;
            BackendStatus.Record(request);
            while (!request.downloadDone)
            {
                if (isError(request)) throw new WebRequestException(request.error);
                Log.Info("No yet done.");
                await Pause((int)Math.Round(requestCompletionInterval * 1000));
            }
            if (isError(request))
            {
                Log.Error(request.result.ToString());
                throw new WebRequestException(request.error);
            }
            string? text = request.text;
            if (string.IsNullOrEmpty(text)) throw new WebRequestException("Returned data is empty.");
            // Whole replies only at the debug level: they are long and the log is kept.
            if (logReply) Log.Debug(text);
            return text;
        }
        catch (WebRequestException e)
        {
            Log.Error(e.ToString());
            webRequestRetry++;
            return null;
        }
    }

    private static Task Pause(int milliseconds) =>
        Game.Current is null ? Task.Delay(milliseconds) : Frames.Delay(milliseconds / 1000f, unscaled: true);

    private sealed class WebRequestException(string message) : Exception(message);
}
