using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>Shows a fixed prefix followed by a label's text, kept up to date after every frame: a panel that
/// writes a bare number into a hidden label gets a title such as "Level 7", and a label that is its own source
/// gets the prefix put before whatever is written into it ("Level 2" reads "Player Level 2").</summary>
public sealed class PrefixedLabel : Component
{
    /// <summary>The label whose text is followed; it may be hidden.</summary>
    public TextLabel? source;

    /// <summary>The label written.</summary>
    public TextLabel? target;

    /// <summary>Written before the source's text.</summary>
    public string prefix = "";

    private string? seen;

    protected override void OnAfterFrame()
    {
        if (source == null || target == null || source.Text == seen) return;
        var text = source == target && source.Text.StartsWith(prefix, StringComparison.Ordinal) ? source.Text : prefix + source.Text;
        seen = source == target ? text : source.Text;
        if (target.Text != text) target.Text = text;
    }
}
