/*
 * Drives DesktopRemoteConfig through its whole cycle: fetch a JSON document from an http or file
 * address, activate it, read values, keep them in a cache file and report later changes to
 * listeners. Fetched values stay aside until ActivateAsync, and a key without an active value
 * falls back to its default and then to a static empty one. Fetches are simply awaited, but the
 * tests for updates must step the engine, through WaitFor or Host.Step, for events to reach the
 * listener. Loopback servers and files in a temporary folder play the remote side.
 */
using System.Text;
using Platform.Core;
using Platform.Desktop.Services;
using Platform.Services;
using Services.Tests.Fixtures;

namespace Services.Tests.RemoteConfig;

public sealed class DesktopRemoteConfigTests : IDisposable
{
    private readonly ServiceFixture f = new();
    private readonly string dir = Directory.CreateTempSubdirectory("or-remote-").FullName;

    /// <summary>
    /// The fixture goes first: it disposes the services handed to Own, which may still be polling
    /// or using files in the folder deleted next.
    /// </summary>
    public void Dispose()
    {
        f.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private string CacheFile => Path.Combine(dir, "cache.json");

    /// <summary>
    /// Services made in one test share the same cache file, so a second one stands for the next
    /// start of the game. The short poll and settle times keep the listening tests quick, and Own
    /// leaves disposal to the fixture.
    /// </summary>
    private DesktopRemoteConfig Service(string? address, TimeSpan? timeout = null, TimeSpan? poll = null, IReadOnlySet<string>? keys = null) =>
        f.Own(new DesktopRemoteConfig(f.Engine, new RemoteConfigOptions
        {
            Address = address,
            Keys = keys,
            CacheFile = CacheFile,
            Timeout = timeout ?? TimeSpan.FromSeconds(5),
            PollInterval = poll ?? TimeSpan.FromMilliseconds(100),
            FilePollInterval = poll ?? TimeSpan.FromMilliseconds(100),
            FileSettleTime = TimeSpan.FromMilliseconds(20),
        }));

    /// <summary>
    /// A failed fetch still completes its task normally, so callers must look at
    /// Info.LastFetchStatus. The 15 second limit turns a hang into a test failure and is longer
    /// than the service's own 5 second timeout, which therefore gets to act first.
    /// </summary>
    private static Task Fetch(IRemoteConfig service) => service.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(15));

    [Fact]
    public async Task A_fetched_document_counts_once_activated_and_is_kept_for_the_next_start()
    {
        using var server = LoopbackServer.AnsweringText("""{"show_banner_ad": false, "banner_ad_refresh_rate": 7.5, "cross_promo_game_id": "NAN"}""");
        var service = Service(server.Url("/config.json"));
        await service.SetDefaultsAsync(new Dictionary<string, object> { ["show_banner_ad"] = true, ["banner_ad_refresh_rate"] = 5 });
        await Fetch(service);
        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        // The defaults still answer here, although the fetch has succeeded, because nothing was
        // activated yet.
        Assert.Equal("true", service.GetValue("show_banner_ad").StringValue);
        Assert.Equal(5, service.GetValue("banner_ad_refresh_rate").DoubleValue);
        Assert.True(await service.ActivateAsync());
        Assert.Equal("false", service.GetValue("show_banner_ad").StringValue);
        Assert.Equal(7.5, service.GetValue("banner_ad_refresh_rate").DoubleValue);
        Assert.Equal(RemoteValueSource.Remote, service.GetValue("cross_promo_game_id").Source);
        // The first activation used up the fetched values, so a second one has nothing to apply
        // and returns false.
        Assert.False(await service.ActivateAsync());

        // Without an address this service cannot fetch, so its values can only come from the cache
        // file the first one left.
        var next = Service(null);
        Assert.Equal("false", next.GetValue("show_banner_ad").StringValue);
        Assert.Equal(7.5, next.GetValue("banner_ad_refresh_rate").DoubleValue);
    }

