using System.Globalization;

namespace Platform.UI;

/// <summary>
/// The texts a player reads, in the language chosen, and the size they are drawn at. Game code writes its texts
/// in English (they are also what the log and the tests see); every text label asks the catalogue for the text
/// to show when its text or the catalogue changes. A text is looked up whole first, then line by line, then
/// against the patterns of the table (an entry such as "Level {0}" shows "Level 7" as "Niveau 7"); numbers in a
/// pattern's places and numbers standing alone are written as the language writes them. A text the table does
/// not hold is shown in English and reported to <see cref="Missing"/>.
/// </summary>
/// <remarks>
/// Runs on the engine's thread. A text that needs no change comes back as the same string, and looking it up
/// allocates nothing, so a label whose text changes every second (a countdown) costs nothing extra.
/// </remarks>
public sealed class TextCatalog
{
    private Dictionary<string, string>? table;
    private readonly List<Pattern> patterns = new();
    private readonly int[] spans = new int[2 * MaxPlaces];
    private const int MaxPlaces = 4;

    /// <summary>The language's code ("en", "fr", ...).</summary>
    public string Language { get; private set; } = "en";

    /// <summary>How numbers are written: the language's culture.</summary>
    public CultureInfo Culture { get; private set; } = CultureInfo.InvariantCulture;

    /// <summary>Factor on every label's font size: 1 for normal text, more for large text.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Grows whenever the language or the size changes, so labels know to lay themselves out again.</summary>
    public int Version { get; private set; }

    /// <summary>True while texts are shown as written (English, or no table).</summary>
    public bool IsSource => table == null;

    /// <summary>Told of each text with letters that the table does not hold (once per text and language).</summary>
    public Action<string>? Missing { get; set; }

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>
    /// Shows texts in <paramref name="language"/>: <paramref name="entries"/> maps each English text (or pattern,
    /// with "{0}", "{1}"... for its places) to the language's; null shows the English as written.
    /// </summary>
    public void Use(string language, CultureInfo culture, IReadOnlyDictionary<string, string>? entries)
    {
        Language = language;
        Culture = culture;
        patterns.Clear();
        reported.Clear();
        if (entries == null) table = null;
        else
        {
            table = new Dictionary<string, string>(entries, StringComparer.Ordinal);
            foreach (var (key, value) in entries)
                if (Pattern.Parse(key, value) is { } p) patterns.Add(p);
            // the most specific first: "Level {0} from {1}" before "Level {0}"
            patterns.Sort(static (a, b) => b.LiteralLength.CompareTo(a.LiteralLength));
        }
        Version++;
    }

    /// <summary>Sets the factor on every font size (clamped to 0.5 to 2).</summary>
    public void SetScale(float scale)
    {
        scale = float.IsFinite(scale) ? Math.Clamp(scale, 0.5f, 2f) : 1f;
        if (scale == Scale) return;
        Scale = scale;
        Version++;
    }

    /// <summary>The text to show for <paramref name="text"/>, written in English.</summary>
    public string Display(string text)
    {
        if (table == null || text.Length == 0) return text;
        if (table.TryGetValue(text, out var whole)) return whole;
        if (Number(text) is { } number) return number;
        if (MatchPattern(text, 0) is { } matched) return matched;
        if (text.Contains('\n'))
        {
            var lines = text.Split('\n');
            bool all = true;
            for (int i = 0; i < lines.Length; i++)
            {
                var shown = Lookup(lines[i]);
                if (shown == null) all = false;
                else lines[i] = shown;
            }
            if (all) return string.Join('\n', lines);
        }
        Report(text);
        return text;
    }

    /// <summary>The language's form of a text, or null when the table has none (numbers and texts without
    /// letters come back as they are written in the language).</summary>
    private string? Lookup(string text, int depth = 0)
    {
        if (table!.TryGetValue(text, out var whole)) return whole;
        if (Number(text) is { } number) return number;
        if (!HasLetters(text) || IsAddress(text)) return text;
        // a figure with its unit or a technical reason ("503 Service Unavailable") reads as it is when no entry has it
        return MatchPattern(text, depth) ?? (char.IsAsciiDigit(text[0]) ? text : null);
    }

