using Formshift.Engine.Hosting;
using Formshift.Services.RemoteConfig;

namespace Formshift.Services.Tests.RemoteConfig;

public sealed class RemoteConfigServiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so frame counts and dispatched
    /// work never carry over between cases.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 1);
    /// <summary>
    /// Services made by the Service helper, kept so that Dispose can end them even when an
    /// assertion fails midway.
    /// </summary>
    private readonly List<IDisposable> owned = [];

    /// <summary>
    /// Each row gives a label for the failure message, the status, the body and a fragment the
    /// exception must contain. The 500 row carries a valid body, so only the status can make that
    /// fetch fail.
    /// </summary>
    public static TheoryData<string, int, string, string> Faults => new()
    {
        { "server error", 500, """{"disableallads": true}""", "answered 500" },
        { "not found", 404, "{}", "answered 404" },
        { "garbage", 200, "<html>oops</html>", "is not JSON" },
        { "truncated", 200, """{"disableallads": tr""", "is not JSON" },
        { "array", 200, """[{"disableallads": true}]""", "holds a JSON array" },
        { "number", 200, "42", "holds a JSON number" },
    };

    public static TheoryData<string, int, string?, string?> Redirects => new()
    {
        { "relative, same origin", 302, "/moved.json", null },
        { "absolute, same origin", 301, "http://127.0.0.1:{port}/moved.json", null },
        { "another port", 307, "http://127.0.0.1:{other}/config.json", "redirected to another origin, http://127.0.0.1:{other}/config.json; not followed" },
        { "another host name", 308, "http://localhost:{port}/moved.json", "redirected to another origin, http://localhost:{port}/moved.json; not followed" },
        { "another scheme", 302, "https://127.0.0.1:{port}/moved.json", "redirected to another origin, https://127.0.0.1:{port}/moved.json; not followed" },
        { "credentials", 303, "http://admin:hunter2@127.0.0.1:{other}/config.json?token=t0ken", "redirected to another origin, http://127.0.0.1:{other}/config.json; not followed" },
        { "a loop", 302, "/config.json", "redirected more than 5 times; not followed" },
        { "no location", 302, null, "answered 302 without a usable Location" },
    };

    public static TheoryData<string, byte[], string> HostileReasonPhrases => new()
    {
        { "terminal escapes", Answer("503 Busy\u001b[2J\u001b]0;owned\u0007"u8), @"answered 503 Busy\u001B[2J\u001B]0;owned\u0007" },
        { "an 8-bit control sequence", Answer([.. "503 Busy "u8, 0x9B, .. "2J"u8]), @"answered 503 Busy \u009B2J" },
        { "a forged line after a lone carriage return", Answer("503 Busy\r2027-01-01T00:00:00.000Z [error] forged"u8), @"Busy\r2027-01-01T00:00:00.000Z [error] forged" },
        { "a reason of 5,000 characters", Answer([.. "503 "u8, .. Enumerable.Repeat((byte)'z', 5000)]), "zzz… (4920 more characters)" },
    };

    [Fact]
    public void GoodConfigurationArrivesTypedAndIsActiveWhenFetchAndActivateReturns()
    {
        using LocalConfigServer server = LocalConfigServer.Answering(200, """
            { "disableallads": true, "customBannerMaxAD": "00ff00ff00ff00ff", "OneTimeGpAd": 2.50, "nested": {"a": 1}, "gone": null }
            """);
        RemoteConfigService service = Service(server.Address.ToString());

        // The pending status is read before any frame runs; pumping first could let the fetch
        // finish.
        Task fetch = service.FetchAsync(TimeSpan.Zero);
        Assert.Equal(FetchStatus.Pending, service.Info.Status);
        FramePump.Until(host, () => fetch.IsCompleted);

        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(FetchStatus.Success, service.Info.Status);
        Assert.True(DateTimeOffset.UtcNow - service.Info.FetchTime < TimeSpan.FromMinutes(1));
        // Fetching alone must not change what readers see: the key still answers with the static
        // source until activation.
        Assert.Equal(ValueSource.Static, service.GetValue("disableallads").Source);

        // No frames run here, so activation has to complete from the answer already fetched, and
        // the request count stays at 1.
        Task<bool> activation = service.FetchAndActivateAsync();
        Assert.True(Done(activation));
        Assert.Equal(1, server.Requests);
        Assert.True(service.GetValue("disableallads").TryGetBoolean(out bool off) && off);
        Assert.True(service.GetValue("customBannerMaxAD").TryGetString(out string id));
        Assert.Equal("00ff00ff00ff00ff", id);
        // A JSON number is read as a string with its written digits kept: 2.50 stays "2.50", not
        // "2.5".
        Assert.True(service.GetValue("OneTimeGpAd").TryGetString(out string number));
        Assert.Equal("2.50", number);
        // Objects and nulls have no typed form here, so their keys read as missing although the
        // document holds them.
        Assert.Equal(ConfigValueKind.Missing, service.GetValue("nested").Kind);
        Assert.Equal(ConfigValueKind.Missing, service.GetValue("gone").Kind);
    }

    /// <summary>
    /// Nothing is converted between types: the text "true" is no boolean, and the boolean true is
    /// no string. ToString names the kind, so it gives "string" and not the value.
    /// </summary>
    [Fact]
    public void ReadsAreStrictAboutTypes()
    {
        ConfigValue text = ConfigValue.FromString("true", ValueSource.Remote);
        ConfigValue flag = ConfigValue.FromBoolean(true, ValueSource.Remote);

        Assert.False(text.TryGetBoolean(out _));
        Assert.False(flag.TryGetString(out _));
        Assert.False(ConfigValue.Missing.TryGetString(out _));
        Assert.Equal("string", text.ToString());
    }

    [Fact]
    public async Task DefaultsAnswerUntilAFetchBringsTheKey()
    {
        RemoteConfigService service = Service(null);
        // The double 45.0 reads back as "45", while a plain object has no configuration type and
        // is refused with an ArgumentException.
        await service.SetDefaultsAsync(new Dictionary<string, object> { ["a"] = true, ["n"] = 45.0 });

        Assert.Equal(ValueSource.Default, service.GetValue("a").Source);
        Assert.True(service.GetValue("n").TryGetString(out string n));
        Assert.Equal("45", n);
        await Assert.ThrowsAsync<ArgumentException>(() => service.SetDefaultsAsync(new Dictionary<string, object> { ["x"] = new object() }));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultyAnswerFailsTheFetchAndActivatesNothing(string what, int status, string body, string expected)
    {
        using LocalConfigServer server = LocalConfigServer.Answering(status, body);
        RemoteConfigService service = Service(server.Address.ToString());

        RemoteFetchException fault = FetchExpectingFailure(service);

        Assert.True(fault.Message.Contains(expected, StringComparison.Ordinal), $"{what}: {fault.Message}");
        Assert.Equal(FetchFailure.Error, service.Info.LastFailure);
        // The task is looked at without running frames, so this only requires that activation does
        // not succeed at once from the failed answer.
        Assert.False(service.FetchAndActivateAsync().IsCompletedSuccessfully);
        Assert.Equal(ConfigValueKind.Missing, service.GetValue("disableallads").Kind);
    }

    [Fact]
    public void TooManyRequestsThrottlesUntilRetryAfterAndLaterFetchesFailWithoutAsking()
    {
        using LocalConfigServer server = LocalConfigServer.Answering(429, "{}", ("Retry-After", "120"));
        RemoteConfigService service = Service(server.Address.ToString());
        // Taken before the request so the window below holds however long the fetch takes: the end
        // must lie 120 s after some moment between here and the assertion, with 1 s of slack on
        // both sides.
        DateTimeOffset before = DateTimeOffset.UtcNow;

        RemoteFetchException fault = FetchExpectingFailure(service);

        Assert.Equal(FetchFailure.Throttled, fault.Reason);
        Assert.Equal(FetchStatus.Failure, service.Info.Status);
        Assert.Equal(FetchFailure.Throttled, service.Info.LastFailure);
        Assert.InRange(service.Info.ThrottledEndTime, before.AddSeconds(119), DateTimeOffset.UtcNow.AddSeconds(121));

        // The task is already faulted when the call returns, and the server still counts one
        // request, so the throttle is applied before anything is sent.
        Task again = service.FetchAsync(TimeSpan.Zero);
        Assert.True(again.IsFaulted);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void ServerThatNeverAnswersTimesOutWhileTheFramesRunOn()
    {
        // The handler holds the request open until the server stops, so only the client's own 0.5
        // s timeout can end the fetch.
        using var server = new LocalConfigServer(async (_, stop) => await Task.Delay(Timeout.Infinite, stop));
        RemoteConfigService service = Service(server.Address.ToString(), new RemoteConfigSettings { Timeout = TimeSpan.FromSeconds(0.5) });
        long framesBefore = host.Runtime.Time.FrameCount;

        RemoteFetchException fault = FetchExpectingFailure(service);

        Assert.Contains("no full answer within 0.5 s", fault.Message, StringComparison.Ordinal);
        // The pump sleeps 2 ms per frame, which allows up to about 250 frames in 0.5 s. Even with
        // sleeps stretched to 16 ms some 30 remain, so 20 separates a slow timer from a blocked
        // frame loop.
        Assert.True(host.Runtime.Time.FrameCount - framesBefore > 20, "frames stalled while the fetch was pending");
    }

    [Theory]
    [MemberData(nameof(Redirects))]
    public void RedirectsAreFollowedWithinTheOriginOnly(string what, int status, string? location, string? refusal)
    {
        using LocalConfigServer other = LocalConfigServer.Answering(200, """{"a": true}""");
        using var server = new LocalConfigServer((context, _) => context.Request.Url!.AbsolutePath == "/moved.json"
            ? LocalConfigServer.WriteAsync(context, 200, """{"a": true}""")
            : LocalConfigServer.WriteAsync(context, status, "{}", location is null ? [] : [("Location", Fill(location, context.Request.LocalEndPoint.Port))]));
        RemoteConfigService service = Service(server.Address.ToString());

        if (refusal is null)
        {
            Task<bool> fetch = service.FetchAndActivateAsync();
            FramePump.Until(host, () => fetch.IsCompleted);
            Assert.True(Done(fetch), what);
            Assert.True(service.GetValue("a").TryGetBoolean(out bool a) && a, what);
            Assert.Equal(2, server.Requests);
            return;
        }

        RemoteFetchException fault = FetchExpectingFailure(service);

        Assert.True(fault.Message.EndsWith(Fill(refusal, server.Port), StringComparison.Ordinal), $"{what}: {fault.Message}");
        Assert.Equal(0, other.Requests);
        Assert.Equal(what == "a loop" ? 6 : 1, server.Requests);
        Assert.Equal(ConfigValueKind.Missing, service.GetValue("a").Kind);
        Assert.DoesNotContain("hunter2", fault.Message, StringComparison.Ordinal);

        string Fill(string text, int port) => text.Replace("{port}", $"{port}", StringComparison.Ordinal).Replace("{other}", $"{other.Port}", StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("answered 500")]
    [InlineData("gave no full answer")]
    [InlineData("cannot be reached")]
    public void NoFaultShowsTheSourcesUserInfoOrQuery(string expected)
    {
        using var server = new LocalConfigServer((context, stop) => expected == "gave no full answer"
            ? Task.Delay(Timeout.Infinite, stop)
            : LocalConfigServer.WriteAsync(context, 500, "{}"));
        int port = expected == "cannot be reached" ? LocalConfigServer.FreePort() : server.Port;
        RemoteConfigService service = Service($"http://admin:s3cret@127.0.0.1:{port}/config.json?token=t0ken", new RemoteConfigSettings { Timeout = TimeSpan.FromSeconds(0.5) });

        RemoteFetchException fault = FetchExpectingFailure(service);

        Assert.Contains(expected, fault.Message, StringComparison.Ordinal);
        Assert.StartsWith($"http://127.0.0.1:{port}/config.json ", fault.Message, StringComparison.Ordinal);
        foreach (string secret in new[] { "admin", "s3cret", "t0ken" })
        {
            Assert.DoesNotContain(secret, fault.Message, StringComparison.Ordinal);
            Assert.DoesNotContain(secret, service.Info.FailureText, StringComparison.Ordinal);
        }

        Assert.Equal(expected == "gave no full answer" ? FetchFailure.TimedOut : FetchFailure.Error, service.Info.LastFailure);
    }

    [Theory]
    [MemberData(nameof(HostileReasonPhrases))]
    public void ReasonPhraseReachesTheFaultEscapedAndCapped(string what, byte[] answer, string expected)
    {
        using var server = new RawHttpServer(answer);
        RemoteConfigService service = Service(server.Address.ToString());

        RemoteFetchException fault = FetchExpectingFailure(service);

        // The client refuses some phrases itself and quotes them in its own message: that passes the same sanitizer.
        Assert.True(fault.Message.Contains(expected, StringComparison.Ordinal), $"{what}: {fault.Message}");
        Assert.False(fault.Message.Any(char.IsControl), $"{what}: {fault.Message}");
        Assert.InRange(fault.Message.Length, 1, 300);
    }

    [Fact]
    public void RefusedConnectionFailsTheFetch()
    {
        RemoteConfigService service = Service($"http://127.0.0.1:{LocalConfigServer.FreePort()}/config.json");

        RemoteFetchException fault = FetchExpectingFailure(service);

        Assert.Contains("cannot be reached", fault.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// With a length announced, the size is known from the header; with chunked sending it shows
    /// only as bytes arrive. Both must end in the same message.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BodyOverTheCapIsRefusedWithOrWithoutALength(bool announced)
    {
        const int FiftyMegabytes = 50 * 1024 * 1024;
        using var server = new LocalConfigServer(async (context, stop) =>
        {
            context.Response.StatusCode = 200;
            if (announced)
            {
                context.Response.ContentLength64 = FiftyMegabytes;
            }
            else
            {
                context.Response.SendChunked = true;
            }

            // The body is an opening brace followed by spaces, which could still become valid
            // JSON, so size is the only ground for refusal. The 1048576 byte cap equals 16 of
            // these 64 KiB chunks, out of 800 in the full body.
            byte[] chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)' ');
            chunk[0] = (byte)'{';
            for (int sent = 0; sent < FiftyMegabytes; sent += chunk.Length)
            {
                await context.Response.OutputStream.WriteAsync(chunk, stop);
                chunk[0] = (byte)' ';
            }
        });
        RemoteConfigService service = Service(server.Address.ToString());

        RemoteFetchException fault = FetchExpectingFailure(service);

        Assert.Contains("sent more than 1048576 bytes", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void CacheLifetimeDecidesWhetherTheServerIsAskedAgain()
    {
        using LocalConfigServer server = LocalConfigServer.Answering(200, """{"a": true}""");
        RemoteConfigService service = Service(server.Address.ToString());
        Task first = service.FetchAsync(TimeSpan.Zero);
        FramePump.Until(host, () => first.IsCompleted);

        // An answer younger than the given lifetime completes the call at once without a request;
        // a lifetime of zero, as below, makes the service ask again.
        Assert.True(service.FetchAsync(TimeSpan.FromHours(1)).IsCompletedSuccessfully);
        Assert.Equal(1, server.Requests);

        Task second = service.FetchAsync(TimeSpan.Zero);
        FramePump.Until(host, () => second.IsCompleted);
        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public void FileSourceIsReadWithTheSameRules()
    {
        string folder = Directory.CreateTempSubdirectory("formshift-remote-").FullName;
        try
        {
            string good = Path.Combine(folder, "good.json");
            // The leading character is written as a UTF-8 byte order mark, which the reader has to
            // skip before parsing.
            File.WriteAllText(good, "\uFEFF{ \"a\": false }");
            string big = Path.Combine(folder, "big.json");
            // One byte over the 1 MiB cap, the smallest file that must be refused.
            File.WriteAllBytes(big, new byte[(1024 * 1024) + 1]);

            // This source is a file URI, while the two failing ones below are plain paths, so both
            // spellings are covered.
            RemoteConfigService service = Service(new Uri(good).AbsoluteUri);
            Task<bool> fetch = service.FetchAndActivateAsync();
            FramePump.Until(host, () => fetch.IsCompleted);
            Assert.True(Done(fetch));
            Assert.True(service.GetValue("a").TryGetBoolean(out bool a) && !a);

            Assert.Contains("sent more than", FetchExpectingFailure(Service(big)).Message, StringComparison.Ordinal);
            Assert.Contains("there is no file", FetchExpectingFailure(Service(Path.Combine(folder, "none.json"))).Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WithoutASourceEveryFetchFails()
    {
        // Having no source still counts as available; only the fetch itself reports the lack.
        RemoteConfigService service = Service(null);

        Assert.Equal(ServiceAvailability.Available, Done(service.CheckAvailabilityAsync()));
        Assert.Contains("no remote configuration source", FetchExpectingFailure(service).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ShuttingDownCancelsAPendingFetch()
    {
        using var server = new LocalConfigServer(async (_, stop) => await Task.Delay(Timeout.Infinite, stop));
        RemoteConfigService service = Service(server.Address.ToString());
        Task fetch = service.FetchAsync(TimeSpan.Zero);

        // Completion is awaited by spinning, without frames, so cancellation must not depend on
        // the dispatcher being pumped. The service is disposed again after the test through the
        // owned list, so a second Dispose has to be harmless.
        service.Dispose();

        Assert.True(SpinWait.SpinUntil(() => fetch.IsCompleted, TimeSpan.FromSeconds(5)));
        Assert.True(fetch.IsCanceled, $"the fetch ended as {fetch.Status}");
        Assert.Equal(ServiceAvailability.UnavailableDisabled, Done(service.CheckAvailabilityAsync()));
    }

    [Theory]
    [InlineData("http://127.0.0.1:8000/remote.json", "http", null)]
    [InlineData("https://config.example/remote.json?token=secret", "https", null)]
    [InlineData("https://admin:secret@config.example/remote.json", "https", null)]
    [InlineData("file:///tmp/remote.json", "file", null)]
    [InlineData("Content/remote.json", "file", null)]
    [InlineData("  ", "none", null)]
    [InlineData("ftp://config.example/remote.json", "invalid", "scheme ftp")]
    public void SourceTextIsReadAsAddressFileOrNothing(string text, string kind, string? why)
    {
        RemoteConfigSource source = RemoteConfigSource.Parse(text);

        // Checked in this order, "invalid" is what remains when the source has no address, no file
        // path and is not empty.
        string found = source.Address is { } address ? address.Scheme : source.FilePath is not null ? "file" : source.IsNone ? "none" : "invalid";
        Assert.Equal(kind, found);
        // The text form must leave out the query value, since such text can end up in logs and
        // messages.
        Assert.DoesNotContain("secret", source.ToString(), StringComparison.Ordinal);
        if (why is not null)
        {
            Assert.Contains(why, source.InvalidText, StringComparison.Ordinal);
            Assert.Equal(ServiceAvailability.UnavailableInvalid, Done(Service(text).CheckAvailabilityAsync()));
        }
    }

    public void Dispose()
    {
        foreach (IDisposable item in owned)
        {
            item.Dispose();
        }
    }

    private static byte[] Answer(ReadOnlySpan<byte> statusAndReason) =>
        [.. "HTTP/1.1 "u8, .. statusAndReason, .. "\r\nContent-Length: 2\r\nConnection: close\r\n\r\n{}"u8];

    /// <summary>
    /// Does not wait: a task that is still pending fails the assertion, so callers must pump frames
    /// first or expect immediate completion.
    /// </summary>
    private static T Done<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, $"the task ended as {task.Status}");
        return task.GetAwaiter().GetResult();
    }

    private RemoteConfigService Service(string? source, RemoteConfigSettings? settings = null)
    {
        var service = new RemoteConfigService(RemoteConfigSource.Parse(source), host.Runtime.Dispatcher, settings);
        owned.Add(service);
        return service;
    }

    /// <summary>
    /// Uses a zero lifetime so that no earlier answer can satisfy the fetch. The task wraps its
    /// error in an AggregateException, hence the inner exception, and IsType accepts that exact
    /// type only.
    /// </summary>
    private RemoteFetchException FetchExpectingFailure(RemoteConfigService service)
    {
        Task fetch = service.FetchAsync(TimeSpan.Zero);
        FramePump.Until(host, () => fetch.IsCompleted);
        Assert.True(fetch.IsFaulted, $"the fetch ended as {fetch.Status}");
        Assert.Equal(FetchStatus.Failure, service.Info.Status);
        return Assert.IsType<RemoteFetchException>(fetch.Exception!.InnerException);
    }
}
