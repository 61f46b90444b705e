/*
 * Builds the settings popup and the keys popup that opens over it. SettingsPanelOf lays out five
 * rows on the left through Row and two blocks on the right through Column, then adds a
 * SettingsPanel to the host and hands it the controls, labels and options it works with. Presses
 * on most controls go to that component through a local variable filled last, while the sound
 * switch has a component of its own. Build connects the top bar's settings button to the
 * component's Open.
 */
using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

// The settings panel: sound switch, music and effects volumes, fullscreen and relaxed mode in the left column;
// the language and the text size in the right one.
public static partial class MapSceneBuilder
{
    /// <summary>Width of the switches at the right of the rows; every control ends 20 units in from the right.</summary>
    private const float SwitchWidth = 300f;

    /// <summary>
    /// The relaxed default, the options and the reading options are only passed on to the
    /// component; reading may be null, so code using it there has to allow for that.
    /// </summary>
    private static SettingsPanel SettingsPanelOf(ArtStore art, SceneObject popups, bool relaxedByDefault, string version,
        GameOptions options, ReadingOptions? reading)
    {
        var host = Stretched("Settings", popups);
        var size = new Vector2(1160, 640);
        var (panel, window) = Popup(art, "SettingsWindow", host, size, "Settings");
        // These two pictures stand for on and off in both the sound and the relaxed switch. The
        // sound switch and its SwitchLabel must be given the same "on" picture, since the label
        // tells the state by it.
        var on = art.Skin(SkinNames.Button);
        var off = art.Skin(SkinNames.ButtonDisabled);

        var soundRow = Row(window, "SoundRow", 0, "Sound");
        var soundObject = Element("SoundSwitch", soundRow, new(1, 0.5f), new(-20, 0), new(SwitchWidth, 64), new(1, 0.5f));
        AddImage(soundObject, on, raycast: true);
        var soundButton = soundObject.AddComponent<Button>();
        var soundLabel = AddLabel(soundObject, "Text", "On", 28);
        var sw = soundObject.AddComponent<soundonoff>(s => { s.SoundOnImage = on; s.SoundOffImage = off; s.button = soundButton; s.options = options; });
        soundButton.OnClick.Add(sw.ButtonClicked);
        // The label follows the picture the switch shows.
        soundObject.AddComponent<SwitchLabel>(l => { l.label = soundLabel; l.image = soundObject.GetComponent<Image>(); l.onPicture = on; });

        // Both sliders come out at full volume; the component receives them below to work with the
        // real values.
        var music = VolumeSlider(art, Row(window, "MusicRow", 1, "Music"));
        var effects = VolumeSlider(art, Row(window, "EffectsRow", 2, "Effects"));

        var fullRow = Row(window, "FullscreenRow", 3, "Window");
        // Null while the buttons are made; their callbacks read it at the press, after the
        // component has been stored in it.
        SettingsPanel settings = null!;
        var full = AnimatedTextButton(art, "FullscreenButton", fullRow, new(1, 0.5f), new(-20, 0), new(SwitchWidth, 64),
            "Fullscreen: off", () => settings.ToggleFullscreen());
        // Kept because the component rewrites the button's text as the state changes; the "off"
        // given above is only the first wording.
        var fullLabel = full.SceneObject.GetComponentInChildren<TextLabel>()!;
        fullLabel.FontSize = 26;

        var relaxedRow = Row(window, "RelaxedRow", 4, "Relaxed");
        var relaxed = AnimatedTextButton(art, "RelaxedSwitch", relaxedRow, new(1, 0.5f), new(-20, 0), new(SwitchWidth, 64),
            "Off", () => settings.ToggleRelaxed());
        var relaxedLabel = relaxed.SceneObject.GetComponentInChildren<TextLabel>()!;
        relaxedLabel.FontSize = 28;

        var languageRow = Column(window, "LanguageRow", 0, "Language");
        // 40 units narrower than its block and centred in it, so 20 stay free on either side, like
        // the controls of the left column, which end 20 units in from the right.
        var language = AnimatedTextButton(art, "LanguageButton", languageRow, new(0.5f, 0), new(0, 0), new(ColumnWidth - 40, 64),
            Languages.Source.Name, () => settings.NextLanguage());
        var languageLabel = language.SceneObject.GetComponentInChildren<TextLabel>()!;
        languageLabel.FontSize = 28;
        languageLabel.Translate = false; // each language's own name, in every language
        var textSizeRow = Column(window, "TextSizeRow", 1, "Text size");
        var textSize = AnimatedTextButton(art, "TextSizeButton", textSizeRow, new(0.5f, 0), new(0, 0), new(ColumnWidth - 40, 64),
            "Normal", () => settings.ToggleTextSize());
        var textSizeLabel = textSize.SceneObject.GetComponentInChildren<TextLabel>()!;
        textSizeLabel.FontSize = 28;

        // Goes through the component instead of just hiding the panel as the other popups' close
        // buttons do, so whatever Close does besides hiding is not skipped.
        IconButton(art, "CloseButton", window, new(1, 1), new(-40, -40), 72, SkinNames.Close, () => settings.Close());
        // what the keys and a gamepad do, on a panel of its own over this one
        var keys = KeysPanel(art, popups);
        // Takes the place of a third block in the right column: -116 - 2 * 156 = -428, and -80 is
        // the column's edge at -60 less the 20 its controls keep free. The pivot is moved to the
        // top right corner afterwards, because these figures measure that corner.
        AnimatedTextButton(art, "KeysButton", window, new(1, 1), new(-80, -428), new(ColumnWidth - 40, 64), "Keys", () => keys.SetActive(true))
            .SceneObject.Rect.Pivot = new(1, 1);
        // Reaches up to 140 units above the window's bottom. The last left row ends at 640 - 496 =
        // 144, so there is no space for a sixth row unless the window grows.
        Element("Hint", window, new(0.5f, 0), new(0, 40), new(1060, 100), new(0.5f, 0)).AddComponent<TextLabel>(t =>
        {
            t.Text = "Relaxed: no countdown and no time-out; quicker finds still earn more stars.\nF11 switches fullscreen at any time.";
            t.FontSize = 20;
            t.Wrap = true;
            t.Color = DarkText;
        });
        Element("Version", window, new(0.5f, 0), new(0, 112), new(640, 24)).AddComponent<TextLabel>(t =>
        {
            t.Text = "Version " + version;
            t.FontSize = 18;
            // The with expression changes a copy, so the shared DarkText keeps its full opacity.
            t.Color = DarkText with { A = 0.7f };
        });
        panel.SetActive(false);
        // Added once all the controls exist, as it takes them in its setup; it sits on the host,
        // which stays active while the window is hidden.
        settings = host.AddComponent<SettingsPanel>(s =>
        {
            s.panel = panel;
            s.musicSlider = music;
            s.effectsSlider = effects;
            s.fullscreenLabel = fullLabel;
            s.fullscreenButton = full;
            s.relaxedButton = relaxed;
            s.relaxedLabel = relaxedLabel;
            s.onPicture = on;
            s.offPicture = off;
            s.relaxedByDefault = relaxedByDefault;
            s.languageLabel = languageLabel;
            s.textSizeLabel = textSizeLabel;
            s.options = options;
            s.reading = reading;
        });
        return settings;
    }

