using System.Text.Json;

namespace Platform.Desktop.Services;

/// <summary>
/// Reads a remote-configuration document. It comes from outside, so it is checked: at most
/// <see cref="MaxBytes"/>, a JSON object, and only its flat members count: texts as they are, numbers in
/// their written form, booleans as "true" or "false". Nested objects, lists and nulls are skipped.
/// </summary>
public static class RemoteDocument
{
    public const int MaxBytes = 64 * 1024;
    public const int MaxKeyLength = 256;

    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Dictionary<string, string> values, out string error, out List<string> skipped)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        skipped = [];
        if (bytes.Length > MaxBytes)
        {
            error = $"the document is larger than {MaxBytes / 1024} KiB";
            return false;
        }
        // A byte-order mark, as some editors write one, is not part of the document.
        if (bytes.Span.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 64 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the document is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Name.Length > MaxKeyLength)
                {
                    skipped.Add(p.Name[..32] + "...");
                    continue;
                }
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[p.Name] = p.Value.GetString()!;
                        break;
                    case JsonValueKind.Number:
                        values[p.Name] = p.Value.GetRawText();
                        break;
                    case JsonValueKind.True:
                        values[p.Name] = "true";
                        break;
                    case JsonValueKind.False:
                        values[p.Name] = "false";
                        break;
                    default:
                        skipped.Add(p.Name);
                        break;
                }
            }
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            error = $"the document is not JSON in UTF-8 ({e.Message})";
            return false;
        }
    }

    /// <summary>The document as the cache file keeps it: every value as its text.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, string> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
                w.WriteString(k, v);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>The keys whose values differ between two documents (added, removed or changed), in order.</summary>
    public static List<string> ChangedKeys(IReadOnlyDictionary<string, string> before, IReadOnlyDictionary<string, string> after)
    {
        var changed = new List<string>();
        foreach (var (k, v) in after)
        {
            if (!before.TryGetValue(k, out var old) || old != v)
                changed.Add(k);
        }
        foreach (var k in before.Keys)
        {
            if (!after.ContainsKey(k))
                changed.Add(k);
        }
        changed.Sort(StringComparer.Ordinal);
        return changed;
    }

    /// <summary>Reads a stream up to <paramref name="limit"/> bytes; null when it holds more.</summary>
    public static async Task<byte[]?> ReadCappedAsync(Stream stream, int limit, CancellationToken ct)
    {
        using var ms = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(buffer, ct).ConfigureAwait(false);
            if (n == 0)
                return ms.ToArray();
            if (ms.Length + n > limit)
                return null;
            ms.Write(buffer, 0, n);
        }
    }
}
