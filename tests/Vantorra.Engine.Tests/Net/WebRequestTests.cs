/*
 * Runs WebRequest against a real local HTTP server and checks what a finished request reports:
 * text, raw bytes, pixels, status code and error. The Server fixture maps one route per situation,
 * and the tests share it. Most tests start a request with the Small options, hand it to Finish,
 * which polls KeepWaiting until the request is done, and then read the results. The expectations
 * keep two kinds of failure apart: an HTTP error has a status code and a body, while a network
 * error covers refused connections, timeouts, oversized bodies, bad URLs and aborts.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vantorra.Tests;

namespace Vantorra.Engine.Tests.Net;

public sealed class WebRequestTests : IClassFixture<WebRequestTests.Server>
{
    /// <summary>
    /// Shared by the client options and the routes, so the large bodies stay exactly one byte over
    /// the limit and the limit body exactly on it.
    /// </summary>
    private const int Limit = 1000;

    private static readonly WebRequestOptions Small = new() { Timeout = TimeSpan.FromSeconds(5), MaxBodyBytes = Limit };

    /// <summary>
    /// Six RGBA pixels, 3 wide and 2 high, top row first. The pixels all differ, so swapped rows or
    /// channels would show, and the blue one has alpha 0, so colour lost under transparency would
    /// show too.
    /// </summary>
    private static readonly byte[] PictureRgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 9, 8, 7, 6, 1, 2, 3, 4, 200, 100, 50, 25];

    private readonly Server _server;

    public WebRequestTests(Server server) => _server = server;

    /// <summary>One server for the class, with a route for each case.</summary>
    public sealed class Server : IDisposable
    {
        public LocalWebServer Web { get; } = new();

        /// <summary>
        /// Routes are mapped once, when xUnit builds the fixture before the first test of the
        /// class; the fixture is disposed after the last one.
        /// </summary>
        public Server()
        {
            Web.Map("/text", r => Send(r, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes("hello wörld\nline 2")));
            Web.Map("/latin1", r => Send(r, "text/plain; charset=iso-8859-1", Encoding.Latin1.GetBytes("café crème")));
            // The content type names no charset, so the text has to be read by its UTF-8 byte
            // order mark, and the mark itself must not appear in the result.
            Web.Map("/bom", r => Send(r, "text/plain", [0xEF, 0xBB, 0xBF, .. "ok"u8]));
            Web.Map("/picture.png", r => Send(r, "image/png", TestPng.Encode(3, 2, TestPng.Rgba, PictureRgba, y => y + 3)));
            Web.Map("/not-a-picture", r => Send(r, "image/png", "<html>gone</html>"u8.ToArray()));
            Web.Map("/picture.jpg", r => Send(r, "image/jpeg", Convert.FromBase64String(PictureDecoderTests.BaselineJpeg)));
            Web.Map("/huge.jpg", r => Send(r, "image/jpeg", JpegFrames.ClaimSize(Convert.FromBase64String(PictureDecoderTests.BaselineJpeg), 60000, 60000)));
            Web.Map("/missing", r =>
            {
                // The status has to be set before Send writes the body, because the response
                // headers go out with the first write.
                r.StatusCode = 404;
                return Send(r, "text/plain", "no such page"u8.ToArray());
            });
            Web.Map("/slow", async r =>
            {
                // Far longer than the client timeout under test. Passing Web.Stopping lets the
                // delay end early when the server shuts down instead of holding it for 20 seconds.
                await Task.Delay(TimeSpan.FromSeconds(20), Web.Stopping);
                await Send(r, "text/plain", "late"u8.ToArray());
            });
            // Send announces Content-Length 1001, so this body can be refused from its header
            // alone; the chunked route has the same size but gives no such warning.
            Web.Map("/large", r => Send(r, "application/octet-stream", new byte[Limit + 1]));
            Web.Map("/large-chunked", r => SendChunked(r, Limit + 1));
            Web.Map("/limit-chunked", r => SendChunked(r, Limit));
        }

        public void Dispose() => Web.Dispose();

        private static async Task Send(HttpListenerResponse response, string type, byte[] body)
        {
            response.ContentType = type;
            // The length counts encoded bytes, not characters: "wörld" is 5 characters but 6 bytes
            // in UTF-8.
            response.ContentLength64 = body.Length;
            await response.OutputStream.WriteAsync(body);
        }

        // No Content-Length: the size is only known by reading.
        private static async Task SendChunked(HttpListenerResponse response, int total)
        {
            response.SendChunked = true;
            var piece = new byte[100];
            // The last piece is cut to what remains. For 1001 bytes that is ten pieces of 100 and
            // one of 1; for 1000 it is ten full pieces.
            for (int sent = 0; sent < total; sent += piece.Length)
            {
                await response.OutputStream.WriteAsync(piece.AsMemory(0, Math.Min(piece.Length, total - sent)));
                await response.OutputStream.FlushAsync();
            }
        }
    }

    [Theory]
    [InlineData("/text", "hello wörld\nline 2")]
    [InlineData("/latin1", "café crème")]
    [InlineData("/bom", "ok")]
    public void Text_arrives_decoded_in_the_servers_charset(string path, string expected)
    {
        using var request = Finish(WebRequest.GetText(_server.Web.Url(path), Small));

        Assert.False(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("", request.Error);
        Assert.Equal(expected, request.Text);
        Assert.Null(request.PictureRgba);
    }

    [Fact]
    public void Picture_is_decoded_off_the_game_thread_with_row_zero_on_top()
    {
        using var request = Finish(WebRequest.GetPicture(_server.Web.Url("/picture.png"), Small));

        Assert.False(request.IsNetworkError || request.IsHttpError);
        Assert.Equal((3, 2), (request.PictureWidth, request.PictureHeight));
        Assert.Equal(PictureRgba, request.PictureRgba);
        // 137 is the first byte of the PNG signature, so Data still holds the body as it was sent,
        // not the decoded pixels.
        Assert.Equal((byte)137, request.Data[0]);
    }

    [Fact]
    public void Jpeg_is_decoded_too()
    {
        using var request = Finish(WebRequest.GetPicture(_server.Web.Url("/picture.jpg"), Small));

        Assert.Equal((16, 8), (request.PictureWidth, request.PictureHeight));
        Assert.Equal(16 * 8 * 4, request.PictureRgba!.Length);
        Assert.Equal("", request.PictureError);
    }

    [Fact]
    public void Undecodable_picture_completes_without_pixels()
    {
        // The server says image/png but sends HTML. The transfer itself succeeded, so neither
        // error flag is set; the failure appears in PictureError alone, and the body can still be
        // read as text.
        using var request = Finish(WebRequest.GetPicture(_server.Web.Url("/not-a-picture"), Small));

        Assert.False(request.IsNetworkError || request.IsHttpError);
        Assert.Null(request.PictureRgba);
        Assert.Equal((0, 0), (request.PictureWidth, request.PictureHeight));
        Assert.Equal("<html>gone</html>", request.Text);
        Assert.Equal("not a JPEG or PNG picture", request.PictureError);
    }

    [Fact]
    public void Picture_claiming_a_huge_size_is_refused_with_its_size()
    {
        // Decoded to RGBA, 60000 x 60000 pixels would take 14.4 GB, so the claimed size has to be
        // checked before pixel memory is allocated.
        using var request = Finish(WebRequest.GetPicture(_server.Web.Url("/huge.jpg"), Small));

        Assert.Null(request.PictureRgba);
        Assert.Equal("picture of 60000x60000 is larger than 4096x4096", request.PictureError);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Error_status_is_an_http_error_with_code_and_body(bool picture)
    {
        var url = _server.Web.Url("/missing");
        // Both kinds of request must treat a 404 alike: the body is kept as text, and the picture
        // request gives no pixels.
        using var request = Finish(picture ? WebRequest.GetPicture(url, Small) : WebRequest.GetText(url, Small));

        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Equal(404, request.ResponseCode);
        Assert.Equal("HTTP 404 Not Found", request.Error);
        Assert.Equal("no such page", request.Text);
        Assert.Null(request.PictureRgba);
    }

    [Fact]
    public void Closed_port_is_a_network_error()
    {
        // A port held by a socket that never listens refuses every connection, and no server started
        // meanwhile by a test running in parallel can take it.
        using var holder = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free port, which is read back below. The socket stays
        // bound until the method ends, after the request has completed.
        holder.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)holder.LocalEndPoint!).Port;
        using var request = Finish(WebRequest.GetText($"http://127.0.0.1:{port}/x", Small));

        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(0, request.ResponseCode);
        Assert.StartsWith("cannot connect to host", request.Error);
        Assert.Empty(request.Data);
    }

    [Fact]
    public void Server_that_answers_too_late_times_out()
    {
        // The 200 ms timeout runs out long before the route's 20 second delay, and the with
        // expression keeps the body limit from Small.
        using var request = Finish(WebRequest.GetText(_server.Web.Url("/slow"), Small with { Timeout = TimeSpan.FromMilliseconds(200) }));

        Assert.True(request.IsNetworkError);
        Assert.Equal(WebRequest.TimedOutError, request.Error);
        Assert.Equal("", request.Text);
    }

    [Theory]
    [InlineData("/large")]
    [InlineData("/large-chunked")]
    public void Body_over_the_limit_is_refused_whether_announced_or_not(string path)
    {
        using var request = Finish(WebRequest.GetText(_server.Web.Url(path), Small));

        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(WebRequest.TooLargeError, request.Error);
        // Nothing of the refused body is handed over, not even the part that fitted within the
        // limit.
        Assert.Empty(request.Data);
    }

    [Fact]
    public void Body_of_exactly_the_limit_is_accepted()
    {
        // The limit is inclusive: 1000 bytes pass here, while 1001 are refused in the test above.
        using var request = Finish(WebRequest.GetText(_server.Web.Url("/limit-chunked"), Small));

        Assert.False(request.IsNetworkError);
        Assert.Equal(Limit, request.Data.Length);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1:{port}/text")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("127.0.0.1:{port}/text")]
    [InlineData("/text")]
    [InlineData("")]
    public void Non_web_url_fails_at_once_without_a_request(string template)
    {
        // xUnit runs the tests of one class one after another, so no other test here starts a
        // request between the two reads of the count.
        int before = _server.Web.RequestCount;
        // Attribute arguments must be constants, so the port is filled in at run time. Finish is
        // not used, because the request has to be done as soon as GetText returns.
        using var request = WebRequest.GetText(template.Replace("{port}", _server.Web.Port.ToString()), Small);

        Assert.True(request.IsDone);
        Assert.False(request.KeepWaiting);
        Assert.True(request.IsNetworkError);
        Assert.StartsWith("invalid URL", request.Error);
        Assert.Equal(before, _server.Web.RequestCount);
    }

    [Fact]
    public void Running_request_reads_empty_and_an_abort_completes_it_as_a_network_error()
    {
        // The 30 second timeout is longer than both the route's delay and the deadline in Finish,
        // so it cannot be what completes the request; the abort has to.
        var request = WebRequest.GetText(_server.Web.Url("/slow"), Small with { Timeout = TimeSpan.FromSeconds(30) });

        Assert.True(request.KeepWaiting);
        Assert.Equal((false, false, 0L, "", ""), (request.IsNetworkError, request.IsHttpError, request.ResponseCode, request.Error, request.Text));

        // Dispose on a running request aborts it. The object stays readable afterwards, and Finish
        // allows for the abort taking a moment to show.
        request.Dispose();
        Finish(request);
        Assert.True(request.IsNetworkError);
        Assert.Equal(WebRequest.AbortedError, request.Error);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Options_refuse_a_timeout_that_is_not_positive(int milliseconds)
    {
        // The check is made while the options are being built, so a zero or negative timeout never
        // reaches a request.
        Assert.Throws<ArgumentOutOfRangeException>(() => new WebRequestOptions { Timeout = TimeSpan.FromMilliseconds(milliseconds) });
    }

    // Polls the way a routine would; the deadline only keeps a broken request from hanging the run.
    private static WebRequest Finish(WebRequest request)
    {
        // The 20 seconds exceed the 5 second timeout in Small, so an ordinary timeout comes back
        // as a result to inspect rather than failing here. The same request is returned so that
        // the caller can dispose it.
        var clock = Stopwatch.StartNew();
        while (request.KeepWaiting && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(2);
        Assert.True(request.IsDone, $"{request.Url} never completed");
        return request;
    }
}
