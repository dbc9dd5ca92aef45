using System.Buffers;
using System.Globalization;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// Reads the attributes of a picture file's root <c>&lt;svg&gt;</c> element, which is all the engine needs
/// to know about a picture (its size, the detail it asks for). A full XML reader would do the same, but it
/// brings megabytes of code into every start for a few attributes of one element; the rasteriser parses
/// the whole file anyway when a picture is drawn for the first time.
/// Only the start of the file is read: what comes before the root element (a declaration, comments, a
/// document type) is skipped, and the element must begin within <see cref="MaxPrefixChars"/> characters.
/// </summary>
internal static class SvgHeader
{
    /// <summary>How far into the file the root element may begin and end.</summary>
    public const int MaxPrefixChars = 64 * 1024;

    /// <summary>The root element's attributes by name; a <see cref="FormatException"/> says what is wrong.</summary>
    public static Dictionary<string, string> ReadRootAttributes(string path)
    {
        string text;
        // The buffer is borrowed: a new one for each of the few hundred pictures a scene names would be a
        // large object every time, and those are what make the collector sweep the whole heap.
        var buffer = ArrayPool<char>.Shared.Rent(MaxPrefixChars);
        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            var read = reader.ReadBlock(buffer, 0, MaxPrefixChars);
            text = new string(buffer, 0, read);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(buffer);
        }
        return Parse(text);
    }

    /// <summary>The same as <see cref="ReadRootAttributes"/>, for the start of a file already read.</summary>
    public static Dictionary<string, string> Parse(string text)
    {
        var at = SkipProlog(text);
        if (at >= text.Length)
            throw new FormatException("the file has no <svg> element");
        var nameStart = ++at;
        while (at < text.Length && !char.IsWhiteSpace(text[at]) && text[at] != '>' && text[at] != '/')
            at++;
        var name = text[nameStart..at];
        var colon = name.IndexOf(':');
        if ((colon >= 0 ? name[(colon + 1)..] : name) != "svg")
            throw new FormatException("the root element is not <svg>");
        var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
        while (true)
        {
            at = SkipSpace(text, at);
            if (at >= text.Length)
                throw new FormatException("the <svg> element does not end");
            if (text[at] == '>' || (text[at] == '/' && at + 1 < text.Length && text[at + 1] == '>'))
                return attributes;
            var attrStart = at;
            while (at < text.Length && text[at] != '=' && !char.IsWhiteSpace(text[at]) && text[at] != '>' && text[at] != '/')
                at++;
            var attr = text[attrStart..at];
            at = SkipSpace(text, at);
            if (attr.Length == 0 || at >= text.Length || text[at] != '=')
                throw new FormatException($"the <svg> element has a malformed attribute near \"{Cut(text, attrStart)}\"");
            at = SkipSpace(text, at + 1);
            if (at >= text.Length || (text[at] != '"' && text[at] != '\''))
                throw new FormatException($"the attribute {attr} of <svg> has no quoted value");
            var quote = text[at];
            var end = text.IndexOf(quote, at + 1);
            if (end < 0)
                throw new FormatException($"the attribute {attr} of <svg> is not closed");
            attributes.TryAdd(attr, Decode(text[(at + 1)..end]));
            at = end + 1;
        }
    }

    /// <summary>Skips the declaration, comments, processing instructions and a document type; returns where the root element's '&lt;' is.</summary>
    private static int SkipProlog(string text)
    {
        var at = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        while (true)
        {
            at = SkipSpace(text, at);
            if (at >= text.Length)
                return text.Length;
            if (text[at] != '<')
                throw new FormatException("the file has text before its <svg> element");
            if (Starts(text, at, "<?"))
                at = After(text, at, "?>");
            else if (Starts(text, at, "<!--"))
                at = After(text, at, "-->");
            else if (Starts(text, at, "<!"))
                at = AfterDocumentType(text, at);
            else
                return at;
        }
    }

    private static int AfterDocumentType(string text, int at)
    {
        // A document type may carry an internal subset in brackets, with '>' inside it.
        var depth = 0;
        for (var i = at + 2; i < text.Length; i++)
        {
            if (text[i] == '[')
                depth++;
            else if (text[i] == ']')
                depth--;
            else if (text[i] == '>' && depth <= 0)
                return i + 1;
        }
        throw new FormatException("the file's document type does not end");
    }

    private static int After(string text, int at, string end)
    {
        var found = text.IndexOf(end, at + 2, StringComparison.Ordinal);
        if (found < 0)
            throw new FormatException($"the file has a part before its <svg> element that does not end with {end}");
        return found + end.Length;
    }

    private static bool Starts(string text, int at, string what) => string.CompareOrdinal(text, at, what, 0, what.Length) == 0;

    private static int SkipSpace(string text, int at)
    {
        while (at < text.Length && char.IsWhiteSpace(text[at]))
            at++;
        return at;
    }

    private static string Cut(string text, int at) => text.Substring(at, Math.Min(20, text.Length - at));

    /// <summary>The five named entities and numeric character references; anything else stays as written.</summary>
    private static string Decode(string value)
    {
        if (!value.Contains('&', StringComparison.Ordinal))
            return value;
        var sb = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            var semi = value[i] == '&' ? value.IndexOf(';', i) : -1;
            if (semi < 0)
            {
                sb.Append(value[i]);
                continue;
            }
            var entity = value[(i + 1)..semi];
            string? replacement = entity switch
            {
                "amp" => "&",
                "lt" => "<",
                "gt" => ">",
                "quot" => "\"",
                "apos" => "'",
                _ => NumericReference(entity),
            };
            if (replacement is null)
            {
                sb.Append(value[i]);
                continue;
            }
            sb.Append(replacement);
            i = semi;
        }
        return sb.ToString();
    }

    private static string? NumericReference(string entity)
    {
        if (entity.Length < 2 || entity[0] != '#')
            return null;
        var hex = entity[1] is 'x' or 'X';
        var digits = hex ? entity[2..] : entity[1..];
        var ok = hex
            ? int.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code)
            : int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out code);
        return ok && code is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) ? char.ConvertFromUtf32(code) : null;
    }
}
