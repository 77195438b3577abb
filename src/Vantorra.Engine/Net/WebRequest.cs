using System.Net;
using System.Text;

namespace Vantorra.Engine;

/// <summary>
/// A GET of a text file or a picture. It starts when created and runs off the game thread; a timed
/// routine yields it and reads the results on the game thread once <see cref="IsDone"/> is true.
/// Until then every result reads as empty. Each request is the one address asked for: a redirect is
/// refused as an error rather than followed to a host nobody configured.
/// </summary>
public sealed class WebRequest : CustomYield, IDisposable
{
    public const string TooLargeError = "response too large";
    public const string TimedOutError = "request timed out";
    public const string AbortedError = "request aborted";

    // One client for the run so connections are pooled; recycling the pool lets DNS changes take effect.
    // Per-request timeouts come from a cancellation token, so the client's own timeout is off.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _abort = new();
    private readonly bool _wantsPicture;
    private readonly Func<string, object?>? _read;

    // Written once by the worker after every result is in place; readers see all of it or nothing.
    private volatile Outcome? _outcome;

    private WebRequest(string url, WebRequestOptions options, bool wantsPicture, Func<string, object?>? read = null)
    {
        Url = url;
        _wantsPicture = wantsPicture;
        _read = read;
        if (!TryParseWebUrl(url, out var uri))
        {
            _outcome = Outcome.NetworkFailure($"invalid URL (only http and https are fetched): {url}", 0);
            return;
        }
        _ = Task.Run(() => RunAsync(uri, options));
    }

    public static WebRequest GetText(string url, WebRequestOptions? options = null) =>
        new(url, options ?? WebRequestOptions.Default, wantsPicture: false);

    /// <summary>
    /// Fetches text and reads it with <paramref name="read"/> off the game thread, as pictures are
    /// decoded there: a large answer costs the frame nothing. Once done, <see cref="Parsed"/> holds what
    /// it returned (null for failures and error statuses, whose text is not read).
    /// </summary>
    public static WebRequest GetText(string url, WebRequestOptions? options, Func<string, object?> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        return new(url, options ?? WebRequestOptions.Default, wantsPicture: false, read);
    }

    /// <summary>Fetches a JPEG or PNG; once done, <see cref="PictureRgba"/> holds its pixels or stays null when it cannot be decoded.</summary>
    public static WebRequest GetPicture(string url, WebRequestOptions? options = null) =>
        new(url, options ?? WebRequestOptions.Default, wantsPicture: true);

    public string Url { get; }

    public bool IsDone => _outcome != null;

    public override bool KeepWaiting => _outcome == null;

    /// <summary>No usable response: bad URL, DNS, connect, reset, timeout, abort or an oversized body.</summary>
    public bool IsNetworkError => _outcome?.IsNetworkError ?? false;

    /// <summary>The server answered with a redirect (refused, with no body) or a status of 400 or above (the body is still available).</summary>
    public bool IsHttpError => _outcome is { IsNetworkError: false, ResponseCode: >= 300 };

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public long ResponseCode => _outcome?.ResponseCode ?? 0;

    /// <summary>Empty on success; otherwise what went wrong, in words.</summary>
    public string Error => _outcome?.Error ?? "";

    public byte[] Data => _outcome?.Body ?? [];

    /// <summary>The body as text, in the charset the server named (UTF-8 when it named none).</summary>
    public string Text => _outcome?.Text ?? "";

    public int PictureWidth => _outcome?.PictureWidth ?? 0;

    public int PictureHeight => _outcome?.PictureHeight ?? 0;

    /// <summary>RGBA bytes, row 0 at the top; null for text requests, failures and bodies that are not a readable JPEG or PNG.</summary>
    public byte[]? PictureRgba => _outcome?.PictureRgba;

    /// <summary>Why a picture that arrived could not be decoded (damaged, too large, another format); empty otherwise.</summary>
    public string PictureError => _outcome?.PictureError ?? "";

    /// <summary>What the reader given to <see cref="GetText(string, WebRequestOptions?, Func{string, object?})"/> made of the text; null until then.</summary>
    public object? Parsed => _outcome?.Parsed;

    /// <summary>Stops a running request; it then completes as a network error. A finished request keeps its results.</summary>
    public void Abort()
    {
        if (_outcome == null) _abort.Cancel();
    }

    public void Dispose() => Abort();