    private string? MatchPattern(string text, int depth)
    {
        if (depth > 2) return null;
        foreach (var p in patterns)
        {
            if (!p.Match(text, spans)) continue;
            var args = new object[p.Places];
            bool ok = true;
            for (int i = 0; i < p.Places && ok; i++)
            {
                var part = text.Substring(spans[2 * i], spans[2 * i + 1]);
                var shown = Lookup(part, depth + 1);
                if (shown == null) ok = false;
                else args[i] = shown;
            }
            if (ok) return string.Format(Culture, p.Translation, args);
        }
        return null;
    }

    /// <summary>A whole number or a decimal written in English ("1500", "-3", "2.5"), as the language writes it;
    /// null for any other text. Numbers below 1000 without a fraction need no change and come back as they are.</summary>
    private string? Number(string text)
    {
        int digits = 0, points = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is >= '0' and <= '9') digits++;
            else if (c == '.' && i > 0 && i < text.Length - 1) points++;
            else if (!(c == '-' && i == 0)) return null;
        }
        if (digits == 0 || points > 1) return null;
        if (points == 0)
        {
            if (digits < 4) return text;
            return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n)
                ? n.ToString("N0", Culture) : text;
        }
        int decimals = text.Length - text.IndexOf('.') - 1;
        return decimal.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var d)
            ? d.ToString("N" + decimals.ToString(CultureInfo.InvariantCulture), Culture) : text;
    }

    /// <summary>A web address or a file name in a place ("example.com/games"): shown as it is in every language.</summary>
    private static bool IsAddress(string text) => !text.Contains(' ') && (text.Contains('/') || text.Contains('.'));

    private static bool HasLetters(string text)
    {
        foreach (char c in text)
            if (char.IsLetter(c)) return true;
        return false;
    }

    private void Report(string text)
    {
        if (Missing == null || !HasLetters(text) || !reported.Add(text)) return;
        Missing(text);
    }

    /// <summary>An entry with places: its literal parts in order, and the language's format.</summary>
    private sealed class Pattern
    {
        private readonly string[] literals; // literals[i] comes before place i; the last one after the last place

        private Pattern(string[] literals, string translation)
        {
            this.literals = literals;
            Translation = translation;
            foreach (var l in literals) LiteralLength += l.Length;
        }

        public string Translation { get; }
        public int Places => literals.Length - 1;
        public int LiteralLength { get; }

        /// <summary>The pattern of an entry whose key has places "{0}".."{3}" each once in order; null otherwise.</summary>
        public static Pattern? Parse(string key, string translation)
        {
            var parts = new List<string>();
            int at = 0, place = 0;
            while (true)
            {
                int open = key.IndexOf('{', at);
                if (open < 0) break;
                int close = key.IndexOf('}', open);
                if (close != open + 2 || key[open + 1] != (char)('0' + place)) return null;
                parts.Add(key[at..open]);
                at = close + 1;
                place++;
            }
            if (place == 0 || place > MaxPlaces) return null;
            parts.Add(key[at..]);
            // two places side by side cannot be told apart
            for (int i = 1; i < parts.Count - 1; i++)
                if (parts[i].Length == 0) return null;
            return new Pattern(parts.ToArray(), translation);
        }

        /// <summary>Whether <paramref name="text"/> has this pattern's form; the places' start and length go to
        /// <paramref name="spans"/>. Each place takes the shortest text that lets the rest match.</summary>
        public bool Match(string text, int[] spans)
        {
            var first = literals[0];
            var last = literals[^1];
            if (text.Length < LiteralLength + Places) return false;
            if (!text.StartsWith(first, StringComparison.Ordinal) || !text.EndsWith(last, StringComparison.Ordinal)) return false;
            return MatchFrom(text, first.Length, 0, spans);
        }

        private bool MatchFrom(string text, int at, int place, int[] spans)
        {
            if (place == Places - 1)
            {
                int end = text.Length - literals[^1].Length;
                if (end <= at) return false;
                spans[2 * place] = at;
                spans[2 * place + 1] = end - at;
                return true;
            }
            var next = literals[place + 1];
            int search = at + 1;
            while (true)
            {
                int found = text.IndexOf(next, search, StringComparison.Ordinal);
                if (found < 0 || found > text.Length - literals[^1].Length) return false;
                spans[2 * place] = at;
                spans[2 * place + 1] = found - at;
                if (MatchFrom(text, found + next.Length, place + 1, spans)) return true;
                search = found + 1;
            }
        }
    }
}
