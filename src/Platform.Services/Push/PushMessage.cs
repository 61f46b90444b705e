namespace Platform.Services.Push;

/// <summary>A push message as it arrived: who sent it (the topic) and its data, names to texts.</summary>
public sealed class PushMessage
{
    public PushMessage(string from, IReadOnlyDictionary<string, string> data)
    {
        From = from ?? "";
        Data = data ?? new Dictionary<string, string>();
    }

    public string From { get; }
    public IReadOnlyDictionary<string, string> Data { get; }

    /// <summary>The data as one line of text: "name=value" pairs in name order, joined by ", ".</summary>
    public string DataText() => string.Join(", ", Data.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));

    public override string ToString() => From + ": " + DataText();
}
