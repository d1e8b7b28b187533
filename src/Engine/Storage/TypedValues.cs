/*
 * Converts a map of tagged values to JSON text and back. The one-letter kind picks which field of
 * a value is meaningful and is stored as "t", so reading can choose the matching factory method.
 * Both directions must agree on the marks and on how each kind is encoded.
 */
using System.Globalization;
using System.Text.Json;

namespace LongHaul.Engine.Storage;

/// <summary>A value of a preference store: an int, a float or a string.</summary>
public readonly record struct StoredValue(char kind, int i, float f, string s)
{
    public static StoredValue Int(int v) => new('i', v, 0f, null);
    public static StoredValue Float(float v) => new('f', 0, v, null);
    /// <summary>
    /// Null becomes "", so a JSON null under the mark "s" also reads back as an empty string.
    /// </summary>
    public static StoredValue String(string v) => new('s', 0, 0f, v ?? "");
}

/// <summary>Reads and writes a key → typed value map as JSON: {"key":{"t":"i","v":5}, …}, keys sorted.</summary>
public static class TypedValues
{
    public static string Write(IReadOnlyDictionary<string, StoredValue> values)
    {
        using var ms = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffered output into the stream
        // before the bytes are taken.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                var v = values[key];
                w.WriteStartObject(key);
                w.WriteString("t", v.kind.ToString());
                switch (v.kind)
                {
                    case 'i': w.WriteNumber("v", v.i); break;
                    // Floats go out as text because a JSON number cannot hold NaN or infinity; the
                    // invariant culture keeps 0.5 from becoming "0,5".
                    case 'f': w.WriteString("v", v.f.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("v", v.s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Parses the map; throws <see cref="FormatException"/> on anything malformed.</summary>
    public static Dictionary<string, StoredValue> Read(string json)
    {
        var d = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var t = p.Value.GetProperty("t").GetString();
                var v = p.Value.GetProperty("v");
                // Assigning by index lets the last of several duplicate keys win, where Add would
                // throw.
                d[p.Name] = t switch
                {
                    "i" => StoredValue.Int(v.GetInt32()),
                    "f" => StoredValue.Float(float.Parse(v.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)),
                    "s" => StoredValue.String(v.GetString()),
                    _ => throw new FormatException($"unknown type mark '{t}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing "t" or "v", a wrong JSON type or an int outside 32 bits ends up here; the
            // cause stays as the inner exception.
            throw new FormatException(e.Message, e);
        }
        return d;
    }
}
