/*
 * Turns a remote configuration source into a `FetchOutcome`. `FetchAsync` puts one time limit over
 * the whole fetch and takes the HTTP or the file branch; a body that either branch accepts ends in
 * `Parse`. The HTTP branch loops over redirects and hands the first other answer to
 * `ReadAnswerAsync`, which judges the status and reads the body under the size cap. No state is
 * kept between fetches, so overlapping ones share only the client, the settings and the clock.
 * `RemoteConfigService` runs this off the main thread and applies the outcome there.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Formshift.Engine.Core;
using Formshift.Engine.Storage;

namespace Formshift.Services.RemoteConfig;

/// <summary>
/// The background half of a fetch: reads the body from the source within the time and size limits and turns it into
/// values. It never throws for a fault of the source; every fault becomes a failed outcome with a one-line text, in
/// which whatever the source sent (a reason phrase, an error message) is sanitized and no address shows its user info.
/// Redirects are followed by hand, and only within the origin asked: another host's values are never applied.
/// </summary>
internal sealed class ConfigFetcher
{
    /// <summary>The most redirects one fetch follows.</summary>
    internal const int MaxRedirects = 5;

    /// <summary>
    /// Nesting deeper than 8 levels makes the parser throw, so the whole body fails even where the
    /// deep value would only have been skipped.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Created and disposed by the service. It must not follow redirects itself, or the origin
    /// check in `FetchHttpAsync` would never see them.
    /// </summary>
    private readonly HttpClient http;
    private readonly RemoteConfigSettings settings;
    /// <summary>
    /// Used only to turn a Retry-After into a point in time; the fetch's time limit runs on the
    /// system timer instead.
    /// </summary>
    private readonly TimeProvider clock;

    public ConfigFetcher(HttpClient http, RemoteConfigSettings settings, TimeProvider clock)
    {
        this.http = http;
        this.settings = settings;
        this.clock = clock;
    }

    /// <summary>
    /// Cancellation through `shutdown` is the one expected exception that leaves this method; the
    /// service turns it into a cancelled task.
    /// </summary>
    public async Task<FetchOutcome> FetchAsync(RemoteConfigSource source, CancellationToken shutdown)
    {
        if (source.IsNone)
        {
            return FetchOutcome.Error("no remote configuration source is set");
        }

        if (source.InvalidText is { } invalid)
        {
            return FetchOutcome.Error(invalid);
        }

        // One budget covers all redirects and the body together; it does not start again with each
        // request.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(shutdown);
        limit.CancelAfter(settings.Timeout);
        try
        {
            // Awaited here rather than returned as a task, so that faults reach the catches below
            // and `limit` is not disposed while still in use.
            return source.Address is { } address
                ? await FetchHttpAsync(address, limit.Token).ConfigureAwait(false)
                : await FetchFileAsync(source.FilePath!, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!shutdown.IsCancellationRequested)
        {
            // The filter tells the two cancellations apart: only an expired limit gets here, while
            // a shutdown passes through to the caller.
            return FetchOutcome.TimedOut($"{source} gave no full answer within {settings.Timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException ex)
        {
            return FetchOutcome.Error($"{source} cannot be reached: {LogText.Sanitize(ex.Message)}");
        }
        catch (IOException ex)
        {
            // A connection that breaks while the body is being read also surfaces as an
            // `IOException`, so this text serves both branches.
            return FetchOutcome.Error($"{source} cannot be read: {LogText.Sanitize(ex.Message)}");
        }
        catch (UnauthorizedAccessException ex)
        {
            return FetchOutcome.Error($"{source} cannot be read: {LogText.Sanitize(ex.Message)}");
        }
    }

    /// <summary>Turns a body into values: it must be one JSON object; values that are not a boolean, string or number are skipped.</summary>
    internal static FetchOutcome Parse(ReadOnlyMemory<byte> body, string sourceText)
    {
        // The JSON parser rejects a UTF-8 byte order mark, which some editors write, so its three
        // bytes are sliced off first.
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (body.Span.StartsWith(bom))
        {
            body = body[bom.Length..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, JsonOptions);
        }
        catch (JsonException ex)
        {
            // The parser's message quotes the offending text, which may be part of a secret: name only the place.
            return FetchOutcome.Error($"{sourceText} is not JSON (line {(ex.LineNumber ?? 0) + 1}, byte {(ex.BytePositionInLine ?? 0) + 1})");
        }

        // Everything kept is copied out as strings before the document is disposed, so the values
        // may outlive it.
        using (document)
        {
            // An empty object passes and gives a success without values; `[1]` fails as "a JSON
            // array".
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return FetchOutcome.Error($"{sourceText} holds a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of keys and values");
            }

            var values = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
            var skipped = new List<string>();
            // Duplicate keys arrive in document order and the last one decides: `{"a":1,"a":2}`
            // gives 2, and `{"a":1,"a":[]}` leaves no value for `a`.
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                // The reader takes an escaped unpaired surrogate ("\ud800" alone) as valid JSON; only turning it into
                // text fails, and a body from the network must not throw out of the fetch for it.
                if (TryGetText(() => property.Name) is not { } name)
                {
                    skipped.Add("(a key that is no text)");
                    continue;
                }

                // A number keeps its raw text, so `1.50` stays "1.50" and no precision is lost;
                // null, arrays and objects become null here and are skipped.
                ConfigValue? value = property.Value.ValueKind switch
                {
                    JsonValueKind.True => ConfigValue.FromBoolean(true, ValueSource.Remote),
                    JsonValueKind.False => ConfigValue.FromBoolean(false, ValueSource.Remote),
                    JsonValueKind.String => TryGetText(() => property.Value.GetString()) is { } text ? ConfigValue.FromString(text, ValueSource.Remote) : null,
                    JsonValueKind.Number => ConfigValue.FromNumberText(property.Value.GetRawText(), ValueSource.Remote),
                    _ => null,
                };
                if (value is { } known)
                {
                    values[name] = known;
                }
                else
                {
                    // Drops what an earlier duplicate stored, so that a key whose last value is
                    // unusable falls back to its default.
                    values.Remove(name);
                    skipped.Add(name);
                }
            }

            return FetchOutcome.Success(values, skipped);
        }
    }

    /// <summary>
    /// Takes a delegate so that the conversion, which throws on text that is not valid Unicode,
    /// runs inside the try.
    /// </summary>
    private static string? TryGetText(Func<string?> read)
    {
        try
        {
            return read();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Gives null once the body passes `cap`; exactly `cap` bytes are still accepted. With a cap of
    /// 20000, reads of 16384 and 4000 bytes make 20384, and the second chunk is never stored.
    /// </summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, int cap, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        while (true)
        {
            // A read may return less than a full chunk at any time; only zero means the end.
            int read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.ToArray();
            }

            if (buffer.Length + read > cap)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }
    }

    /// <summary>
    /// Other 3xx answers, such as 304, are not followed and end as errors in `ReadAnswerAsync`.
    /// </summary>
    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>
    /// `IdnHost` makes the Unicode and punycode forms of a host equal, and `Port` fills in the
    /// scheme's default. A step from http to https counts as another origin.
    /// </summary>
    private static bool SameOrigin(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
        && a.Port == b.Port;

    /// <summary>
    /// Builds a new message for each hop, because a request message cannot be sent twice.
    /// </summary>
    private static HttpRequestMessage Request(Uri address)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        request.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true };
        return request;
    }

    /// <summary>
    /// Asks for the headers only, so that the body is not buffered by the client before the size
    /// checks can refuse it.
    /// </summary>
    private async Task<FetchOutcome> FetchHttpAsync(Uri address, CancellationToken token)
    {
        Uri current = address;
        // At most six requests go out: `redirects` runs from 0 to 5, and a redirect answered to
        // the sixth is refused.
        for (int redirects = 0; ; redirects++)
        {
            string where = RemoteConfigSource.Describe(current);
            using HttpRequestMessage request = Request(current);
            using HttpResponseMessage response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode))
            {
                // Awaited inside the loop body because the response, and with it the body stream,
                // is disposed on leaving it.
                return await ReadAnswerAsync(response, where, token).ConfigureAwait(false);
            }

            // A relative Location is resolved against the address that sent it, not the first one.
            if (response.Headers.Location is not { } location || !Uri.TryCreate(current, location, out Uri? next))
            {
                return FetchOutcome.Error($"{where} answered {(int)response.StatusCode} without a usable Location");
            }

            if (!SameOrigin(address, next))
            {
                return FetchOutcome.Error($"{where} redirected to another origin, {LogText.Sanitize(RemoteConfigSource.Describe(next))}; not followed");
            }

            if (redirects == MaxRedirects)
            {
                return FetchOutcome.Error($"{where} redirected more than {MaxRedirects} times; not followed");
            }

            current = next;
        }
    }

    private async Task<FetchOutcome> ReadAnswerAsync(HttpResponseMessage response, string where, CancellationToken token)
    {
        // Tested before the general status check, which would report 429 as a plain error and lose
        // the time to wait.
        if (response.StatusCode == HttpStatusCode.TooManyRequests)
        {
            return Throttled(response.Headers.RetryAfter, where);
        }

        if (!response.IsSuccessStatusCode)
        {
            return FetchOutcome.Error($"{where} answered {(int)response.StatusCode} {LogText.Sanitize(response.ReasonPhrase, 80)}");
        }

        // Refuses early when the size is declared; a chunked answer has no length, so
        // `ReadCappedAsync` counts as well.
        if (response.Content.Headers.ContentLength is long length && length > settings.MaxBodyBytes)
        {
            return TooLarge(where);
        }

        Stream stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            byte[]? body = await ReadCappedAsync(stream, settings.MaxBodyBytes, token).ConfigureAwait(false);
            return body is null ? TooLarge(where) : Parse(body, where);
        }
    }

    /// <summary>
    /// The read is synchronous, so the token counts only before it starts. The throw comes straight
    /// out of this call, but still inside the caller's try.
    /// </summary>
    private Task<FetchOutcome> FetchFileAsync(string path, CancellationToken token)
    {
        token.ThrowIfCancellationRequested();
        // A regular file only, opened without blocking: a FIFO or a device at the path would hold the fetch forever.
        FileReadResult file = BoundedFile.Read(path, settings.MaxBodyBytes);
        FetchOutcome outcome = file.Status switch
        {
            FileReadStatus.Read => Parse(file.Bytes, path),
            FileReadStatus.Missing => FetchOutcome.Error($"there is no file {path}"),
            FileReadStatus.TooLarge => TooLarge(path),
            _ => FetchOutcome.Error($"{path} {file.Fault}"),
        };
        return Task.FromResult(outcome);
    }

    private FetchOutcome Throttled(RetryConditionHeaderValue? retryAfter, string where)
    {
        // A delay of 120 s ends at now + 120 s. A date already past gives `now`, which holds back
        // no later fetch, and a missing header gives the default throttle.
        DateTimeOffset now = clock.GetUtcNow();
        DateTimeOffset until = retryAfter switch
        {
            { Delta: { } delta } => now + delta,
            { Date: { } date } when date > now => date,
            { Date: not null } => now,
            _ => now + settings.DefaultThrottle,
        };
        string why = retryAfter is null ? $"no Retry-After, so {settings.DefaultThrottle.TotalSeconds:0} s" : "Retry-After";
        return FetchOutcome.Throttled(until, $"{where} answered 429 Too Many Requests ({why})");
    }

    /// <summary>
    /// Names the limit and not the real size, which is unknown when reading stops early.
    /// </summary>
    private FetchOutcome TooLarge(string where) => FetchOutcome.Error($"{where} sent more than {settings.MaxBodyBytes} bytes");
}
