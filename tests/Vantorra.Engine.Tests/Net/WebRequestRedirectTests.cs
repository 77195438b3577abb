/*
 * Checks that a redirect answer ends the request as an HTTP error and that its target is never
 * contacted. Two local servers play the address asked for and another host, and both count hits
 * per path. Each test maps a redirect on the first server, runs the request to its end through
 * Finish, then checks the error state and that the target's hit count stayed at zero.
 */
using System.Diagnostics;
using System.Net;
using Vantorra.Tests;

namespace Vantorra.Engine.Tests.Net;

/// <summary>A request is the one address asked for: a redirect, to this server or another, is refused and followed nowhere.</summary>
public sealed class WebRequestRedirectTests : IDisposable
{
    private readonly LocalWebServer _asked = new();
    private readonly LocalWebServer _elsewhere = new();

    public WebRequestRedirectTests()
    {
        _asked.Map("/list.html", r => Send(r, "https://store.test/details?id=com.other.game,"u8.ToArray()));
        _elsewhere.Map("/list.html", r => Send(r, "https://tracker.test/details?id=com.tracked,"u8.ToArray()));
    }

    public void Dispose()
    {
        _asked.Dispose();
        _elsewhere.Dispose();
    }

    [Theory]
    [InlineData(301, true)]
    [InlineData(302, true)]
    [InlineData(307, true)]
    [InlineData(308, true)]
    [InlineData(302, false)]
    [InlineData(303, false)]
    public void A_redirect_is_refused_as_an_error_and_not_followed(int status, bool toAnotherHost)
    {
        // Both servers answer /list.html normally, so a redirect that was followed would succeed
        // and show up as a hit instead of failing for some other reason.
        var target = (toAnotherHost ? _elsewhere : _asked).Url("/list.html");
        _asked.Map("/moved", r =>
        {
            r.StatusCode = status;
            r.RedirectLocation = target;
            return Send(r, "<a href=\"elsewhere\">moved</a>"u8.ToArray());
        });

        using var request = Finish(WebRequest.GetText(_asked.Url("/moved"), new WebRequestOptions { Timeout = TimeSpan.FromSeconds(5) }));

        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Equal(status, request.ResponseCode);
        // The redirect does carry a body, the small anchor sent above, and none of it may reach
        // the caller as text.
        Assert.Equal("", request.Text);
        Assert.Contains($"redirect to {target} refused", request.Error);
        Assert.Equal(1, _asked.Hits("/moved"));
        // Hit counts cannot be negative, so a sum of zero proves that neither server was asked for
        // the target.
        Assert.Equal(0, _asked.Hits("/list.html") + _elsewhere.Hits("/list.html"));
    }

    [Fact]
    public void A_picture_behind_a_redirect_is_not_fetched()
    {
        // The target holds a real JPEG, so a followed redirect would produce pixels and the null
        // check below would catch it.
        _elsewhere.Map("/1.jpg", r => Send(r, Convert.FromBase64String(PictureDecoderTests.BaselineJpeg)));
        _asked.Map("/1.jpg", r =>
        {
            r.StatusCode = 302;
            r.RedirectLocation = _elsewhere.Url("/1.jpg");
            return Task.CompletedTask;
        });

        using var request = Finish(WebRequest.GetPicture(_asked.Url("/1.jpg")));

        Assert.True(request.IsHttpError);
        Assert.Null(request.PictureRgba);
        Assert.Equal(0, _elsewhere.Hits("/1.jpg"));
    }

    private static async Task Send(HttpListenerResponse response, byte[] body)
    {
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
    }

    private static WebRequest Finish(WebRequest request)
    {
        // The deadline keeps a request that never completes from hanging the test run; it fails
        // with its address instead.
        var clock = Stopwatch.StartNew();
        while (request.KeepWaiting && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(2);
        Assert.True(request.IsDone, $"{request.Url} never completed");
        return request;
    }
}
