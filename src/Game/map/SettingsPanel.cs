using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The map's settings panel: music and effects volumes on two sliders, a fullscreen switch and the relaxed-mode
/// switch, each change remembered at once. The sound switch on the panel is the game's ordinary one.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The panel shown and hidden by <see cref="Open"/> and <see cref="Close"/>.</summary>
    public SceneObject? panel;

    /// <summary>Music and effects volumes, 0 to 1.</summary>
    public Slider? musicSlider, effectsSlider;

    /// <summary>Tells whether the game is fullscreen ("Fullscreen: on" or "Fullscreen: off").</summary>
    public TextLabel? fullscreenLabel;

    /// <summary>The fullscreen control; it shows the on or off picture as the other switches do.</summary>
    public Button? fullscreenButton;

    /// <summary>The relaxed-mode switch, its label ("On" or "Off") and its pictures for the two states.</summary>
    public Button? relaxedButton;
    public TextLabel? relaxedLabel;
    public Picture? onPicture, offPicture;

    /// <summary>Relaxed mode when the player has not chosen (the game's setting).</summary>
    public bool relaxedByDefault;

    /// <summary>The language control's label (the language's own name) and the text size control's ("Normal"
    /// or "Large").</summary>
    public TextLabel? languageLabel, textSizeLabel;

    /// <summary>The player's options the panel shows and changes; the scene's engine's when not set.</summary>
    public GameOptions? options;

    /// <summary>The language and text size the panel shows and changes; without it, the engine's with the
    /// game's defaults (English, normal size).</summary>
    public ReadingOptions? reading;

    private GameOptions Options => options ??= new GameOptions(Engine);

    private ReadingOptions Reading => reading ??= new ReadingOptions(Engine, new UiSettings(), Languages.SourceCode);

    protected override void OnFirstFrame()
    {
        var options = Options;
        if (musicSlider != null)
        {
            musicSlider.SetValueWithoutNotify(options.MusicVolume);
            musicSlider.OnValueChanged.Add(v => options.MusicVolume = v);
        }
        if (effectsSlider != null)
        {
            effectsSlider.SetValueWithoutNotify(options.EffectsVolume);
            effectsSlider.OnValueChanged.Add(v => options.EffectsVolume = v);
        }
        ShowFullscreen();
        ShowRelaxed();
        ShowReading();
    }

    // F11 may switch while the panel is open.
    protected override void OnFrame() => ShowFullscreen();

    /// <summary>Opens the panel.</summary>
    public void Open() => panel?.SetActive(true);

    /// <summary>Closes the panel.</summary>
    public void Close() => panel?.SetActive(false);

    /// <summary>The fullscreen control.</summary>
    public void ToggleFullscreen() => WindowOptionsKeeper.ToggleFullscreen(Options);

    /// <summary>The relaxed-mode switch: turns relaxed mode on or off for the levels started from now on.</summary>
    public void ToggleRelaxed()
    {
        Options.SetRelaxed(!Options.Relaxed(relaxedByDefault));
        ShowRelaxed();
    }

    /// <summary>The language control: the texts go to the next language of the game's list.</summary>
    public void NextLanguage()
    {
        Reading.NextLanguage();
        ShowReading();
    }

    /// <summary>The text size control: normal and large text in turn.</summary>
    public void ToggleTextSize()
    {
        Reading.SetLarge(!Reading.Large);
        ShowReading();
    }

    private void ShowReading()
    {
        if (languageLabel != null) languageLabel.Text = Reading.Current.Name;
        if (textSizeLabel != null) textSizeLabel.Text = Reading.Large ? "Large" : "Normal";
    }

    private void ShowRelaxed()
    {
        bool relaxed = Options.Relaxed(relaxedByDefault);
        if (relaxedLabel != null) relaxedLabel.Text = relaxed ? "On" : "Off";
        var pic = relaxed ? onPicture : offPicture;
        if (relaxedButton?.GetComponent<Image>() is { } image && pic != null) image.Picture = pic;
    }

    private void ShowFullscreen()
    {
        bool full = Options.Fullscreen;
        var text = full ? "Fullscreen: on" : "Fullscreen: off";
        if (fullscreenLabel != null && fullscreenLabel.Text != text) fullscreenLabel.Text = text;
        var pic = full ? onPicture : offPicture;
        if (fullscreenButton?.GetComponent<Image>() is { } image && pic != null && image.Picture != pic) image.Picture = pic;
    }
}
