using System.Globalization;
using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// Builds the win scene "WinEffect": a night-sky backdrop with a background effect and the star effect that
/// reveals the stars just won, the "Level complete" ribbon, the currencies bar whose labels count the level
/// reward up, the effects strip with its four choice lists, the bonus game panel (three glasses and a ball)
/// that opens after the applause, the sound holder when no kept one exists, and a fade-in from black.
/// Layout on the 1280 x 720 canvas, y up: the bottom 60 units stay free for the ad banner; effects strip
/// 66-110, stars and title 170-660, currencies bar 646-710.
/// </summary>
public static partial class WinSceneBuilder
{
    /// <summary>Name of the scene.</summary>
    public const string SceneName = "WinEffect";

    /// <summary>Adds the win scene to the scene list; its pictures and sounds are made on worker threads before it
    /// is built, so neither the build nor the first frame's effects draw one. <paramref name="mapOfLevel"/> names
    /// the map the won level belongs to, where the scene returns (the level map without it); <paramref
    /// name="screenSleep"/> is the device's screen sleep setting (the desktop's without it).</summary>
    public static void Register(SceneManager scenes, ArtStore art, Func<string>? mapOfLevel = null, IScreenSleep? screenSleep = null) =>
        scenes.Register(SceneName, engine => Build(engine, art, mapOfLevel?.Invoke() ?? Filler.MapScene, screenSleep), ctx => Prepare(art, ctx));

    private static readonly string[] Skins =
    [
        SkinNames.Popup, SkinNames.Panel, SkinNames.Ball, SkinNames.Glass, SkinNames.Coin, SkinNames.Diamond,
        SkinNames.StarEmpty, SkinNames.StarFilled, SkinNames.HintFlash, SkinNames.Button, SkinNames.ButtonPressed, SkinNames.ButtonDisabled,
        SkinNames.ScrollArrow,
    ];

    private static async Task Prepare(ArtStore art, SceneDefinition.PrepareContext ctx)
    {
        await Task.WhenAll(art.PrewarmAsync(PictureKeys()), art.PrewarmSoundsAsync(), SceneCode.Warm(typeof(WinSceneBuilder), typeof(WinBonusPanelBuilder))).ConfigureAwait(false);
        ctx.Progress = 1f;
    }

    /// <summary>The pictures of the build and of the effects the first frame plays: the star effects of the first
    /// family's entry 0 and of the entry it is set to, and every background effect's particles (small, but for the
    /// rays the first two settings show).</summary>
    internal static IEnumerable<string> PictureKeys()
    {
        foreach (var s in Skins) yield return ArtKey.Skin(s);
        yield return ArtKey.Effect(EffectNames.Glow);
        yield return ArtKey.Effect(EffectNames.Sparkle);
        foreach (var fx in EffectNames.BackgroundEffects)
            foreach (var particle in fx.Particles) yield return ArtKey.Effect(particle);
        int family = FamilyOfList[vfxController.FirstStarImage];
        foreach (var entry in new[] { 0, vfxController.FirstStarFx })
            for (int piece = 0; piece < 4; piece++) yield return ArtKey.Effect(EffectNames.StarPiece(family, entry, piece));
    }

    /// <summary>Builds the win scene into <paramref name="engine"/>'s scene; it returns to <paramref name="mapScene"/>.</summary>
    public static void Build(Engine engine, ArtStore art, string mapScene = Filler.MapScene, IScreenSleep? screenSleep = null)
    {
        var main = Canvas.Create(engine, "CanvasUI").SceneObject;
        var backdrop = Stretched("Backdrop", main);
        AddImage(backdrop, null, Color.Hex("#241046"));
        var glow = Element("Glow", main, new(0.5f, 0.5f), new(0, 80), new(1100, 900));
        AddImage(glow, art.Effect(EffectNames.Glow), new Color(0.75f, 0.55f, 1f, 0.55f));
        DriftingSparkles(art, main);

        var effectsLayer = Stretched("EffectsLayer", main);
        Title(art, main);
        var (coins, dimonds) = CurrencyBar(engine, art);
        var reward = new SceneObject("UpdateCoins", engine);
        reward.AddComponent<UpdateCoins>(u => { u.coinTxt = coins; u.dimondTxt = dimonds; });

        var bonus = WinBonusPanelBuilder.Build(engine, art, coins, mapScene);
        var strip = EffectsStrip(art, main);
        bonus.AddComponent<HideOnEnable>(h => h.targets.Add(strip.Panel)); // the bonus game closes an open strip

        var vfxObject = new SceneObject("vfxController", engine);
        var vfx = vfxObject.AddComponent<vfxController>(v =>
        {
            StarFamilies(art, v);
            BackgroundEffects(art, v);
            v.effectsParent = effectsLayer;
            v.fillerCanvas = bonus;
            v.StarImage = strip.StarImage;
            v.StarFx = strip.StarFx;
            v.Stars = strip.Stars;
            v.StarBgFx = strip.StarBgFx;
        });
        strip.StarImage.OnValueChanged.Add(vfx.ChangedStarImage);
        strip.StarFx.OnValueChanged.Add(vfx.ChangedStarFX);
        strip.Stars.OnValueChanged.Add(vfx.ChangedLevel);
        strip.StarBgFx.OnValueChanged.Add(vfx.ChangedBgFx);

        // The sound holder of the scene, unless one kept across scene loads is already there.
        if (engine.Queries.FindComponents<SoundManager>(false).Count == 0) SoundHolder(engine, art, screenSleep);
        FadeIn(engine);
    }