    /// <summary>Width of the right column, which holds the language and the text size.</summary>
    private const float ColumnWidth = 400f;

    /// <summary>A block of the right column: its caption over a control the caller puts at its bottom.</summary>
    private static SceneObject Column(SceneObject window, string name, int index, string caption)
    {
        // Blocks are 134 high and 156 apart, leaving 22 between them: block 0 spans -116 to -250,
        // block 1 -272 to -406. Both columns start at -116, so their tops line up.
        var block = Element(name, window, new(1, 1), new(-60, -116 - index * 156), new(ColumnWidth, 134), new(1, 1));
        Element("Caption", block, new(0.5f, 1), Vector2.Zero, new(ColumnWidth - 20, 60), new(0.5f, 1)).AddComponent<TextLabel>(t =>
        {
            t.Text = caption;
            t.FontSize = 32;
            t.Bold = true;
            t.Color = DarkText;
        });
        return block;
    }

    /// <summary>
    /// Makes one line of the left column with its caption and returns it for the caller to add the
    /// control. Rows are 68 high and 78 apart: index 0 starts at -116, index 4 at -428. The row
    /// spans 60 to 680 across the window, 20 short of the right column, which starts at 1160 - 60 -
    /// 400 = 700.
    /// </summary>
    private static SceneObject Row(SceneObject window, string name, int index, string caption)
    {
        var row = Element(name, window, new(0, 1), new(60, -116 - index * 78), new(620, 68), new(0, 1));
        Element("Caption", row, new(0, 0.5f), new(10, 0), new(180, 60), new(0, 0.5f)).AddComponent<TextLabel>(t =>
        {
            t.Text = caption;
            t.FontSize = 32;
            t.Bold = true;
            t.Align = TextAlign.MiddleLeft;
            t.Color = DarkText;
        });
        return row;
    }

