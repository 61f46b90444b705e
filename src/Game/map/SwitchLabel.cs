using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects;

/// <summary>Writes "On" or "Off" on a switch, following the picture the switch shows.</summary>
public sealed class SwitchLabel : Component
{
    /// <summary>The label written.</summary>
    public TextLabel? label;

    /// <summary>The switch's image, and the picture it shows while on.</summary>
    public Image? image;
    public Picture? onPicture;

    protected override void OnAfterFrame()
    {
        if (label == null || image == null) return;
        var text = image.Picture == onPicture ? "On" : "Off";
        if (label.Text != text) label.Text = text;
    }
}
