/*
 * Turns a sequence of level descriptions into UTF-8 JSON bytes, built in memory: one root object
 * whose "levels" array keeps the input order. Nothing is checked here, so an incomplete level is
 * written as it stands, and an empty sequence gives an empty array.
 */
using HiddenObjects.Art;
using System.Text.Json;

namespace HiddenObjects;

/// <summary>Writes level descriptions in the form <see cref="ContentTable.Parse"/> reads (a content bundle
/// carries its levels this way).</summary>
public static class ContentTableWriter
{
    public static byte[] Write(IEnumerable<LevelDescription> levels)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is disposed, so this inner block must end before
        // the buffer is copied.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("levels");
            foreach (var l in levels)
            {
                w.WriteStartObject();
                w.WriteString("scene", l.Scene);
                w.WriteNumber("background", l.Background);
                w.WriteStartArray("objects");
                foreach (var o in l.Objects) w.WriteStringValue(o);
                w.WriteEndArray();
                w.WriteStartArray("places");
                // A place becomes a bare pair, x first: (120.5, 40) is written as [120.5,40].
                foreach (var (x, y) in l.Places)
                {
                    w.WriteStartArray();
                    w.WriteNumberValue(x);
                    w.WriteNumberValue(y);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                // Written even when it equals the default of 180, so the stored level does not
                // depend on that constant.
                w.WriteNumber("seconds", l.Seconds);
                w.WriteBoolean("endsCycle", l.EndsCycle);
                w.WriteStartObject("hintPrices");
                w.WriteNumber("normal", l.Prices.Normal);
                w.WriteNumber("flash", l.Prices.Flash);
                w.WriteNumber("buyNormal", l.Prices.BuyNormal);
                w.WriteNumber("buyFlash", l.Prices.BuyFlash);
                w.WriteEndObject();
                // Null means "by the scene's map slot", so the key is left out; an explicit 0 is
                // still written.
                if (l.Hiding is float hiding) w.WriteNumber("hiding", hiding);
                if (l.Name != null) w.WriteString("name", l.Name);
                if (l.Theme != null) w.WriteString("theme", l.Theme);
                // The enum member's name is the stored value, so renaming a member changes the
                // format.
                if (l.Hour is { } hour) w.WriteString("hour", hour.ToString().ToLowerInvariant());
                if (l.Sky is { } sky) w.WriteString("weather", sky.ToString().ToLowerInvariant());
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