    /// <summary>
    /// Gives a slider from 0 to 1. The Slider sits on the track, whose picture catches presses, so
    /// the whole track can be pressed and not just the knob.
    /// </summary>
    private static Slider VolumeSlider(ArtStore art, SceneObject row)
    {
        // Wider than the switches: in a row of 620 it starts at 620 - 20 - 360 = 240, still clear
        // of the caption, which ends at 190.
        var track = Element("Slider", row, new(1, 0.5f), new(-20, 0), new(360, 40), new(1, 0.5f));
        AddImage(track, art.Skin(SkinNames.LoadingBarFrame), raycast: true);
        // Smaller than the track by 7 units on every side, so the frame shows around it.
        var fill = Element("Fill", track, new(0.5f, 0.5f), Vector2.Zero, new(346, 26));
        var fillImage = AddImage(fill, art.Skin(SkinNames.LoadingBarFill));
        fillImage.Fill = ImageFill.Horizontal;
        // the knob travels inside the track, so at full volume it ends where the switches above and below end
        var handleArea = Stretched("HandleArea", track, 26, 0, 26, 0);
        // The area's inset of 26 is half the knob's width of 52, leaving its centre 360 - 52 = 308
        // units of travel. Change the knob's size and the inset together, or it will stick out or
        // stop short.
        var handle = new SceneObject("Handle", handleArea, ui: true);
        handle.Rect.Place(new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(52, 52));
        AddImage(handle, art.Skin(SkinNames.Coin), keepAspect: true);
        return track.AddComponent<Slider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = 1;
            s.Value = 1;
            s.FillImage = fillImage;
            s.HandleRect = handle.Rect;
        });
    }

    /// <summary>The list of what the keys and the gamepad do (<see cref="KeyHelp"/>), one line a row, closed by its
    /// close control or Esc.</summary>
    private static SceneObject KeysPanel(ArtStore art, SceneObject popups)
    {
        var lines = KeyHelp.Lines;
        // The height grows with the list: n lines end at 110 + 66n, which leaves 40 under the
        // last. Eight lines give 678; nine would give 744, more than the canvas height of 720.
        var size = new Vector2(940, 150 + lines.Length * 66);
        var (panel, window) = Popup(art, "KeysPanel", popups, size, "Keys");
        for (int i = 0; i < lines.Length; i++)
            Element("Line" + i, window, new(0.5f, 1), new(0, -116 - i * 66), new(820, 60), new(0.5f, 1)).AddComponent<TextLabel>(t =>
            {
                // Reads the loop's shared i, so this setup has to run within its own pass; run
                // later, it would find i equal to lines.Length.
                t.Text = lines[i];
                t.FontSize = 28;
                t.Align = TextAlign.MiddleLeft;
                t.Color = DarkText;
            });
        // Hides only this panel, so the settings window underneath is still open afterwards.
        IconButton(art, "CloseButton", window, new(1, 1), new(-40, -40), 72, SkinNames.Close, () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }
}
