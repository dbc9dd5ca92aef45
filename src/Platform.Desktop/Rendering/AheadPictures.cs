using Platform.Rendering;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Pictures made before a frame asks for them, on two threads of their own: read back from the disk cache,
/// or rasterised when they are not there. The window's opening keeps the main thread busy for a good
/// tenth of a second and the pictures need none of it, so the first frame's pictures are made meanwhile
/// and the first frame only uploads them. Each is made for one size (the scale the window is expected to
/// have); a frame that asks for another size, or for a picture not made here, makes it as it always does.
/// Every problem is left for that frame to meet and report: a picture that cannot be read here is simply
/// not made here.
/// </summary>
public sealed class AheadPictures
{
    private readonly SpriteCache cache;
    private readonly TaskCompletionSource<Dictionary<(string Path, int Width, int Height), Entry>> listed =
        new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task work;
    private volatile bool released;

    /// <param name="cache">The disk cache to read the pictures back from.</param>
    /// <param name="plan">
    /// Asked on the worker: the pictures to make, in the order to make them, and the raster scale to make
    /// them at (window pixels per reference pixel).
    /// </param>
    public AheadPictures(SpriteCache cache, Func<(IEnumerable<Sprite> Sprites, float Scale)> plan)
    {
        this.cache = cache;
        work = Task.Factory.StartNew(() => Make(plan), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>
    /// The pictures <paramref name="names"/> of the assets folder <paramref name="root"/>, as the asset library
    /// makes them; one whose file cannot be read is left out (the frame that draws it reports it).
    /// </summary>
    public static IEnumerable<Sprite> FromAssets(string root, IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            Sprite sprite;
            try
            {
                sprite = Platform.Storage.AssetLibrary.ReadSprite(root, name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                continue;
            }
            yield return sprite;
        }
    }

    /// <summary>Done once every picture is made (or given up).</summary>
    public Task Work => work;

    /// <summary>
    /// Hands <paramref name="job"/> the picture made for its sprite at its size, waiting for it if it is still
    /// being made; false when none was made for it (the job is left as it was). Main thread only.
    /// </summary>
    public bool TryTake(RasterJob job)
    {
        if (released || job.Target.Sprite.Path is not { } path)
            return false;
        var entries = listed.Task.GetAwaiter().GetResult();
        if (!entries.TryGetValue((path, job.Width, job.Height), out var entry) || entry.Taken)
            return false;
        entry.Done.Task.GetAwaiter().GetResult();
        entry.Taken = true;
        job.TakeFrom(entry.Job);
        return true;
    }

    /// <summary>
    /// No frame will take any more: what is still to be made is not made, and what was made and not taken
    /// is let go (by the worker itself when it is still at work).
    /// </summary>
    public void Release()
    {
        released = true;
        if (work.IsCompleted)
            Forget();
    }

    private void Forget()
    {
        if (!listed.Task.IsCompletedSuccessfully)
            return;
        foreach (var entry in listed.Task.Result.Values)
        {
            if (!entry.Taken)
                (entry.Job.Pixels, entry.Job.Cached, entry.Job.Svg) = (null, null, null);
        }
    }

    private void Make(Func<(IEnumerable<Sprite> Sprites, float Scale)> plan)
    {
        var entries = new Dictionary<(string Path, int Width, int Height), Entry>();
        var queue = new List<Entry>();
        try
        {
            var (sprites, scale) = plan();
            foreach (var sprite in sprites)
            {
                if (scale <= 0f)
                    break;
                if (sprite.Path is not { } path || sprite.Pixels is not null)
                    continue;
                var (w, h) = SpriteTextures.PixelSize(sprite, scale * sprite.Detail);
                var entry = new Entry(new RasterJob(new SpriteTexture(sprite), w, h, scale));
                if (entries.TryAdd((path, w, h), entry))
                    queue.Add(entry);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // A picture that cannot even be listed is made by the frame that draws it, which says what is wrong.
        }
        finally
        {
            listed.SetResult(entries);
        }
        // The first picture (the slowest) on this thread, the others on a second one beside it. The second
        // starts once the first is read: on a first start that reading loads the drawing libraries and
        // compiles their code, which two threads would only do side by side, twice the work for the same wait.
        using var firstRead = new ManualResetEventSlim();
        if (queue.Count > 0)
            queue[0].Job.Loaded = firstRead.Set;
        var next = -1;
        void Drain()
        {
            for (var i = Interlocked.Increment(ref next); i < queue.Count; i = Interlocked.Increment(ref next))
            {
                MakeOne(queue[i]);
                if (i == 0)
                    firstRead.Set();
            }
        }
        var helper = queue.Count > 1
            ? Task.Factory.StartNew(() =>
            {
                firstRead.Wait();
                Drain();
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)
            : Task.CompletedTask;
        Drain();
        helper.Wait();
        if (released)
            Forget();
    }

    private void MakeOne(Entry entry)
    {
        try
        {
            // Once no frame will take them, the rest are not made at all.
            if (!released)
                SpriteTextures.MakeNow(cache, entry.Job);
        }
        finally
        {
            entry.Done.SetResult();
        }
    }

    private sealed class Entry(RasterJob job)
    {
        public RasterJob Job { get; } = job;

        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool Taken { get; set; }
    }
}
