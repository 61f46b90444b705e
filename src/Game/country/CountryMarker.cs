using System.Collections;
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.World;

namespace HiddenObjects;

/// <summary>
/// A country on the country map: the play picture when the country is unlocked on the map, the lock picture
/// otherwise. A tap on an unlocked marker flies the camera onto it, shrinks it away and opens the country's level
/// view. The most recently unlocked country pulses and draws the camera whenever the scene opens, and the view
/// opened last is reopened at once, without the flight.
/// </summary>
public sealed class CountryMarker : Component
{
    /// <summary>The built-in first country, always unlocked on the map.</summary>
    public const string FirstCountry = "Italy";

    /// <summary>The key that holds the country unlocked most recently.</summary>
    public const string LastCountryUnlockKey = "LastCountryUnlock";

    /// <summary>The key that unlocks a country on the map when it holds 1.</summary>
    public static string UnlockedKey(string country) => "K" + country + "Unlocked";

    /// <summary>The key that remembers a country's level view as the last one opened when it holds 1.</summary>
    public static string ClickedKey(string country) => country + "Clicked";

    public string countryName = "";
    public string[] allCountryName = [];
    private bool _isUnlocked;
    public SpriteRenderer? _button;
    public Picture? _playBtn;
    public Picture? _lockBtn;

    /// <summary>Upper bound of the hide and show durations (seconds).</summary>
    public float scaleDuration = 0.5f;

    public CountryLevelController? countryLevel;
    public CameraController? cameraController;

    /// <summary>The marker's world position, taken once at creation.</summary>
    public Vector3 pos;

    public SoundManager? soundManager;

    public bool isUnlocked
    {
        get => _isUnlocked;
        set => _isUnlocked = value;
    }

    protected override void OnCreated()
    {
        pos = Transform.Position;
        var prefs = Engine.Prefs;
        prefs.SetInt(UnlockedKey(FirstCountry), 1);
        var key = UnlockedKey(countryName);
        _isUnlocked = prefs.HasKey(key) && prefs.GetInt(key) == 1;
        if (_button != null) _button.Picture = _isUnlocked ? _playBtn : _lockBtn;
    }

    protected override void OnFirstFrame()
    {
        soundManager = SceneObject.FindComponent<SoundManager>();
        var prefs = Engine.Prefs;
        if (!prefs.HasKey(LastCountryUnlockKey)) prefs.SetString(LastCountryUnlockKey, FirstCountry);
        if (prefs.GetString(LastCountryUnlockKey) == countryName)
        {
            SceneObject.AddComponent<DoTweenScaleLoop>(l => { l.factor = 1.15f; l._time = 0.5f; l.ease = Ease.Flash; });
            var cam = Camera.Main;
            if (cam != null)
            {
                // a little aside where the view's edges would cut a country's name
                cam.Transform.TweenMoveX(cameraController?.RestX(pos.X) ?? pos.X, 0.5f);
                // kept in the rest band, so that the other countries' pins stay clear of the bars
                cam.Transform.TweenMoveY(cameraController?.RestHeight(pos.Y) ?? pos.Y, 0.5f);
            }
        }
        if (prefs.GetInt(ClickedKey(countryName)) == 1) StartRoutine(AutoZoom());
    }

    protected override void OnPointerDown()
    {
        Log.Info(countryName + (_isUnlocked ? " Played" : " is Locked"));
        if (_isUnlocked) StartRoutine(ButtonClicked());
    }

    /// <summary>The tap: a click and a quick swell, the flight, the marker shrinking away, the level view.</summary>
    public IEnumerator ButtonClicked()
    {
        soundManager?.clickSound?.Play();
        Engine.Tweens.Kill(Transform);
        Transform.TweenScale(Transform.LocalScale * 1.5f, 0.05f);
        yield return Wait.Seconds(0.1f);
        Engine.Tweens.Kill(Transform);
        cameraController?.MoveCameraTo(pos);
        yield return Wait.Seconds(1.1f);
        hideMarker();
        yield return Wait.Seconds(0.35f);
        OpenLevelView();
    }

    /// <summary>The reopening of the remembered view: the same steps without sound or flight.</summary>
    public IEnumerator AutoZoom()
    {
        Engine.Tweens.Kill(Transform);
        Transform.TweenScale(0f, 0f);
        yield return null; // a later frame
        cameraController?.MoveCameraToDirect(pos);
        yield return null; // a later frame
        hideMarker();
        yield return null; // a later frame
        OpenLevelView();
    }

    private void OpenLevelView()
    {
        countryLevel?.showLevels();
        DeleteAllCountryPref();
        Engine.Prefs.SetInt(ClickedKey(countryName), 1);
    }

    /// <summary>Forgets every listed country's level view as the last one opened.</summary>
    public void DeleteAllCountryPref()
    {
        foreach (var name in allCountryName) Engine.Prefs.DeleteKey(ClickedKey(name));
    }

    public void hideMarker() => ScaleTo(0f);

    public void showMarker() => ScaleTo(1f);

    private void ScaleTo(float scale)
    {
        float duration = Engine.Random.Range(0.5f * scaleDuration, scaleDuration);
        Transform.TweenScale(scale, duration).SetDelay(0.25f * scaleDuration).SetEase(Ease.OutQuart);
    }
}