    /// <summary>
    /// 1e400 is a valid JSON number but lies beyond the range of a double, so it keeps its text and
    /// reads zero. The quoted 30 shows that a string holding a number counts as one.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc", 0)]
    [InlineData("\"NaN\"", "NaN", 0)]
    [InlineData("\"Infinity\"", "Infinity", 0)]
    [InlineData("1e400", "1e400", 0)]
    [InlineData("-12", "-12", -12)]
    [InlineData("\"30\"", "30", 30)]
    [InlineData("true", "true", 0)]
    [InlineData("false", "false", 0)]
    public async Task Values_have_a_text_and_a_number_form_and_text_that_is_no_finite_number_reads_zero(string json, string text, double number)
    {
        // The abc row is quoted here because it is not JSON by itself; the others go in as raw
        // JSON, which is why the string rows carry their own quotes. With two dollar signs only
        // doubled braces are filled in.
        var body = json == "abc" ? """{"k": "abc"}""" : $$"""{"k": {{json}}}""";
        using var server = LoopbackServer.AnsweringText(body);
        var service = Service(server.Url());
        await Fetch(service);
        await service.ActivateAsync();
        var value = service.GetValue("k");
        Assert.Equal(text, value.StringValue);
        Assert.Equal(number, value.DoubleValue);
    }

