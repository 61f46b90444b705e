using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

// The screens over the level: the pause panel, the hint bar's buy panels and shop (empty places the hint bar
// fills), and the object templates the level copies: pause content, tutorial hint, time-over panel, effects.
public sealed partial class LevelSceneBuilder
{
    /// <summary>Template of the effect shown where an object was found.</summary>
    public const string RightEffectTemplate = "Effects/RightEffect";

    /// <summary>Template of the effect shown where a tap missed.</summary>
    public const string WrongEffectTemplate = "Effects/WrongEffect";

    private static readonly Color Dim = new(0.02f, 0.01f, 0.05f, 0.62f);

    /// <summary>What the panels step made: the level's screen manager and the hint bar's three empty screens,
    /// which the hint step fills.</summary>
    private sealed record ScreenParts(HiddenObjectsUIManager Manager, SceneObject AddNormalHint, SceneObject AddFlashHint, SceneObject Shop);

    private ScreenParts BuildPanels(SceneObject root)
    {
        var normal = HiddenScreen("AddNormalHintPnl", root);
        var flash = HiddenScreen("AddFlashHintPnl", root);
        var shop = HiddenScreen("ShopScreen", root);

        var pausePnl = Stretched("PausePnl", root);
        AddImage(pausePnl, null, Dim, raycast: true);
        Stretched("PauseContentPlace", pausePnl); // replaced by the pause template's copy on the first frame
        // Frosted glass over the picture's view, under the card: no searching while the countdown stands still.
        var veil = Stretched("PauseVeil", pausePnl, 0, BottomPanelHeight, 0, BannerSpace + TopBarHeight);
        var veilImage = AddImage(veil, null, Color.Hex("#2b2118"));
        veil.AddComponent<PauseVeil>(v => { v.veil = veilImage; v.view = pictureView; v.background = background; });
        pausePnl.SetActive(false);

        var screens = Stretched("LevelScreens", root);
        var manager = screens.AddComponent<HiddenObjectsUIManager>(m => m.pausePnl = pausePnl);
        return new ScreenParts(manager, normal, flash, shop);
    }

    private static SceneObject HiddenScreen(string name, SceneObject root)
    {
        var screen = Stretched(name, root);
        screen.SetActive(false);
        return screen;
    }

    private void RegisterTemplates(Engine engine)
    {
        var t = engine.Templates;
        t.Register(HiddenObjectsUIManager.PauseTemplate, BuildPauseContent, ui: true);
        t.Register(HiddenObjectsUIManager.TutorialHintTemplate, BuildTutorialHint, ui: true);
        var art = this.art;
        var home = MapOf(level);
        t.Register(HiddenObjectsUIManager.TimeOverTemplate, r => LevelTimeOverTemplate.Build(r, art, home), ui: true);
        t.Register(RightEffectTemplate, BuildRightEffect, ui: true);
        t.Register(WrongEffectTemplate, BuildWrongEffect, ui: true);
    }

    /// <summary>The pause panel's content: a card with resume, restart and home.</summary>
    private void BuildPauseContent(SceneObject root)
    {
        root.Rect.Stretch();
        var card = Element("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(560, 440));
        AddImage(card, Skin(SkinNames.Popup), raycast: true);
        RibbonTitle(card, new Vector2(560, 440), "Paused", 44, 420);
        TextButton(art, "ResumeBtn", card, new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(280, 86), "Resume",
            () => HiddenObjectsManager.hiddenObjectsManager?.ResumeGame());
        TextButton(art, "RestartBtn", card, new Vector2(0.5f, 0.5f), new Vector2(-80, -60), new Vector2(200, 72), "Restart",
            () => root.Engine.Scenes.Load(root.Engine.Scenes.ActiveSceneName));
        var home = MapOf(level); // the level's own map
        TextButton(art, "HomeBtn", card, new Vector2(0.5f, 0.5f), new Vector2(130, -60), new Vector2(160, 72), "Map",
            () => root.Engine.Scenes.Load(home));
        // The sound switch: green while the sound is on, grey while it is off. Its image starts without a
        // picture so the button keeps no look of its own over the switch's.
        var soundObject = Element("SoundBtn", card, new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(200, 64));
        AddImage(soundObject, null, raycast: true);
        var sound = soundObject.AddComponent<Button>();
        var soundLabel = AddLabel(soundObject, "Text", "Sound: on", 28);
        var toggle = soundObject.AddComponent<soundonoff>(s =>
        {
            s.SoundOnImage = Skin(SkinNames.Button);
            s.SoundOffImage = Skin(SkinNames.ButtonDisabled);
            s.button = sound;
            s.options = new GameOptions(root.Engine);
        });
        sound.OnClick.Add(toggle.ButtonClicked);
        // The state in words as well as in colour.
        soundObject.AddComponent<SwitchLabel>(l =>
        {
            l.label = soundLabel;
            l.image = soundObject.GetComponent<Image>();
            l.onPicture = Skin(SkinNames.Button);
            l.onText = "Sound: on";
            l.offText = "Sound: off";
        });
    }

    /// <summary>The idle hint: a pulsing ring round the hint button (made with the button, under its price) and a
    /// short call to use it. Hidden until the level shows it.</summary>
    private void BuildTutorialHint(SceneObject root)
    {
        root.Rect.Stretch();
        root.AddComponent<TutorialHint>(t => { if (tipRing != null) t.companions.Add(tipRing); });
        var bubble = Element("Bubble", root, new Vector2(0f, 0f), new Vector2(24, BottomPanelHeight + 40), new Vector2(400, 84));
        AddImage(bubble, Skin(SkinNames.Panel));
        // dark on the bubble's cream
        AddLabel(bubble, "Text", "Stuck? Tap the hint!", 30, color: Color.Hex("#5a2d0c"), shadow: Color.Clear);
        root.SetActive(false);
    }

    private void BuildRightEffect(SceneObject root)
    {
        root.Rect.SizeDelta = new Vector2(190, 190);
        var burst = AddImage(root, art.Effect(EffectNames.FoundBurst));
        root.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        root.Transform.TweenScale(1.25f, 0.45f).SetEase(Ease.OutQuart);
        burst.TweenFade(0f, 0.5f).SetDelay(0.45f);
        var sparkles = Stretched("Sparkles", root);
        sparkles.AddComponent<ParticleEffect>(p => SparkBurst(p, art.Effect(EffectNames.Sparkle), 0.3f, 18, new Color(1f, 0.9f, 0.4f, 0f)));
        root.AddComponent<General.DestroyDelay>(d => d.timerToDestroy = 1.2f);
    }

    private void BuildWrongEffect(SceneObject root)
    {
        root.Rect.SizeDelta = new Vector2(110, 110);
        var cross = AddImage(root, art.Effect(EffectNames.WrongTap));
        root.Transform.TweenShakeScale(0.4f, 0.3f);
        cross.TweenFade(0f, 0.35f).SetDelay(0.4f);
        root.AddComponent<General.DestroyDelay>(d => d.timerToDestroy = 0.8f);
    }
}