    /// <summary>The headline: big golden words in a soft glow between two spinning stars, nothing that looks
    /// pressable.</summary>
    private static void Title(ArtStore art, SceneObject main)
    {
        var title = Element("Title", main, new(0.5f, 0), new(0, 548), new(760, 110)); // its spinning stars clear of the currency pills
        AddImage(Element("Glow", title, Middle, Vector2.Zero, new(820, 220)), art.Effect(EffectNames.Glow), new Color(0.25f, 0.08f, 0.02f, 0.6f)); // a dark halo the gold reads on
        AddLabel(title, "Text", "Level complete!", 66, color: Color.Hex("#ffd84a"), shadow: new Color(0.35f, 0.1f, 0.0f, 0.9f));
        foreach (var side in new[] { -1f, 1f })
        {
            var star = Element(side < 0 ? "StarLeft" : "StarRight", title, Middle, new(side * 350, 4), new(64, 64));
            AddImage(star, art.Skin(SkinNames.StarFilled), keepAspect: true);
            star.AddComponent<EffectSpin>(s => s.degreesPerSecond = side * 40);
        }
        title.AddComponent<DoTweenPopIn>(p => { p.fromLowerScale = true; p.lowerScale = 0.3f; p._time = 0.6f; p.ease = Platform.Tweens.Ease.OutBounce; });
        title.Transform.LocalScale = new Vector3(0.87f); // the pop ends 15 % larger: on the full size
    }

    /// <summary>Coins, diamonds and the flash hint won, on a canvas above the bonus panel so the pay-out shows.</summary>
    private static (TextLabel Coins, TextLabel Dimonds) CurrencyBar(Engine engine, ArtStore art)
    {
        var bar = Canvas.Create(engine, "CurrencyBar", 20).SceneObject;
        var coins = CurrencyPill(art, "Coins", bar, new(24, -12), SkinNames.Coin, PlayerDataPrefeb.GetCoin().ToString(CultureInfo.InvariantCulture));
        var dimonds = CurrencyPill(art, "Dimonds", bar, new(250, -12), SkinNames.Diamond, PlayerDataPrefeb.GetDimond().ToString(CultureInfo.InvariantCulture));
        // the reward's count-up holds them while it counts
        WalletLabel.Follow(coins, WalletLabel.Count.Coins);
        WalletLabel.Follow(dimonds, WalletLabel.Count.Diamonds);
        // 24 units in from the right edge like the others from the left, and pulsing about its middle so it
        // never swells past the edge
        var hint = CurrencyPill(art, "FlashHint", bar, new(Screen.ReferenceWidth - 24 - PillSize.X, -12), SkinNames.HintFlash, "+1", pulses: true);
        hint.Color = Color.Hex("#ffd166");
        var pulse = hint.SceneObject.Parent!;
        pulse.AddComponent<DoTweenScaleLoop>(l => { l.ease = Platform.Tweens.Ease.InOutQuint; l._time = 0.8f; });
        return (coins, dimonds);
    }

    private static readonly Vector2 PillSize = new(210, 64);

    /// <summary>A rounded pill with an icon and a number, for the currencies (top-left at
    /// <paramref name="position"/>; one that <paramref name="pulses"/> turns about its middle).</summary>
    private static TextLabel CurrencyPill(ArtStore art, string name, SceneObject parent, Vector2 position, string icon, string text,
        bool pulses = false)
    {
        var pill = pulses
            ? Element(name, parent, new(0, 1), position + new Vector2(PillSize.X / 2, -PillSize.Y / 2), PillSize, new(0.5f, 0.5f))
            : Element(name, parent, new(0, 1), position, PillSize, new(0, 1));
        AddImage(pill, null, new Color(0.08f, 0.04f, 0.18f, 0.62f));
        var iconObject = Element("Icon", pill, new(0, 0.5f), new(6, 0), new(60, 60), new(0, 0.5f));
        AddImage(iconObject, art.Skin(icon), keepAspect: true);
        var number = Element("Value", pill, new(0, 0.5f), new(74, 0), new(128, 56), new(0, 0.5f));
        return Label(number, text, 34, TextAlign.MiddleLeft);
    }

    /// <summary>Soft lights drifting across the sky, each looping from its start.</summary>
    private static void DriftingSparkles(ArtStore art, SceneObject main)
    {
        (float X, float Y, float Size, float Seconds)[] lights = [(-80, 520, 90, 14), (-300, 330, 60, 19), (-200, 160, 120, 23)];
        foreach (var (x, y, size, seconds) in lights)
        {
            var o = Element("Drift", main, new(0, 0), new(x, y), new(size, size));
            AddImage(o, art.Effect(EffectNames.Sparkle), new Color(1f, 0.95f, 0.8f, 0.5f));
            o.AddComponent<DoTweenMoveX>(m => { m.moveX = 1280 + 200; m._time = seconds; m.isLoop = true; });
        }
    }
}
