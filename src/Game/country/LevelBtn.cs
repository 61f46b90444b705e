using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.World;

namespace HiddenObjects;

/// <summary>
/// One level of a country's level view, a button in the world: its number, a picture for its stars and whether
/// it is open, all read on its first frame from the keys a won level writes. A tap on an open button opens the
/// level selection popup and makes the level the current level identity.
/// </summary>
public sealed class LevelBtn : Component
{
    /// <summary>Name of the 0-star picture, the one the current-level marker looks for.</summary>
    public const string ZeroStarPictureName = "LevelBtn_0_Star";

    /// <summary>World units above an open, unstarred button at which the current-level marker hovers.</summary>
    public const float MarkerHeight = 1.3f;

    public int levelNo;
    public string countryName = "";
    public Picture? levelBgSprite;

    /// <summary>Where a downloaded level's picture comes from when it has none of its own: its bundle in the
    /// cache, asked when the popup opens for it, since the bundle may arrive after the button is made.</summary>
    public Func<Picture?>? levelBgSource;
    public WorldText? levelText;
    private bool _isLevelUnlocked;

    /// <summary>Button pictures for 0, 1, 2 and 3 stars; the first is named <see cref="ZeroStarPictureName"/>.</summary>
    public List<Picture> starSprites = new();

    public Picture? defaultSprite;
    public SpriteRenderer? buttonSprite;
    public Color disabledColor = Color.Gray;
    public Color activeColor = Color.White;

    /// <summary>Upper bound of the show and hide durations (seconds).</summary>
    public float scaleDuration = 0.5f;

    public SceneObject? marckerOnCurrentLevel;
    public MapSelectionController? mapSelection;
    public SoundManager? soundManager;
    public Vector3 startSize;
    public int levelstar;

    /// <summary>The level's key prefix: the country directly followed by a level number.</summary>
    public static string KeyOf(string country, int level) => country + level.ToString(CultureInfo.InvariantCulture);

    private string Key(int level) => KeyOf(countryName, level);
    private int Pref(string key) => Engine.Prefs.GetInt(key);

    protected override void OnCreated()
    {
        if (levelText != null)
        {
            levelText.Text = levelNo.ToString(CultureInfo.InvariantCulture);
            levelText.Color = disabledColor;
        }
        startSize = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        Log.Info("GameLevelImages/" + countryName + "/" + levelNo.ToString(CultureInfo.InvariantCulture) + "/bg");
    }

    private bool started;

    protected override void OnFirstFrame()
    {
        soundManager = SceneObject.FindComponent<SoundManager>();
        Log.Info(Key(levelNo - 1));
        StartRoutine(EverySecond());
        started = true;
        if (levelNo == 1)
        {
            _isLevelUnlocked = true;
            updateStar();
        }
        else if (Pref(Key(levelNo - 1) + "_") == 1)
        {
            Log.Info("LevelBtn " + Pref(Key(levelNo - 1) + "_").ToString(CultureInfo.InvariantCulture));
            _isLevelUnlocked = true;
            updateStar();
        }
        if (Pref(Key(levelNo) + "_pass") == 1)
        {
            Show(Pref(Key(levelNo) + "_star"));
            Invoke(nameof(UpdateStarLate), 0.3f);
        }
    }

    private void Show(int index)
    {
        if (buttonSprite == null) return;
        if (index < 0 || index >= starSprites.Count)
        {
            Log.Warning("LevelBtn: no picture for " + index + " stars");
            return;
        }
        buttonSprite.Picture = starSprites[index];
    }

    // The per-second routine runs while the button is active: a closed level view stops it, a reopened one
    // starts it again.
    protected override void OnDisabled() => StopAllRoutines();

    protected override void OnEnabled()
    {
        if (started) StartRoutine(EverySecond());
    }

    public void updateStar()
    {
        bool passed = Pref(Key(levelNo) + "_pass") == 1;
        if (levelNo == 1) Show(passed ? Pref(Key(levelNo) + "_star") : 0);
        else if (passed)
        {
            int stars = Pref(Key(levelNo) + "_star");
            Log.Info("_star " + stars.ToString(CultureInfo.InvariantCulture));
            Show(stars);
        }
        if (Pref(Key(levelNo - 1) + "_pass") == 1) unlockLevel();
    }

    public void UpdateStarLate() => Show(Pref(Key(levelNo) + "_star"));

    public void unlockLevel()
    {
        _isLevelUnlocked = true;
        if (levelText != null) levelText.Color = activeColor;
        Show(0);
    }

    public void lockLevel()
    {
        _isLevelUnlocked = false;
        if (levelText != null) levelText.Color = disabledColor;
        if (buttonSprite != null) buttonSprite.Picture = defaultSprite;
    }

    public bool isLevelUnlocked() => _isLevelUnlocked;

    public int getStars() => levelstar;

    private IEnumerator EverySecond()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            if (_isLevelUnlocked && buttonSprite?.Picture?.Name == ZeroStarPictureName && marckerOnCurrentLevel != null)
            {
                marckerOnCurrentLevel.SetActive(true);
                var p = Transform.Position;
                marckerOnCurrentLevel.Transform.Position = new Vector3(p.X, p.Y + MarkerHeight, 0);
            }
        }
    }

    public void showLevelBtn() => ScaleTo(startSize);

    public void hideLevelBtn() => ScaleTo(Vector3.Zero);

    private void ScaleTo(Vector3 scale)
    {
        float duration = Engine.Random.Range(0.5f * scaleDuration, scaleDuration);
        Transform.TweenScale(scale, duration).SetDelay(0.25f * scaleDuration).SetEase(Ease.OutQuart);
    }

    protected override void OnPointerDown()
    {
        if (Engine.Events.IsPointerOverInterface()) return;
        if (!_isLevelUnlocked)
        {
            Log.Info("Level Locked");
            return;
        }
        soundManager?.clickSound?.Play();
        showGameLevel();
        StartHiddenObjectLevel.mapName = countryName;
        StartHiddenObjectLevel.levelNo = levelNo;
        Log.Info("Level " + levelNo.ToString(CultureInfo.InvariantCulture) + " from " + countryName + " Started");
    }

    /// <summary>Hands the level to the popup and opens it.</summary>
    public void showGameLevel()
    {
        if (mapSelection == null) return;
        mapSelection.countryName = countryName;
        mapSelection.levelNum = levelNo;
        // the rewards shown are the ones the win scene pays
        mapSelection.star1Coin = UpdateCoins.RewardFor(1).Coins;
        mapSelection.star2Coin = UpdateCoins.RewardFor(2).Coins;
        mapSelection.star3Diamond = UpdateCoins.RewardFor(3).Dimonds;
        levelBgSprite ??= levelBgSource?.Invoke();
        // without a picture the popup shows none, rather than the one of the level tapped before
        mapSelection.levelImgPath = levelBgSprite;
        mapSelection.showMapSelection();
    }
}