    internal static bool TryParseWebUrl(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private async Task RunAsync(Uri uri, WebRequestOptions options)
    {
        Outcome outcome;
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token);
        cancel.CancelAfter(options.Timeout);
        try
        {
            outcome = await FetchAsync(uri, options, cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_abort.IsCancellationRequested)
        {
            outcome = Outcome.NetworkFailure(AbortedError, 0);
        }
        catch (OperationCanceledException)
        {
            outcome = Outcome.NetworkFailure(TimedOutError, 0);
        }
        catch (HttpRequestException e)
        {
            outcome = Outcome.NetworkFailure(Describe(e), 0);
        }
        catch (Exception e)
        {
            // Whatever goes wrong, the request must complete, or a routine waiting on it hangs for ever.
            outcome = Outcome.NetworkFailure($"connection failed: {e.Message}", 0);
        }
        _outcome = outcome;
    }

    private async Task<Outcome> FetchAsync(Uri uri, WebRequestOptions options, CancellationToken token)
    {
        long maxBodyBytes = options.MaxBodyBytes;
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        long code = (long)response.StatusCode;
        if (code is >= 300 and < 400)
        {
            var to = response.Headers.Location is { } location ? " to " + new Uri(uri, location) : "";
            return new Outcome(false, code, $"HTTP {code}: redirect{to} refused", [], Encoding.UTF8);
        }
        long? announced = response.Content.Headers.ContentLength;
        if (announced > maxBodyBytes) return Outcome.NetworkFailure(TooLargeError, code);

        var body = await ReadBodyAsync(response.Content, announced, maxBodyBytes, token).ConfigureAwait(false);
        if (body == null) return Outcome.NetworkFailure(TooLargeError, code);

        var encoding = EncodingOf(response.Content.Headers.ContentType?.CharSet);
        if (code >= 400)
            return new Outcome(false, code, $"HTTP {code} {response.ReasonPhrase}".TrimEnd(), body, encoding);

        if (!_wantsPicture)
        {
            var text = new Outcome(false, code, "", body, encoding);
            if (_read != null) text.Parsed = _read(text.Text);
            return text;
        }
        if (PictureDecoder.TryDecode(body, options.MaxPictureDimension, out int width, out int height, out var rgba, out var pictureError))
            return new Outcome(false, code, "", body, encoding) { PictureWidth = width, PictureHeight = height, PictureRgba = rgba };
        return new Outcome(false, code, "", body, encoding) { PictureError = pictureError };
    }

    /// <summary>Reads the body, or returns null as soon as it grows past the limit.</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpContent content, long? announced, long maxBodyBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream((int)Math.Min(announced ?? 16 * 1024, maxBodyBytes));
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) return body.ToArray();
            if (body.Length + read > maxBodyBytes) return null;
            body.Write(chunk, 0, read);
        }
    }

    private static Encoding EncodingOf(string? charset)
    {
        if (string.IsNullOrWhiteSpace(charset)) return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charset.Trim('"', ' '));
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }

    private static string Describe(HttpRequestException e)
    {
        string what = e.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "cannot resolve host",
            HttpRequestError.ConnectionError => "cannot connect to host",
            HttpRequestError.SecureConnectionError => "secure connection failed",
            HttpRequestError.ResponseEnded => "connection closed during the response",
            HttpRequestError.InvalidResponse => "invalid response",
            _ => "connection failed",
        };
        return $"{what}: {e.Message}";
    }

    private sealed class Outcome(bool isNetworkError, long responseCode, string error, byte[] body, Encoding encoding)
    {
        private string? _text;

        public bool IsNetworkError { get; } = isNetworkError;
        public long ResponseCode { get; } = responseCode;
        public string Error { get; } = error;
        public byte[] Body { get; } = body;
        public int PictureWidth { get; init; }
        public int PictureHeight { get; init; }
        public byte[]? PictureRgba { get; init; }
        public string PictureError { get; init; } = "";

        // Set by the worker before the outcome is published, never after.
        public object? Parsed { get; set; }

        // Decoded on first read (on the game thread), so pictures never pay for a text copy.
        public string Text => _text ??= DecodeText();

        public static Outcome NetworkFailure(string error, long responseCode) =>
            new(true, responseCode, error, [], Encoding.UTF8);

        private string DecodeText()
        {
            var preamble = encoding.Preamble;
            int skip = Body.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
            return encoding.GetString(Body, skip, Body.Length - skip);
        }
    }
}
