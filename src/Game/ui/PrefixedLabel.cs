using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>Shows a fixed prefix followed by another label's text, kept up to date after every frame (a panel
/// that writes a bare number into its own label gets a title such as "Level 7").</summary>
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
        seen = source.Text;
        target.Text = prefix + seen;
    }
}
