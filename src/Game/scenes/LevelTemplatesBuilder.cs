using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// The object templates a level copies: the pause panel's content, the idle tip, the time-over panel and the
/// effects of a found object and of a missed tap.
/// </summary>
internal sealed class LevelTemplatesBuilder
{
    /// <summary>What the templates step registered that the level holds on to: the two tap effects.</summary>
    public sealed record Parts(ObjectTemplate RightEffect, ObjectTemplate WrongEffect);

    private readonly ArtStore art;
    private readonly LevelDescription level;

    public LevelTemplatesBuilder(ArtStore art, LevelDescription level)
    {
        this.art = art;
        this.level = level;
    }

    /// <summary>Registers the templates with <paramref name="engine"/>.</summary>
    /// <param name="tipRing">The ring round the normal hint button, which the idle tip shows with its call.</param>
    public Parts Register(Engine engine, SceneObject tipRing)
    {
        var t = engine.Templates;
        t.Register(HiddenObjectsUIManager.PauseTemplate, BuildPauseContent, ui: true);
        t.Register(HiddenObjectsUIManager.TutorialHintTemplate, root => BuildTutorialHint(root, tipRing), ui: true);
        var art = this.art;
        var home = LevelSceneBuilder.MapOf(level);
        t.Register(HiddenObjectsUIManager.TimeOverTemplate, r => LevelTimeOverTemplate.Build(r, art, home), ui: true);
        var right = t.Register(LevelSceneBuilder.RightEffectTemplate, BuildRightEffect, ui: true);
        var wrong = t.Register(LevelSceneBuilder.WrongEffectTemplate, BuildWrongEffect, ui: true);
        return new Parts(right, wrong);
    }

    private Picture Skin(string name) => art.Skin(name);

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
        var home = LevelSceneBuilder.MapOf(level); // the level's own map
        TextButton(art, "HomeBtn", card, new Vector2(0.5f, 0.5f), new Vector2(130, -60), new Vector2(160, 72), "Map",
            () => root.Engine.Scenes.Load(home));
        SoundSwitch(card, root.Engine);
    }

    /// <summary>The sound switch: green while the sound is on, grey while it is off, and the state in words as
    /// well as in colour. Its image starts without a picture so the button keeps no look of its own over the
    /// switch's.</summary>
    private void SoundSwitch(SceneObject card, Engine engine)
    {
        var soundObject = Element("SoundBtn", card, new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(200, 64));
        AddImage(soundObject, null, raycast: true);
        var sound = soundObject.AddComponent<Button>();
        var soundLabel = AddLabel(soundObject, "Text", "Sound: on", 28);
        var toggle = soundObject.AddComponent<soundonoff>(s =>
        {
            s.SoundOnImage = Skin(SkinNames.Button);
            s.SoundOffImage = Skin(SkinNames.ButtonDisabled);
            s.button = sound;
            s.options = new GameOptions(engine);
        });
        sound.OnClick.Add(toggle.ButtonClicked);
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
    private void BuildTutorialHint(SceneObject root, SceneObject tipRing)
    {
        root.Rect.Stretch();
        root.AddComponent<TutorialHint>(t => t.companions.Add(tipRing));
        var bubble = Element("Bubble", root, new Vector2(0f, 0f), new Vector2(24, LevelSceneBuilder.BottomPanelHeight + 40), new Vector2(400, 84));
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
