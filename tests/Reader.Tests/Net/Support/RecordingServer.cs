using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Reader.Tests.Net.Support;

/// <summary>
/// A loopback HTTP server that records every request exactly as it arrived (method, raw target, headers, body)
/// and answers what the test scripts; it can also pass requests on to another server.
/// </summary>
public sealed class RecordingServer : IAsyncDisposable
{
    private static readonly HttpClient s_forward = new();
    private readonly WebApplication _app;

    private RecordingServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    public sealed record Request(string Method, string Target, IReadOnlyDictionary<string, string> Headers, string Body)
    {
        public string? Header(string name) => Headers.TryGetValue(name, out var value) ? value : null;
    }

    public readonly record struct Reply(int Status, string Body);

    public string BaseUrl { get; }

    public ConcurrentQueue<Request> Requests { get; } = new();

    /// <summary>What to answer; by default 200 with an empty list.</summary>
    public Func<Request, Task<Reply>> Answer { get; set; } = _ => Task.FromResult(new Reply(200, "[]"));

    public void Answers(int status, string body) => Answer = _ => Task.FromResult(new Reply(status, body));

    /// <summary>
    /// Starts a server on a free loopback port. The web host starts and stops on the thread pool, outside any game's
    /// context, so a test may also wait for either without running frames.
    /// </summary>
    public static Task<RecordingServer> StartAsync() => Task.Run(Start);

    private static async Task<RecordingServer> Start()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        RecordingServer? server = null;
        app.Run(async context => await server!.Handle(context));
        await app.StartAsync();
        string address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>()
            .Addresses.First().TrimEnd('/');
        server = new RecordingServer(app, address);
        return server;
    }

    /// <summary>Sends a recorded request on to <paramref name="baseUrl"/> and gives its reply.</summary>
    public static async Task<Reply> Forward(Request request, string baseUrl)
    {
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), baseUrl + request.Target);
        if (request.Method is not "GET") message.Content = new StringContent(request.Body, System.Text.Encoding.UTF8, "application/json");
        foreach (var (name, value) in request.Headers)
            if (name is "Authorization" or "Idempotency-Key") message.Headers.TryAddWithoutValidation(name, value);
        using var response = await s_forward.SendAsync(message);
        return new Reply((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    private async Task Handle(HttpContext context)
    {
        string target = context.Features.GetRequiredFeature<IHttpRequestFeature>().RawTarget;
        var headers = context.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        string body = await new StreamReader(context.Request.Body).ReadToEndAsync();
        var request = new Request(context.Request.Method, target, headers, body);
        Requests.Enqueue(request);
        var reply = await Answer(request);
        context.Response.StatusCode = reply.Status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(reply.Body);
    }

    public ValueTask DisposeAsync() => new(Task.Run(async () =>
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }));
}
