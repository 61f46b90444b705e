using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The sound switch: toggles the engine's master volume between full (1) and silent (0), remembers the choice
/// (<see cref="GameOptions.SoundOff"/>) and shows the state on its button's image. Every new switch shows the
/// master volume as it finds it.
/// </summary>
// The component keeps the name the scenes know it by, all in lower case, which the compiler warns of.
#pragma warning disable CS8981
public sealed class soundonoff : Component
#pragma warning restore CS8981
{
    /// <summary>Shown while sound is on.</summary>
    public Picture? SoundOnImage;

    /// <summary>Shown while sound is off.</summary>
    public Picture? SoundOffImage;

    /// <summary>The switch's button; its image shows the state.</summary>
    public Button? button;

    /// <summary>Where the choice is remembered; the scene's engine's options when not set.</summary>
    public GameOptions? options;

    private GameOptions Options => options ??= new GameOptions(Engine);

    protected override void OnFirstFrame() => Show(Engine.Audio.ListenerVolume == 1f ? SoundOnImage : SoundOffImage);

    /// <summary>Bound to the switch's press: full volume goes silent, anything else goes back to full.</summary>
    public void ButtonClicked()
    {
        if (Engine.Audio.ListenerVolume == 1f)
        {
            Show(SoundOffImage);
            Options.SoundOff = true;
        }
        else
        {
            Show(SoundOnImage);
            Options.SoundOff = false;
        }
    }

    private void Show(Picture? picture)
    {
        var image = button?.TargetImage ?? button?.GetComponent<Image>();
        if (image != null) image.Picture = picture;
    }
}
