/*
 * Reads the game server's address from the settings, then sends each request through one gate
 * before the editor's build file, the static assets or the privacy page can answer it.
 */
using Velmora.Host;

// Serves the browser game over plain HTTP. Started from its own folder or not, it serves the files next to it.
var builder = WebApplication.CreateBuilder(new WebApplicationOptions
{
    Args = args,
    ContentRootPath = AppContext.BaseDirectory,
});
var app = builder.Build();
var serverAddress = GameSettings.ServerAddress(AppContext.BaseDirectory);
var headers = new SecurityHeaders(SecurityHeaders.OriginOf(serverAddress));
// Registered first so nothing answers ahead of it: a refused request ends here with a bare 403 or
// 400, because next is not called.
app.Use((context, next) =>
{
    if (!LoopbackClient.Allows(context.Connection.RemoteIpAddress)) context.Response.StatusCode = StatusCodes.Status403Forbidden;
    else if (!LoopbackHost.Allows(context.Request.Host)) context.Response.StatusCode = StatusCodes.Status400BadRequest;
    else
    {
        headers.AddTo(context.Response.Headers);
        return next(context);
    }
    return Task.CompletedTask;
});
if (EditorBuild.IsOn(app.Configuration)) EditorBuild.Use(app);
app.UseDefaultFiles();
app.UseRouting();
app.MapStaticAssets();
PrivacyPage.Map(app, serverAddress);
// Waits for the start because only then does Urls hold the addresses really bound.
app.Lifetime.ApplicationStarted.Register(() =>
{
    foreach (var address in app.Urls.Select(ServedAddress.ToOpen)) Console.WriteLine($"Velmora is served at {address.TrimEnd('/')}/ (open it in a browser)");
});
app.Run();

public partial class Program;
