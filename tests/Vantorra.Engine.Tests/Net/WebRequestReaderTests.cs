/*
 * Checks that the parse callback given to WebRequest.GetText runs off the calling thread, and only
 * for a successful answer. Each test requests a path mapped on a local server, polls through
 * Finish until the request is done, then looks at its flags and at Parsed. The callbacks write to
 * captured locals, which show where they ran or whether they ran at all.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Vantorra.Tests;

namespace Vantorra.Engine.Tests.Net;

/// <summary>A text answer read off the game thread, as pictures are decoded: the frame only picks up the result.</summary>
public sealed class WebRequestReaderTests : IDisposable
{
    /// <summary>
    /// The 4 MB cap leaves room for the answer of just over 2 MB, so the size limit cannot be what
    /// ends the request.
    /// </summary>
    private static readonly WebRequestOptions Options = new() { Timeout = TimeSpan.FromSeconds(10), MaxBodyBytes = 4 * 1024 * 1024 };

    private readonly LocalWebServer _web = new();

    public WebRequestReaderTests()
    {
        // A country answer padded to 2 MB, as a broken or hostile service might send.
        var big = "{\"code\":\"DE\",\"country\":\"Germany\",\"pad\":\"" + new string('x', 2 * 1024 * 1024) + "\"}";
        _web.Map("/geo/json/", r => Send(r, 200, big));
        _web.Map("/gone", r => Send(r, 404, "{\"code\":\"XX\",\"country\":\"Nowhere\"}"));
    }

    public void Dispose() => _web.Dispose();

    private static async Task Send(HttpListenerResponse response, int status, string text)
    {
        var body = Encoding.UTF8.GetBytes(text);
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
    }

    [Fact]
    public void TheReaderRunsOnTheWorkerAndItsResultIsThereOnceTheRequestIsDone()
    {
        var gameThread = Environment.CurrentManagedThreadId;
        int? readOn = null;
        using var request = WebRequest.GetText(_web.Url("/geo/json/"), Options, text =>
        {
            readOn = Environment.CurrentManagedThreadId;
            // The JSON around the 2,097,152 padding characters takes the whole text past this
            // length; a body cut to 2 MB would give null.
            return text.Length > 2 * 1024 * 1024 ? "Germany" : null;
        });
        Assert.Null(request.Parsed);

        Finish(request);

        Assert.False(request.IsNetworkError || request.IsHttpError);
        Assert.Equal("Germany", request.Parsed);
        Assert.NotNull(readOn);
        Assert.NotEqual(gameThread, readOn);
    }

    [Fact]
    public void AnErrorStatusIsNotRead()
    {
        var read = false;
        using var request = WebRequest.GetText(_web.Url("/gone"), Options, _ =>
        {
            read = true;
            return "Nowhere";
        });
        Finish(request);

        Assert.True(request.IsHttpError);
        Assert.Null(request.Parsed);
        Assert.False(read);
    }

    private static void Finish(WebRequest request)
    {
        // Waits longer than the 10-second request timeout, so a stalled request can still end with
        // its own error first.
        var clock = Stopwatch.StartNew();
        while (request.KeepWaiting && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(2);
        Assert.True(request.IsDone, $"{request.Url} never completed");
    }
}
