using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects;

/// <summary>Writes the switch's state in words ("On" or "Off" unless told otherwise), following the picture the
/// switch shows, so the state does not rest on colour alone.</summary>
public sealed class SwitchLabel : Component
{
    /// <summary>The label written.</summary>
    public TextLabel? label;

    /// <summary>The switch's image, and the picture it shows while on.</summary>
    public Image? image;
    public Picture? onPicture;

    /// <summary>The words for the two states.</summary>
    public string onText = "On", offText = "Off";

    protected override void OnAfterFrame()
    {
        if (label == null || image == null) return;
        var text = image.Picture == onPicture ? onText : offText;
        if (label.Text != text) label.Text = text;
    }
}
