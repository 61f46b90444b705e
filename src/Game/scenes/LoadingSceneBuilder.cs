using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// Builds the loading screen, the first scene of the list: the game's logo, our credit lines one a second, the
/// loading bar, and the controller that then loads the map. Being first, it makes the objects kept across
/// scene loads: the ad manager "Admob", the progress store (whose creation sets up a fresh installation) and
/// the options keeper.
/// </summary>
public static class LoadingSceneBuilder
{
    /// <summary>Name of the scene; it must stand at position 0 of the scene list, with the map at 1.</summary>
    public const string SceneName = "Loading";

    /// <summary>The credit lines, one a second from the screen's start.</summary>
    public static readonly IReadOnlyList<string> Credits =
    [
        "A game by the Lantern Lane studio",
        "Every picture drawn by code",
        "Music and sounds synthesised for this game",
        "Built with .NET and raylib",
        "Thank you for playing!",
    ];

    private static readonly string[] Skins = [SkinNames.Logo, SkinNames.LoadingBarFrame, SkinNames.LoadingBarFill];

    /// <summary>
    /// Adds the loading screen to the scene list (call it first: it must be at position 0). Its pictures, and the
    /// sounds the map will need, are made on worker threads before it is built.
    /// </summary>
    public static void Register(SceneManager scenes, GameContext context) =>
        scenes.Register(SceneName, engine => Build(engine, context), ctx => Prepare(context, ctx, scenes));

    private static async Task Prepare(GameContext context, SceneDefinition.PrepareContext ctx, SceneManager scenes)
    {
        _ = context.Art.PrewarmSoundsAsync();
        var pictures = PreparePictures(context.Art);
        // Its logo (the one large picture) goes up in a window while the code is still compiling.
        _ = pictures.ContinueWith(_ => scenes.ShowsSoon(context.Art.Skin(SkinNames.Logo)),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        await Task.WhenAll(pictures, PrepareCode());
        ctx.Progress = 1f;
    }

    /// <summary>Compiles the code of the loading screen's build and frames on a worker (the first scene would
    /// otherwise compile it in the game's first frame). The game starts it before its window opens; the second
    /// call, from the preparation, finds it compiled.</summary>
    public static Task PrepareCode() => SceneCode.WarmOnly(typeof(LoadingSceneBuilder), typeof(LoadingBarBuilder), typeof(MapManager), typeof(DoTweenPopIn),
        typeof(PlayerDataPrefeb), typeof(DontDestroy), typeof(WindowOptionsKeeper), typeof(WalletMerge), typeof(AdmobObject), typeof(AdMob_ads),
        typeof(Canvas), typeof(Image), typeof(TextLabel), typeof(Slider));

    /// <summary>Makes the loading screen's pictures on worker threads. The game starts it before its window opens,
    /// so the screen can follow the first frame at once; its preparation then finds them made.</summary>
    public static Task PreparePictures(ArtStore art) => art.PrewarmAsync(Skins.Select(ArtKey.Skin).Append(ArtKey.Effect(EffectNames.Glow)));

    /// <summary>Builds the loading screen into <paramref name="engine"/>'s scene.</summary>
    public static void Build(Engine engine, GameContext context)
    {
        var art = context.Art;
        KeptObjects(engine, context);
        WindowOptionsKeeper.Ensure(engine, context.Window);
        // The map's pictures and the sounds are read or drawn on worker threads while the credits run; the bar
        // shows how far that has come, and the map's own load then finds them ready.
        var mapPreparation = new SceneDefinition.PrepareContext();
        var scenes = engine.Scenes;
        _ = Task.Run(() => MapSceneBuilder.Prepare(art, mapPreparation, scenes)); // even its start off the frame

        var main = Canvas.Create(engine, "CanvasUI").SceneObject;
        AddImage(Stretched("Backdrop", main), null, Color.Hex("#2b1a5a"), raycast: true);
        var glow = Element("Glow", main, Middle, new(0, 120), new(1100, 700));
        AddImage(glow, art.Effect(EffectNames.Glow), new Color(1f, 0.8f, 0.5f, 0.35f));

        var logo = Element("Logo", main, Middle, new(0, 110), new(900, 360));
        logo.Transform.LocalScale = new Vector3(0.87f, 0.87f, 1f); // the pop-in ends 15 % larger, at full size
        AddImage(logo, art.Skin(SkinNames.Logo), keepAspect: true);
        logo.AddComponent<DoTweenPopIn>(p => { p.fromLowerScale = true; p.lowerScale = 0.5f; p._time = 0.9f; p.ease = Platform.Tweens.Ease.OutQuart; });

        var credits = Label(Element("Credits", main, Middle, new(0, -120), new(1100, 56)), "", 32, color: Color.Hex("#fff1d6"), bold: false,
            shadow: new Color(0, 0, 0, 0.6f));

        // A bar of 0 to 100: half the wait, half the map's preparation, which reports each picture and the sounds
        // as they are ready. (The once-a-second creep of a tenth is a tenth of a percent on this range.)
        var bar = LoadingBarBuilder.Build(art, "LoadingBar", main, new(0, -230), new(800, 64), new(780, 44), maxValue: 100).Bar;

        // Says what the bar is doing from the screen's first frame on, while it fills, not once it is full.
        var cover = Element("LoadingCover", main, Middle, new(0, -180), new(600, 40));
        Label(cover, "Loading...", 28, color: Color.Hex("#ffd34d"), shadow: Color.Clear);

        new SceneObject("MapManager", engine).AddComponent<MapManager>(m =>
        {
            m.credites = Credits.ToList();
            m.crediteTxt = credits;
            m.progressbar = bar;
            m.loadingScreen = cover;
            m.preparation = () => mapPreparation.Progress;
        });
    }

    /// <summary>
    /// The objects kept across scene loads, made by whichever scene opens first: the ad manager (a later copy
    /// removes itself) and the progress store, whose creation sets up a fresh installation before anything reads it.
    /// An install from before the one wallet has its country map's coins and diamonds joined into it here, once,
    /// so the first screen shown already agrees with every other.
    /// </summary>
    public static void KeptObjects(Engine engine, GameContext context)
    {
        AdmobObject.Create(engine, context.Settings.Ads, houseAdAddress: context.Settings.Services.StorePageUrl);
        if (PlayerDataPrefeb.Instance is not { IsAlive: true })
        {
            var playerData = new SceneObject("PlayerDataPrefeb", engine);
            playerData.AddComponent<PlayerDataPrefeb>();
            playerData.AddComponent<DontDestroy>();
        }
        WalletMerge.MergeOnce(engine.Prefs, context.Data);
    }
}
