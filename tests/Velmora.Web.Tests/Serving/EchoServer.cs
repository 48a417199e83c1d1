/*
 * Runs a small web server that a page of another origin may call, with one endpoint that echoes a
 * request as JSON and one that stalls. The test framework calls InitializeAsync before the tests,
 * which builds the pipeline, starts listening and only then fills Address; DisposeAsync stops the
 * server.
 */
using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Velmora.Web.Tests.Serving;

/// <summary>
/// A stand-in for the game's server on another loopback port (so another origin, as the real one):
/// "/echo" answers with what it received, "/slow" never answers in time.
/// </summary>
public sealed class EchoServer : IAsyncLifetime
{
    private WebApplication? app;

    public string Address { get; private set; } = "";

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, 0));
        app = builder.Build();
        // A POST with an Authorization header makes the browser ask first with OPTIONS. That
        // question is answered here with 204 and the allowing headers, since the endpoints take
        // only POST.
        app.Use(async (context, next) =>
        {
            context.Response.Headers.AccessControlAllowOrigin = "*";
            context.Response.Headers.AccessControlAllowHeaders = "Content-Type, Authorization";
            context.Response.Headers.AccessControlAllowMethods = "POST";
            if (HttpMethods.IsOptions(context.Request.Method)) context.Response.StatusCode = StatusCodes.Status204NoContent;
            else await next(context);
        });
        app.MapPost("/echo", async (HttpRequest request) =>
        {
            var body = await new StreamReader(request.Body).ReadToEndAsync();
            return Results.Text(JsonSerializer.Serialize(new Dictionary<string, string>
            {
                ["authorization"] = request.Headers.Authorization.ToString(),
                ["contentType"] = request.ContentType ?? "",
                ["body"] = body,
            }), "application/json", statusCode: 201);
        });
        app.MapPost("/slow", async (CancellationToken stop) =>
        {
            // Outlasts a caller's short time limit; the token ends the wait when the caller drops
            // the request.
            await Task.Delay(TimeSpan.FromSeconds(30), stop);
            return Results.Ok();
        });
        await app.StartAsync();
        // The port was asked for as 0, so Urls holds the real one only once the app has started.
        Address = app.Urls.Single().TrimEnd('/') + "/";
    }

    public async Task DisposeAsync()
    {
        if (app is not null) await app.DisposeAsync();
    }
}
