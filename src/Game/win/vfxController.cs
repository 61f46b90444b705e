using System.Collections;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The win scene's controller. On its first frame it asks for the bottom banner, puts up a star effect and a
/// background effect that reveal the stars of the level just won, plays applause and fireworks for 5 seconds,
/// then makes one interstitial attempt, opens the bonus game panel and starts the menu music. Four choice lists
/// of the scene's effects strip pick the family, the effect, the number of stars and the background effect;
/// each change replays the effects.
/// </summary>
public sealed class vfxController : Component
{
    /// <summary>Tag carried by every effect copy, so the next replay finds and removes it.</summary>
    public const string EffectsTag = "Effects";

    /// <summary>Seconds of applause and fireworks before the bonus game opens.</summary>
    public const float CelebrationSeconds = 5f;

    /// <summary>The choices the first frame sets: star family list, entry, background effect. Before they reach
    /// the lists, the lists stand at entry 0 and the background at entry 1, so those are played first.</summary>
    public const int FirstStarImage = 3, FirstStarFx = 5, FirstBgFx = 9;

    /// <summary>Stars of the level just won (1 to 3); 1 at program start. Survives scene loads.</summary>
    public static int StarsInt { get => starsOfThread.Value; set => starsOfThread.Value = value; }

    private static readonly ThreadLocal<int> starsOfThread = new(() => 1);

    /// <summary>The five families of star effects; each template carries a <see cref="starFxController"/>. Set in the scene editor.</summary>
    public List<ObjectTemplate> starFx01Prefabs = new();
    public List<ObjectTemplate> starFx02Prefabs = new();
    public List<ObjectTemplate> starFx03Prefabs = new();
    public List<ObjectTemplate> starFx04Prefabs = new();
    public List<ObjectTemplate> starFx05Prefabs = new();

    /// <summary>Background effects; entry 0 stands for none and is never created. Set in the scene editor.</summary>
    public List<ObjectTemplate> bgFxPrefabs = new();

    /// <summary>Where effect copies are put (a layer of the scene's canvas); the scene root when not set.</summary>
    public SceneObject? effectsParent;

    /// <summary>The effect objects the last replay found and removed.</summary>
    public SceneObject[] DesStarFxObjs = Array.Empty<SceneObject>();

    /// <summary>Family 0 to 4; any other value shows no star effect.</summary>
    public int currentStarImage;

    /// <summary>Entry within the family.</summary>
    public int currentStarFx;

    /// <summary>Stars the star effect reveals.</summary>
    public int currentLevel;

    /// <summary>Entry of <see cref="bgFxPrefabs"/>; 0 for none.</summary>
    public int currentBgFx;

    /// <summary>The four choice lists of the effects strip, wired in the scene editor to
    /// <see cref="ChangedStarImage"/>, <see cref="ChangedStarFX"/>, <see cref="ChangedLevel"/> and <see cref="ChangedBgFx"/>.</summary>
    public ChoiceList? StarImage, StarFx, Stars, StarBgFx;

    /// <summary>The bonus game panel, inactive at scene start. Set in the scene editor.</summary>
    public SceneObject? fillerCanvas;

    /// <summary>The scene's sound holder, looked up on the first frame; may be absent.</summary>
    public SoundManager? soundManager;

    protected override void OnFirstFrame()
    {
        Ad_Ids.ShowBannerAdBottom();
        soundManager = SceneObject.FindComponent<SoundManager>();
        currentStarImage = 0;
        currentStarFx = 0;
        currentLevel = 3;
        currentBgFx = 1;
        // Each setting that really changes a list's value reaches its handler, which replays the effects.
        if (StarImage != null) StarImage.Value = FirstStarImage;
        if (StarFx != null) StarFx.Value = FirstStarFx;
        if (StarBgFx != null) StarBgFx.Value = FirstBgFx;
        if (Stars != null) Stars.Value = StarsInt;
        StartRoutine(LoadFillerCanvas());
    }

    public void ChangedStarImage(int i) { currentStarImage = i; PlayStarFX(); }

    public void ChangedStarFX(int i) { currentStarFx = i; PlayStarFX(); }

    public void ChangedLevel(int i) { currentLevel = i; PlayStarFX(); }

    public void ChangedBgFx(int i) { currentBgFx = i; PlayStarFX(); }

    /// <summary>Replaces the effects on screen by the current choice.</summary>
    public void PlayStarFX()
    {
        DesStarFxObjs = SceneObject.FindAllWithTag(EffectsTag).ToArray();
        foreach (var o in DesStarFxObjs) o.Destroy();

        if (currentBgFx != 0) Create(bgFxPrefabs, currentBgFx, "background effect");

        var family = currentStarImage switch
        {
            0 => starFx01Prefabs,
            1 => starFx02Prefabs,
            2 => starFx03Prefabs,
            3 => starFx04Prefabs,
            4 => starFx05Prefabs,
            _ => null,
        };
        if (family == null) return;
        if (Create(family, currentStarFx, "star effect") == null) return;
        if (starFxController.myStarFxController is { } fx) fx.ea = currentLevel;
    }

    private SceneObject? Create(List<ObjectTemplate> list, int index, string what)
    {
        // A choice list reaches entries of every family, and the families differ in size.
        if (index < 0 || index >= list.Count || list[index] == null)
        {
            Log.Warning($"vfxController: no {what} at entry {index} (the list has {list.Count})");
            return null;
        }
        return Engine.Templates.Instantiate(list[index], effectsParent, ui: effectsParent?.Transform is RectTransform);
    }

    private bool interstitialClosed;

    private void OnInterstitialClose() => interstitialClosed = true;

    /// <summary>The routine of the first frame: applause and fireworks, then the interstitial attempt and the bonus game.</summary>
    public IEnumerator LoadFillerCanvas()
    {
        Log.Warning("1");
        if (soundManager != null)
        {
            soundManager.clap?.Play();
            soundManager.fireCracker?.Play();
        }
        Log.Warning("2");
        yield return Wait.Seconds(CelebrationSeconds);
        Log.Warning("3");
        if (soundManager != null)
        {
            soundManager.clap?.Stop();
            soundManager.fireCracker?.Stop();
        }
        Log.Warning("4");
        // The bonus game opens only once the interstitial is gone: behind it the player would miss the ball
        // being shown and the shuffle, and the pick would be a blind guess.
        interstitialClosed = false;
        AdMob_ads.onInterstitialClose.Add(OnInterstitialClose);
        // (Most attempts show nothing: the network fills interstitials under a frequency cap.)
        if (Ad_Ids.ShowAds())
            while (!interstitialClosed && (Ad_Ids.IsInterstitialComing() || Ad_Ids.IsInterstitialShowing()))
                yield return null;
        AdMob_ads.onInterstitialClose.Remove(OnInterstitialClose);
        Log.Warning("5");
        fillerCanvas?.SetActive(true);
        Log.Warning("6");
        if (soundManager != null) soundManager.backgroundMusicAtStart?.Play();
        Log.Warning("7");
        yield return null;
        Log.Warning("8");
    }
}
