using System.Globalization;
using System.Text;
using System.Text.Json;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// The persistent key/value store: integers, floats and texts. Writes stay in memory until
/// <see cref="Save"/>, which replaces the file atomically (temporary file, flush, rename), so a crash
/// never leaves a torn file. The file is a JSON object with exactly the members "int", "float" and
/// "string", each mapping keys to values. A corrupt file is moved aside and the store starts empty;
/// an unwritable folder leaves the store working in memory.
/// A store that writes behind (the game's own) hands each save's contents to a writer thread, so a frame
/// never waits for the disk; the writer still flushes every file to the disk before it replaces the old
/// one, and several saves that come while it writes are written once, as the last of them.
/// <see cref="Flush"/> waits for it.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>A preference file is small; a larger one is not ours (or is broken) and is moved aside unread.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Log log;
    private readonly bool writeBehind;
    private bool dirty;
    private bool writeFailureLogged;
    private int saveCount;

    // The writer thread and what it shares with the game's thread, all under the gate.
    private readonly object writeGate = new();
    private Thread? writer;
    private byte[]? pendingBytes;
    private bool writing;
    private volatile bool lastWriteFailed;

    /// <summary>A store kept in <paramref name="filePath"/>, or only in memory when it is null.</summary>
    /// <param name="writeBehind">Save on a writer thread instead of waiting for the disk in <see cref="Save"/>.</param>
    public PreferenceStore(string? filePath, Log log, bool writeBehind = false)
    {
        path = filePath;
        this.log = log;
        this.writeBehind = writeBehind;
        if (path is not null)
            Load();
    }

    public string? FilePath => path;

    /// <summary>How many times the file was written.</summary>
    public int SaveCount => Volatile.Read(ref saveCount);

    /// <summary>
    /// Looks in the integer map alone: a key stored as a float or text gives the default, with no
    /// conversion.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        // Setting a key takes it out of the other two maps, so the last type written wins and
        // HasKey or a getter finds no stale value of another type.
        floats.Remove(key);
        strings.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value)
            return;
        ints[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        ints.Remove(key);
        strings.Remove(key);
        // Equals, unlike ==, treats NaN as equal to NaN, so storing NaN again does not force a
        // write.
        if (floats.TryGetValue(key, out var old) && old.Equals(value))
            return;
        floats[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        ints.Remove(key);
        floats.Remove(key);
        if (strings.TryGetValue(key, out var old) && old == value)
            return;
        strings[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        // The single | runs all three removals; || would stop at the first map that held the key.
        // Deleting an unknown key leaves the flag as it was.
        dirty |= ints.Remove(key) | floats.Remove(key) | strings.Remove(key);
    }

    public void DeleteAll()
    {
        // Must be worked out before the maps are cleared; an already empty store does not become
        // dirty.
        dirty |= ints.Count + floats.Count + strings.Count > 0;
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    /// <summary>Writes the store to its file if anything changed since the last save (or the last write failed).</summary>
    public void Save()
    {
        if ((!dirty && !lastWriteFailed) || path is null)
            return;
        byte[] bytes;
        try
        {
            bytes = Serialize();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            ReportWriteFailure(e);
            return;
        }
        if (!writeBehind)
        {
            lastWriteFailed = !Write(bytes);
            dirty = lastWriteFailed;
            return;
        }
        dirty = false;
        lastWriteFailed = false;
        lock (writeGate)
        {
            pendingBytes = bytes;
            if (writer is null)
            {
                writer = new Thread(WriteLoop) { IsBackground = true, Name = "preference writer" };
                writer.Start();
            }
            else
            {
                Monitor.PulseAll(writeGate);
            }
        }
    }

    /// <summary>Waits until every save so far is on the disk (at once when the store does not write behind).</summary>
    public void Flush()
    {
        lock (writeGate)
        {
            while (pendingBytes is not null || writing)
                Monitor.Wait(writeGate);
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            byte[] bytes;
            lock (writeGate)
            {
                while (pendingBytes is null)
                    Monitor.Wait(writeGate);
                bytes = pendingBytes;
                pendingBytes = null;
                writing = true;
            }
            var written = Write(bytes);
            lock (writeGate)
            {
                writing = false;
                // A failed write is made again at the next save, even with nothing new in it.
                if (pendingBytes is null)
                    lastWriteFailed = !written;
                Monitor.PulseAll(writeGate);
            }
        }
    }

    /// <summary>The temporary file, flushed to the disk, then renamed over the real one; false when that failed.</summary>
    private bool Write(byte[] bytes)
    {
        var tmp = path + ".tmp";
        try
        {
            try
            {
                WriteTemporary(tmp, bytes);
            }
            catch (DirectoryNotFoundException)
            {
                // The folder is made on the first save, and again if it went away while the game ran.
                if (Path.GetDirectoryName(path) is not { Length: > 0 } dir)
                    throw;
                Directory.CreateDirectory(dir);
                WriteTemporary(tmp, bytes);
            }
            File.Move(tmp, path!, overwrite: true);
            Interlocked.Increment(ref saveCount);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            // Whatever stops the write, the file on disk is the last good one: keep it and go on in memory.
            TryDelete(tmp);
            ReportWriteFailure(e);
            return false;
        }
    }

    private void ReportWriteFailure(Exception e)
    {
        if (writeFailureLogged)
            return;
        writeFailureLogged = true;
        log.Error($"preferences cannot be written to {path} ({e.Message}); keeping them in memory");
    }

    private static void WriteTemporary(string tmp, byte[] bytes)
    {
        // Create truncates a temporary file left over from an interrupted save.
        using var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        // Forces the bytes to the disk before the caller renames; otherwise the new name could
        // point at data not yet written.
        fs.Flush(flushToDisk: true);
    }

    internal byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("int");
            foreach (var k in SortedKeys(ints.Keys))
                w.WriteNumber(k, ints[k]);
            w.WriteEndObject();
            w.WriteStartObject("float");
            foreach (var k in SortedKeys(floats.Keys))
            {
                var v = floats[k];
                if (float.IsFinite(v))
                    w.WriteNumber(k, v);
                else
                    w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject("string");
            foreach (var k in SortedKeys(strings.Keys))
                w.WriteString(k, strings[k]);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    // The keys in ordinal order, so the same store always makes the same file. Sorting the keys alone keeps
    // to code that is compiled ahead of time (sorting the pairs would be compiled anew at the first save).
    private static string[] SortedKeys(Dictionary<string, int>.KeyCollection keys) => Sorted(keys.ToArray());

    private static string[] SortedKeys(Dictionary<string, float>.KeyCollection keys) => Sorted(keys.ToArray());

    private static string[] SortedKeys(Dictionary<string, string>.KeyCollection keys) => Sorted(keys.ToArray());

    private static string[] Sorted(string[] keys)
    {
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    private void Load()
    {
        var bytes = DataFile.TryRead(path!, MaxFileBytes, out var problem);
        if (bytes is null)
        {
            // Null bytes with an empty problem mean a quiet start with empty maps; a non-empty
            // problem is logged and the file moved aside.
            if (problem.Length == 0)
                return;
            var moved = MoveAside();
            log.Error($"preferences at {path} {problem}; {(moved is null ? "left where it is" : "moved aside to " + moved)}, starting from defaults");
            return;
        }
        try
        {
            // GetString keeps a byte order mark as a character, which the JSON parser rejects, so
            // its 3 bytes are skipped. Invalid UTF-8 throws an ArgumentException subtype and is
            // handled below as corruption.
            var bom = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
            Parse(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, bom, bytes.Length - bom));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            // Parse fills the maps as it goes: if "int" was read and "float" turns out to be an
            // array, the integers must be dropped again.
            ints.Clear();
            floats.Clear();
            strings.Clear();
            var aside = MoveAside();
            log.Error($"preferences at {path} are corrupt ({e.Message}); moved aside to {aside ?? "(could not move)"}, starting from defaults");
        }
    }

    private void Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the file is not a JSON object");
        // This check must precede Members: GetProperty throws KeyNotFoundException for a missing
        // name, which Load does not catch.
        var names = root.EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        if (names.Count != 3 || !names.Contains("int") || !names.Contains("float") || !names.Contains("string"))
            throw new FormatException("expected exactly the members \"int\", \"float\" and \"string\"");
        foreach (var p in Members(root, "int"))
        {
            // A single bad entry is logged and skipped while the rest load. Both 1.5 and
            // 3000000000 fail TryGetInt32.
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v))
                ints[p.Name] = v;
            else
                log.Error($"preference \"{p.Name}\" is not a whole number; ignored");
        }
        foreach (var p in Members(root, "float"))
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var v))
                floats[p.Name] = v;
            else if (p.Value.ValueKind == JsonValueKind.String
                && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s))
                floats[p.Name] = s;
            else
                log.Error($"preference \"{p.Name}\" is not a number; ignored");
        }
        foreach (var p in Members(root, "string"))
        {
            if (p.Value.ValueKind == JsonValueKind.String)
                strings[p.Name] = p.Value.GetString()!;
            else
                log.Error($"preference \"{p.Name}\" is not a text; ignored");
        }
    }

    private static JsonElement.ObjectEnumerator Members(JsonElement root, string name)
    {
        var e = root.GetProperty(name);
        if (e.ValueKind != JsonValueKind.Object)
            throw new FormatException($"\"{name}\" is not an object");
        return e.EnumerateObject();
    }

    private string? MoveAside()
    {
        // The UTC time to the millisecond keeps earlier corrupt copies apart. Move does not
        // overwrite, so a name already taken gives null, as does a locked file.
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(path!, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the real file was not touched.
        }
    }
}