    [Fact]
    public async Task Nested_values_and_nulls_are_skipped_and_logged_and_the_rest_of_the_document_counts()
    {
        using var server = LoopbackServer.AnsweringText("""{"a": {"deep": 1}, "b": [1, 2], "c": null, "d": "kept"}""");
        var service = Service(server.Url());
        await service.SetDefaultsAsync(new Dictionary<string, object> { ["a"] = "default" });
        await Fetch(service);
        await service.ActivateAsync();
        // A skipped member leaves the default in force instead of hiding it; b has no default and
        // so reads as empty text.
        Assert.Equal("default", service.GetValue("a").StringValue);
        Assert.Equal("", service.GetValue("b").StringValue);
        Assert.Equal(RemoteValueSource.Static, service.GetValue("c").Source);
        Assert.Equal("kept", service.GetValue("d").StringValue);
        // The skipped names share a single log line, in the document's order.
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("a, b, c", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row breaks one thing. The 404 carries a good document, so only its status can fail it;
    /// the list and the text are valid JSON whose root is no object; 70 KiB is over the 64 KiB cap.
    /// The bytes 0xff and 0xfe never occur in UTF-8, and a lenient decoder would swap them for
    /// replacement characters and let the document pass.
    /// </summary>
    public static TheoryData<string, int, byte[]> BadAnswers => new()
    {
        { "not found", 404, Encoding.UTF8.GetBytes("""{"show_banner_ad": false}""") },
        { "not JSON", 200, Encoding.UTF8.GetBytes("<html>maintenance</html>") },
        { "a list", 200, Encoding.UTF8.GetBytes("""[{"show_banner_ad": false}]""") },
        { "a text", 200, Encoding.UTF8.GetBytes("\"show_banner_ad\"") },
        { "cut off", 200, Encoding.UTF8.GetBytes("""{"show_banner_ad": fal""") },
        { "too big", 200, Encoding.UTF8.GetBytes("{\"k\": \"" + new string('x', 70 * 1024) + "\"}") },
        { "garbage", 200, TestImages.Garbage() },
        { "not UTF-8", 200, [(byte)'{', (byte)'"', (byte)'k', (byte)'"', (byte)':', (byte)'"', 0xff, 0xfe, (byte)'"', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task A_bad_answer_fails_the_fetch_and_keeps_the_values_in_force(string what, int status, byte[] body)
    {
        using var server = LoopbackServer.Answering(status, body, "application/json");
        var service = Service(server.Url());
        await service.SetDefaultsAsync(new Dictionary<string, object> { ["show_banner_ad"] = true });
        await Fetch(service);
        Assert.True(service.Info.LastFetchStatus == LastFetchStatus.Failure, what);
        // False means that nothing of the bad answer was set aside for activation.
        Assert.False(await service.ActivateAsync());
        Assert.Equal("true", service.GetValue("show_banner_ad").StringValue);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_body_over_the_cap_without_a_declared_length_is_refused_too()
    {
        using var server = new LoopbackServer(async (ctx, ct) =>
        {
            // A chunked answer declares no length, so the cap can only be enforced by counting the
            // bytes as they arrive. Ten chunks of 8192 make 81920 bytes; eight reach exactly
            // 65536, and the ninth goes over.
            ctx.Response.SendChunked = true;
            var chunk = Encoding.UTF8.GetBytes(new string(' ', 8192));
            for (var n = 0; n < 10; n++)
                await ctx.Response.OutputStream.WriteAsync(chunk, ct);
            ctx.Response.Close();
        });
        var service = Service(server.Url());
        await Fetch(service);
        Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
        Assert.Contains(f.Log.Messages, m => m.Contains("larger than 64 KiB", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_server_that_does_not_answer_in_time_fails_the_fetch()
    {
        using var server = new LoopbackServer(async (ctx, ct) =>
        {
            // The answer would come long after the 300 ms timeout set below, so only the timeout
            // can end the fetch early.
            await Task.Delay(TimeSpan.FromSeconds(5), ct);
            await LoopbackServer.Respond(ctx, 200, "{}"u8.ToArray(), "application/json", ct);
        });
        var service = Service(server.Url(), timeout: TimeSpan.FromMilliseconds(300));
        await Fetch(service);
        Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
        Assert.Contains(f.Log.Messages, m => m.Contains("no answer within", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/config.json")]
    [InlineData("config.json")]
    [InlineData("javascript:alert(1)")]
    public async Task Without_a_usable_address_every_fetch_fails_and_listening_reports_unavailable(string? address)
    {
        var service = Service(address);
        await Fetch(service);
        Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
        var errors = new List<ConfigUpdateError>();
        service.OnConfigUpdateListener += (_, e) => errors.Add(e.Error);
        // The step gives an event queued for the main thread its chance to arrive; exactly one
        // error is expected.
        f.Host.Step();
        Assert.Equal([ConfigUpdateError.Unavailable], errors);
    }

    [Fact]
    public async Task A_file_address_is_fetched_and_a_change_to_the_file_reported_on_the_main_thread()
    {
        var file = Path.Combine(dir, "remote.json");
        File.WriteAllText(file, """{"show_banner_ad": true, "banner_ad_refresh_rate": 5}""");
        var service = Service(new Uri(file).AbsoluteUri);
        await Fetch(service);
        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        await service.ActivateAsync();
        var updates = new List<(IReadOnlyList<string> Keys, int Thread)>();
        service.OnConfigUpdateListener += (_, e) => updates.Add((e.UpdatedKeys, Environment.CurrentManagedThreadId));
        File.WriteAllText(file, """{"show_banner_ad": false, "banner_ad_refresh_rate": 5}""");
        Assert.True(f.WaitFor(() => updates.Count > 0));
        // Only the key whose value differs is named; the rewritten but equal
        // banner_ad_refresh_rate is left out.
        Assert.Equal(["show_banner_ad"], updates[0].Keys);
        // No await lies between WaitFor and this line, so both run on the same thread, the one
        // that steps the engine.
        Assert.Equal(Environment.CurrentManagedThreadId, updates[0].Thread);
        // The report alone changes no value. The update has already brought in the new document,
        // so ActivateAsync is enough and no further fetch is made.
        Assert.Equal("true", service.GetValue("show_banner_ad").StringValue);
        await service.ActivateAsync();
        Assert.Equal("false", service.GetValue("show_banner_ad").StringValue);
    }

    [Fact]
    public async Task Only_the_keys_the_game_reads_are_taken_from_a_document_and_kept_in_the_cache()
    {
        var file = Path.Combine(dir, "remote.json");
        File.WriteAllText(file, """{"show_banner_ad": false, "banner_ad_refresh_rate": 7, "home": "/somewhere", "token": "secret"}""");
        var service = Service(new Uri(file).AbsoluteUri, keys: new HashSet<string> { "show_banner_ad", "banner_ad_refresh_rate" });

        await Fetch(service);
        Assert.True(await service.ActivateAsync());

        Assert.Equal("false", service.GetValue("show_banner_ad").StringValue);
        Assert.Equal(RemoteValueSource.Static, service.GetValue("token").Source);
        // The names are expected in alphabetical order, although the document lists show_banner_ad
        // first.
        using (var cache = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(CacheFile)))
            Assert.Equal(["banner_ad_refresh_rate", "show_banner_ad"], cache.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Contains("left out 2 members the game does not read: home, token", f.Log.Messages.Single(m => m.Contains("left out", StringComparison.Ordinal)));

        // A change to a member the game does not read is no update.
        var updates = new List<IReadOnlyList<string>>();
        service.OnConfigUpdateListener += (_, e) => updates.Add(e.UpdatedKeys);
        File.WriteAllText(file, """{"show_banner_ad": false, "banner_ad_refresh_rate": 7, "home": "/elsewhere"}""");
        // Several looks at the file go by (reported or not, the change shows in the list below).
        f.WaitFor(() => updates.Count > 0, wallSeconds: 0.5);
        File.WriteAllText(file, """{"show_banner_ad": true, "banner_ad_refresh_rate": 7}""");
        Assert.True(f.WaitFor(() => updates.Count > 0 && updates[^1].Contains("show_banner_ad")));
        // One update with one key proves that the change to home was never reported, neither by
        // itself nor together with the later change.
        Assert.Equal([["show_banner_ad"]], updates);
    }

    [Fact]
    public void A_cache_holding_members_the_game_does_not_read_gives_only_its_keys()
    {
        // The key filter is applied when the cache is loaded as well as to a fetched document.
        // Cached values count as Remote even though this service has fetched nothing.
        File.WriteAllText(CacheFile, """{"show_banner_ad": "false", "token": "secret"}""");
        var service = Service(null, keys: new HashSet<string> { "show_banner_ad" });
        Assert.Equal(("false", RemoteValueSource.Remote), (service.GetValue("show_banner_ad").StringValue, service.GetValue("show_banner_ad").Source));
        Assert.Equal(RemoteValueSource.Static, service.GetValue("token").Source);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("http")]
    public async Task A_document_that_starts_with_a_byte_order_mark_is_read(string where)
    {
        // The preamble is the three bytes EF BB BF. Utf8JsonReader does not skip them, so they
        // need handling before the JSON is parsed.
        var body = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("""{"show_banner_ad": false}""")).ToArray();
        var file = Path.Combine(dir, "remote.json");
        File.WriteAllBytes(file, body);
        // Both sources are prepared for each row, and only the address passed to the service
        // decides which one is read.
        using var server = new LoopbackServer((ctx, ct) => LoopbackServer.Respond(ctx, 200, body, "application/json", ct));
        var service = Service(where == "file" ? new Uri(file).AbsoluteUri : server.Url());

        await Fetch(service);
        await service.ActivateAsync();

        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        Assert.Equal("false", service.GetValue("show_banner_ad").StringValue);
    }

    [Fact]
    public async Task An_http_address_is_polled_and_a_changed_key_reported_once()
    {
        var body = """{"show_banner_ad": true, "mrec_ad_retry_delay": 20}""";
        // The handler reads the body anew for each request and may run on another thread than the
        // test, hence the volatile read here and the volatile write below.
        using var server = new LoopbackServer((ctx, ct) => LoopbackServer.Respond(ctx, 200, Encoding.UTF8.GetBytes(Volatile.Read(ref body)), "application/json", ct));
        var service = Service(server.Url());
        await Fetch(service);
        var updates = new List<IReadOnlyList<string>>();
        service.OnConfigUpdateListener += (_, e) =>
        {
            Assert.Equal(ConfigUpdateError.None, e.Error);
            updates.Add(e.UpdatedKeys);
        };
        var before = server.Requests;
        // Waiting for two more requests lets polls with an unchanged body go by before the list is
        // checked for being empty.
        Assert.True(f.WaitFor(() => server.Requests >= before + 2));
        Assert.Empty(updates);
        Volatile.Write(ref body, """{"show_banner_ad": true, "mrec_ad_retry_delay": 40, "new_key": "x"}""");
        Assert.True(f.WaitFor(() => updates.Count > 0));
        // Nothing in this test activates the change, so the later polls still differ from the
        // values in force. They must be compared with what was last reported, or the same keys
        // would be reported again.
        var polls = server.Requests;
        Assert.True(f.WaitFor(() => server.Requests >= polls + 2));
        Assert.Equal([["mrec_ad_retry_delay", "new_key"]], updates);
    }

    [Fact]
    public void A_failing_poll_reports_one_error_per_outage()
    {
        var status = 200;
        using var server = new LoopbackServer((ctx, ct) => LoopbackServer.Respond(ctx, Volatile.Read(ref status), "{}"u8.ToArray(), "application/json", ct));
        var service = Service(server.Url());
        var errors = new List<ConfigUpdateError>();
        service.OnConfigUpdateListener += (_, e) => errors.Add(e.Error);
        Volatile.Write(ref status, 503);
        // The wait spans several polls, so an error raised for each failing one would show up as
        // more than one entry.
        var before = server.Requests;
        Assert.True(f.WaitFor(() => server.Requests >= before + 4));
        // One more frame delivers an event that was still waiting for the main thread.
        f.Host.Step();
        Assert.Equal([ConfigUpdateError.StreamError], errors);
    }

    [Fact]
    public void The_last_listener_leaving_stops_the_polling()
    {
        using var server = LoopbackServer.AnsweringText("{}");
        var service = Service(server.Url());
        // The handler is kept in a variable because removing it needs an equal delegate; a second
        // lambda with the same body would not match, and the listener would stay.
        EventHandler<ConfigUpdateEventArgs> handler = (_, _) => { };
        service.OnConfigUpdateListener += handler;
        Assert.True(f.WaitFor(() => server.Requests >= 2));
        service.OnConfigUpdateListener -= handler;
        // The first pause lets a poll already under way finish before the count is taken. The
        // second covers about four intervals of 100 ms, so polling that went on would exceed the
        // one late request allowed for.
        Thread.Sleep(300);
        var after = server.Requests;
        Thread.Sleep(400);
        Assert.InRange(server.Requests, after, after + 1);
    }

    [Theory]
    [InlineData("a folder", "is a folder, not a file")]
    [InlineData("a link to an endless device", "is not a regular file")]
    [InlineData("a pipe", "is not a regular file")]
    public async Task A_file_address_that_is_no_regular_file_fails_the_fetch_saying_what_it_is(string what, string reason)
    {
        var file = Path.Combine(dir, "remote.json");
        MakeOddFile(what, file);
        var service = Service(new Uri(file).AbsoluteUri);
        await Fetch(service);
        Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
        Assert.Contains(f.Log.Messages, m => m.Contains(reason, StringComparison.Ordinal));
        // The log must name the real cause; something is at that path, so calling it missing would
        // mislead.
        Assert.DoesNotContain(f.Log.Messages, m => m.Contains("does not exist", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a folder", "is a folder, not a file")]
    [InlineData("a link to an endless device", "is not a regular file")]
    [InlineData("a pipe", "is not a regular file")]
    public async Task A_cache_that_is_no_regular_file_is_not_read_and_the_service_starts_without_it(string what, string reason)
    {
        MakeOddFile(what, CacheFile);
        // The service reads its cache while it is being constructed, and a pipe without a writer
        // or an endless device could block that read for good. Constructing it on a worker thread
        // lets the 30 second limit fail the test instead of hanging it.
        var service = await Task.Run(() => Service(null)).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(RemoteValueSource.Static, service.GetValue("show_banner_ad").Source);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs a Unix-like system, for /dev/zero and the mkfifo command. Any text other than the two
    /// named cases makes a pipe.
    /// </summary>
    private static void MakeOddFile(string what, string path)
    {
        switch (what)
        {
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link to an endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                // Waiting for the command to exit ensures that the pipe exists before the service
                // looks at the path.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                    mkfifo.WaitForExit();
                break;
        }
    }

    [Fact]
    public void A_broken_cache_file_is_logged_and_the_service_starts_without_it()
    {
        File.WriteAllText(CacheFile, "{ broken");
        var service = Service(null);
        // With no address, no defaults and an unreadable cache, the static value is all that is
        // left; the constructor must get this far without throwing.
        Assert.Equal(RemoteValueSource.Static, service.GetValue("show_banner_ad").Source);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("cache", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Defaults_give_booleans_in_lower_case_and_numbers_in_both_forms()
    {
        var service = Service(null);
        await service.SetDefaultsAsync(new Dictionary<string, object> { ["b"] = false, ["n"] = 20, ["t"] = "NAN" });
        // The text is lower case, unlike .NET's own "False", so a default reads the same as a JSON
        // false from a document.
        Assert.Equal(("false", 0d), (service.GetValue("b").StringValue, service.GetValue("b").DoubleValue));
        Assert.Equal(("20", 20d), (service.GetValue("n").StringValue, service.GetValue("n").DoubleValue));
        Assert.Equal(("NAN", 0d), (service.GetValue("t").StringValue, service.GetValue("t").DoubleValue));
        Assert.Equal(RemoteValueSource.Default, service.GetValue("n").Source);
    }
}
