/*
 * Moves a JSON document of settings through three stages: read, waiting, and in use. A read,
 * whether asked for by FetchAsync or made by the watch loop, leaves its result in fetched and
 * known; ActivateAsync then turns fetched into active, which GetValue consults before the
 * defaults. The watch loop runs only while OnConfigUpdateListener has a subscriber, and compares
 * each new document with known to find what to announce. Worker threads and the game's thread
 * share this state under gate, while file, network and log-heavy work is mostly done outside it. A
 * dictionary is filtered before it is stored and not altered afterwards, so the stages can share
 * one instance.
 */
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>
/// The desktop's remote configuration: a flat JSON document at an http, https or file address. A fetch
/// reads it on a worker thread (with a time-out and a size cap); activation makes it the one values are
/// read from and keeps it in the cache file, so the next start begins with it. Live updates poll an http
/// address, or watch a file, and report the keys that changed. Completions and updates reach the game
/// on the main thread. No address: every fetch fails, and the game goes on with defaults and the cache.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfig, IDisposable
{
    private readonly Engine engine;
    private readonly Log log;
    private readonly RemoteConfigOptions options;
    private readonly Uri? address;
    /// <summary>
    /// Set only in the constructor, and only for a web address; the web branch of ReadDocumentAsync
    /// relies on that when it uses the field without a null check.
    /// </summary>
    private HttpClient? http;
    /// <summary>
    /// Guards the mutable fields below once the constructor has finished. Code that needs a value
    /// after leaving the lock copies it to a local first, as ActivateAsync and StopWatching do.
    /// </summary>
    private readonly Lock gate = new();
    /// <summary>
    /// Starts empty and holds at most one permit, so a burst of file events collapses into one
    /// pending wake-up for the watch loop. With a web address nothing releases it, and waiting on
    /// it serves as the poll timer.
    /// </summary>
    private readonly SemaphoreSlim fileChanged = new(0, 1);
    private Dictionary<string, RemoteConfigValue> defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// What GetValue reads. It is replaced whole, by the cache at the start or by an activation,
    /// and not edited in place.
    /// </summary>
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    /// <summary>
    /// The newest document not yet activated, or null when there is none; ActivateAsync empties it.
    /// </summary>
    private Dictionary<string, string>? fetched;
    /// <summary>
    /// The last document seen from the cache, a fetch or the watch, activated or not. Updates are
    /// measured against it, so a change is announced once even if the game does not activate it.
    /// </summary>
    private Dictionary<string, string>? known;
    private RemoteFetchInfo info = RemoteFetchInfo.None;
    private EventHandler<ConfigUpdateEventArgs>? listeners;
    /// <summary>
    /// Not null while a watch is running; StartWatching tests it under the lock so that two loops
    /// cannot run side by side.
    /// </summary>
    private CancellationTokenSource? watching;
    private FileSystemWatcher? watcher;
    private bool updateErrorReported;
    private bool noAddressLogged;
    private bool disposed;

    public DesktopRemoteConfig(Engine engine, RemoteConfigOptions options)
    {
        this.engine = engine;
        log = engine.Log;
        this.options = options;
        if (!string.IsNullOrWhiteSpace(options.Address))
        {
            if (WebAddress.TryParseWebOrFile(options.Address, out var uri))
                address = uri;
            else
                log.Error($"remote configuration: \"{WebAddress.ForLog(options.Address)}\" is not an http, https or file address; fetches will fail");
        }
        // Must follow the parsing above, which decides the address. An absent or refused address
        // stays null, and then no client is made.
        if (address is { IsFile: false })
            MakeClient();
        LoadCache();
    }

    // A method of its own, so a run without a web address never loads the network client's code: the
    // constructor would bring it in just by naming the client or its field.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MakeClient() =>
        http = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            ConnectTimeout = options.Timeout,
        })
        {
            // The client's own limit is switched off because ReadDocumentAsync sets one with a
            // cancellation token, which covers the headers and the body together.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };

    public event EventHandler<ConfigUpdateEventArgs>? OnConfigUpdateListener
    {
        add
        {
            bool first;
            lock (gate)
            {
                // Only the step from no listener to one starts the watch. Adding null leaves the
                // list as it was and must not start anything.
                first = listeners is null && value is not null;
                listeners += value;
            }
            if (first)
                StartWatching();
        }
        remove
        {
            bool last;
            lock (gate)
            {
                // Noting whether there was a listener before the removal keeps a removal from an
                // already empty list from counting as the last one leaving.
                var had = listeners is not null;
                listeners -= value;
                last = had && listeners is null;
            }
            if (last)
                StopWatching();
        }
    }

    /// <summary>The address fetched from, or null when there is none.</summary>
    public Uri? Address => address;

    public RemoteFetchInfo Info
    {
        get
        {
            lock (gate)
                return info;
        }
    }

    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        // Built in full before it is swapped in, so a reader sees the old table or the new one. A
        // second call replaces the earlier defaults instead of adding to them.
        var table = new Dictionary<string, RemoteConfigValue>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
        {
            var text = RemoteConfigValue.TextOf(value);
            // Numeric types are taken as they are, without a round trip through text; anything
            // else, such as a bool or a string, gets its number from its text.
            var number = value switch
            {
                int n => n,
                long n => n,
                float n => n,
                double n => n,
                decimal n => (double)n,
                _ => RemoteConfigValue.ReadNumber(text),
            };
            // NaN and the infinities become 0 as a number, while the text keeps what was given.
            table[key] = new RemoteConfigValue(text, double.IsFinite(number) ? number : 0, RemoteValueSource.Default);
        }
        lock (gate)
            this.defaults = table;
        return Task.CompletedTask;
    }

    /// <summary>
    /// The returned task ends normally even when the read fails, so a caller learns the outcome
    /// from Info.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (gate)
        {
            var now = options.Clock.GetUtcNow().UtcDateTime;
            // Only a success counts as fresh. With an expiration of one hour, a success 10 minutes
            // ago ends the call here without a read; after a failure, or with an expiration of
            // zero, the document is read again.
            if (cacheExpiration > TimeSpan.Zero && info.LastFetchStatus == LastFetchStatus.Success && now - info.FetchTime < cacheExpiration)
                return Task.CompletedTask;
            if (address is null)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Failure };
                if (!noAddressLogged)
                {
                    noAddressLogged = true;
                    log.Info("remote configuration: no address is set; using the defaults and the last activated values");
                }
                return Task.CompletedTask;
            }
            // Only the status changes, so FetchTime still tells of the last success while this
            // fetch runs, and also if it fails.
            info = info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        return Task.Run(FetchNowAsync);
    }

    /// <summary>
    /// Returns false when no new document is waiting, so a second call straight after a successful
    /// one gives false. The cache is written before the task is returned, on the caller's thread
    /// but outside the lock, so readers do not wait for the disk.
    /// </summary>
    public Task<bool> ActivateAsync()
    {
        Dictionary<string, string> now;
        lock (gate)
        {
            if (fetched is null)
                return Task.FromResult(false);
            active = fetched;
            fetched = null;
            now = active;
        }
        SaveCache(now);
        return Task.FromResult(true);
    }

    public RemoteConfigValue GetValue(string key)
    {
        lock (gate)
        {
            // An activated value wins over a default, and a key found in neither gives Static. A
            // fetched document that is not yet activated has no effect here.
            if (active.TryGetValue(key, out var text))
                return RemoteConfigValue.FromText(text, RemoteValueSource.Remote);
            return defaults.GetValueOrDefault(key) ?? RemoteConfigValue.Static;
        }
    }

    public void Dispose()
    {
        // Set before the watch is stopped: from here on StartWatching refuses to begin, and
        // updates already posted find no handlers. The loop is cancelled before the client and
        // semaphore it uses are disposed.
        lock (gate)
            disposed = true;
        StopWatching();
        http?.Dispose();
        fileChanged.Dispose();
    }

    private async Task FetchNowAsync()
    {
        RemoteDocumentOutcome outcome;
        try
        {
            outcome = await ReadDocumentAsync(CancellationToken.None, reportLeftOut: true).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // A fetch always ends in success or failure, never stays pending.
            outcome = RemoteDocumentOutcome.Failed(e.Message, ConfigUpdateError.StreamError);
        }
        lock (gate)
        {
            if (outcome.Values is { } doc)
            {
                // The document waits for activation, and becoming known as well keeps the watch
                // from announcing changes the game has just fetched itself. The time is taken
                // after the read, so expiration counts from its end.
                fetched = doc;
                known = doc;
                info = new RemoteFetchInfo(LastFetchStatus.Success, options.Clock.GetUtcNow().UtcDateTime);
            }
            else
            {
                info = info with { LastFetchStatus = LastFetchStatus.Failure };
            }
        }
        if (outcome.Values is null)
            log.Error($"remote configuration: fetching {address} failed: {outcome.Error}");
    }

    /// <summary>
    /// Expected failures come back as an outcome with an error kind, not as exceptions.
    /// Cancellation through ct is the exception to that: it passes through to the watch loop, which
    /// ends on it.
    /// </summary>
    private async Task<RemoteDocumentOutcome> ReadDocumentAsync(CancellationToken ct, bool reportLeftOut = false)
    {
        if (address is null)
            return RemoteDocumentOutcome.Failed("no address", ConfigUpdateError.Unavailable);
        // Linked, so the read stops either when the caller cancels or when the time-out runs out;
        // the catch below tells the two apart by looking at ct alone.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(options.Timeout);
        byte[]? bytes;
        try
        {
            if (address.IsFile)
            {
                bytes = Platform.Storage.DataFile.TryRead(address.LocalPath, RemoteDocument.MaxBytes, out var problem);
                if (bytes is null)
                {
                    // An empty problem means the file is missing. Otherwise the kind hangs on the
                    // wording: a problem that begins with "is larger" is an invalid message, so
                    // this test must stay in step with the text DataFile.TryRead gives.
                    return problem.Length == 0
                        ? RemoteDocumentOutcome.Failed($"{address.LocalPath} does not exist", ConfigUpdateError.StreamError)
                        : RemoteDocumentOutcome.Failed($"{address.LocalPath} {problem}", problem.StartsWith("is larger", StringComparison.Ordinal) ? ConfigUpdateError.MessageInvalid : ConfigUpdateError.StreamError);
                }
            }
            else
            {
                // Returns once the headers are in, so the status and the declared length can be
                // judged before the body is read.
                using var response = await http!.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                    return RemoteDocumentOutcome.Failed($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}", ConfigUpdateError.StreamError);
                // A missing length compares as false and goes on; the capped read below then
                // enforces the limit on the bytes that really arrive.
                if (response.Content.Headers.ContentLength > RemoteDocument.MaxBytes)
                    return RemoteDocumentOutcome.Failed($"the document is larger than {RemoteDocument.MaxBytes / 1024} KiB", ConfigUpdateError.MessageInvalid);
                await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
                bytes = await RemoteDocument.ReadCappedAsync(stream, RemoteDocument.MaxBytes, timeout.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            return RemoteDocumentOutcome.Failed($"no answer within {options.Timeout.TotalSeconds:0.#} s", ConfigUpdateError.StreamError);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            return RemoteDocumentOutcome.Failed(e.Message, ConfigUpdateError.StreamError);
        }
        // Only the web branch gets here with null, when the body went over the cap; a file that
        // gave no bytes has already returned.
        if (bytes is null)
            return RemoteDocumentOutcome.Failed($"the document is larger than {RemoteDocument.MaxBytes / 1024} KiB", ConfigUpdateError.MessageInvalid);
        if (!RemoteDocument.TryParse(bytes, out var values, out var error, out var skipped))
            return RemoteDocumentOutcome.Failed(error, ConfigUpdateError.MessageInvalid);
        if (skipped.Count > 0)
            log.Error($"remote configuration: skipped the members that are not a text, number or boolean: {string.Join(", ", skipped.Select(WebAddress.ForLog))}");
        // Filtered before anything is stored or compared, so a member the game does not read
        // cannot show up as a changed key.
        var leftOut = KeepKnown(values);
        // Said at a fetch, not at every look for updates: the same document would say it every few seconds.
        if (reportLeftOut && leftOut.Count > 0)
            log.Info($"remote configuration: left out {leftOut.Count} members the game does not read: {string.Join(", ", leftOut.Take(MaxNamesLogged).Select(WebAddress.ForLog))}{(leftOut.Count > MaxNamesLogged ? ", ..." : "")}");
        return new RemoteDocumentOutcome(values, "", ConfigUpdateError.None);
    }

    /// <summary>
    /// With 12 names left out, the message gives the count 12, the first ten names and then ",
    /// ...".
    /// </summary>
    private const int MaxNamesLogged = 10;

    /// <summary>Removes the members the game does not read; returns their names, in order.</summary>
    private List<string> KeepKnown(Dictionary<string, string> values)
    {
        // This local is the set of keys the game reads and hides the field of the same name. When
        // no set is given, the whole document is kept.
        if (options.Keys is not { } known)
            return [];
        // Made into a list before the loop, because the names come from the dictionary that the
        // loop removes from. With keys a and c, a document of a, b and c loses b, and b is
        // returned.
        var leftOut = values.Keys.Where(k => !known.Contains(k)).Order(StringComparer.Ordinal).ToList();
        foreach (var k in leftOut)
            values.Remove(k);
        return leftOut;
    }

    private void StartWatching()
    {
        CancellationTokenSource cts;
        lock (gate)
        {
            if (disposed || watching is not null)
                return;
            if (address is null)
            {
                // Nothing to listen to: say so once, as a listening error the game logs.
                PostUpdate(new ConfigUpdateEventArgs(ConfigUpdateError.Unavailable, []));
                return;
            }
            cts = watching = new CancellationTokenSource();
        }
        var interval = options.PollInterval;
        if (address.IsFile)
        {
            // A file is polled even when it is watched, at an interval of its own, so a missed
            // event or a watcher that could not be set up only delays an update.
            interval = options.FilePollInterval;
            TryWatchFile(address.LocalPath);
        }
        _ = Task.Run(() => WatchLoopAsync(interval, cts.Token));
    }

    private void StopWatching()
    {
        CancellationTokenSource? cts;
        FileSystemWatcher? fsw;
        lock (gate)
        {
            // Taken and cleared in one step under the lock, so two callers cannot dispose the same
            // objects, and a later subscriber can start a fresh watch.
            cts = watching;
            fsw = watcher;
            watching = null;
            watcher = null;
        }
        fsw?.Dispose();
        if (cts is not null)
        {
            cts.Cancel();
            cts.Dispose();
        }
    }

    private void TryWatchFile(string path)
    {
        try
        {
            // The watcher needs an existing folder, though the file itself may come later. Without
            // the folder no watcher is made, and polling alone finds the file.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is null || !Directory.Exists(dir))
                return;
            var fsw = new FileSystemWatcher(dir, Path.GetFileName(path))
            {
                NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size | NotifyFilters.CreationTime,
            };
            fsw.Changed += (_, _) => Nudge();
            fsw.Created += (_, _) => Nudge();
            fsw.Renamed += (_, _) => Nudge();
            fsw.EnableRaisingEvents = true;
            lock (gate)
                watcher = fsw;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            // The poll still sees the changes, only later.
            log.Error($"remote configuration: {path} cannot be watched ({e.Message}); looking at it every {options.FilePollInterval.TotalSeconds:0.#} s");
        }
    }

    private void Nudge()
    {
        try
        {
            // Skips the release when a wake-up is already waiting. Two events can still pass this
            // test together, and the catch below absorbs the one that exceeds the limit.
            if (fileChanged.CurrentCount == 0)
                fileChanged.Release();
        }
        catch (Exception e) when (e is SemaphoreFullException or ObjectDisposedException)
        {
            // Already nudged, or shutting down.
        }
    }

    private async Task WatchLoopAsync(TimeSpan interval, CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            try
            {
                // True means a file event, false that the interval ran out; both lead to a look.
                // The first look therefore comes after a full interval or an event, not at once.
                var nudged = await fileChanged.WaitAsync(interval, ct).ConfigureAwait(false);
                // Gives the writer time to finish. An event during this pause leaves one permit,
                // so another look follows; if the document is the same by then, nothing is
                // announced.
                if (nudged)
                    await Task.Delay(options.FileSettleTime, ct).ConfigureAwait(false);
                await CheckForUpdateAsync(ct).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (Exception e)
            {
                // The watch goes on; the next look may go better.
                log.Error($"remote configuration: looking for updates failed unexpectedly ({e.Message})");
            }
        }
    }

    private async Task CheckForUpdateAsync(CancellationToken ct)
    {
        var outcome = await ReadDocumentAsync(ct).ConfigureAwait(false);
        // The watch may have been stopped while the read was finishing; its result is then
        // dropped, so it neither changes the waiting document nor posts an update.
        if (ct.IsCancellationRequested)
            return;
        if (outcome.Values is not { } doc)
        {
            bool report;
            lock (gate)
            {
                // Three failed looks in a row give one log line and one event. The failure leaves
                // known and fetched untouched, so the next good read is compared with the last
                // good document.
                report = !updateErrorReported;
                updateErrorReported = true;
            }
            // One report per outage, not one per poll; the next good read clears it.
            if (report)
            {
                log.Error($"remote configuration: looking for updates at {address} failed: {outcome.Error}");
                PostUpdate(new ConfigUpdateEventArgs(outcome.Kind, []));
            }
            return;
        }
        List<string> changed;
        lock (gate)
        {
            updateErrorReported = false;
            // While known is null no document has been read or cached, so active is still empty
            // and stands for a start from nothing.
            changed = RemoteDocument.ChangedKeys(known ?? active, doc);
            if (changed.Count == 0)
                return;
            // Stored before the update is posted, so a handler can call ActivateAsync directly,
            // without another fetch.
            known = doc;
            fetched = doc;
        }
        PostUpdate(new ConfigUpdateEventArgs(ConfigUpdateError.None, changed));
    }

    private void PostUpdate(ConfigUpdateEventArgs args) => engine.Post(() =>
    {
        // Looked up when the posted action runs, not when it is posted, so a listener removed in
        // between is not called. The handlers run outside the lock.
        EventHandler<ConfigUpdateEventArgs>? handlers;
        lock (gate)
            handlers = disposed ? null : listeners;
        handlers?.Invoke(this, args);
    });

    private void LoadCache()
    {
        // Runs only from the constructor, before other threads can reach the object, which is why
        // it sets the fields without the lock.
        if (options.CacheFile is not { } path)
            return;
        try
        {
            var bytes = Platform.Storage.DataFile.TryRead(path, RemoteDocument.MaxBytes, out var problem);
            if (bytes is null)
            {
                // An empty problem means there is no cache file yet, as on a first run, and is
                // passed over without a log line.
                if (problem.Length > 0)
                    log.Error($"remote configuration: the cache {path} {problem}; starting without it");
                return;
            }
            if (RemoteDocument.TryParse(bytes, out var values, out var error, out _))
            {
                // A cache written before the game said which keys it reads may hold others.
                KeepKnown(values);
                // The cached values are in use at once, and the watch will report differences from
                // them. Neither fetched nor info is set, so ActivateAsync still returns false and
                // the cache does not count as a recent fetch.
                active = values;
                known = values;
            }
            else
            {
                log.Error($"remote configuration: the cache {path} cannot be read ({error}); starting without it");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"remote configuration: the cache {path} cannot be read ({e.Message}); starting without it");
        }
    }

    private void SaveCache(Dictionary<string, string> values)
    {
        if (options.CacheFile is not { } path)
            return;
        // Written beside the cache and then moved over it, so a write that breaks off leaves the
        // previous cache in place instead of a half-written one.
        var tmp = path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(path);
            // A path that is a bare file name has an empty folder part, and there is nothing to
            // create.
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            File.WriteAllBytes(tmp, RemoteDocument.Serialize(values));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"remote configuration: the cache {path} cannot be written ({e.Message}); the values hold for this run only");
        }
    }
}
