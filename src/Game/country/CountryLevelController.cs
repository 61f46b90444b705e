using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.World;

namespace HiddenObjects;

/// <summary>A country's level view: a backdrop that fades in and the country's level buttons growing in.</summary>
public sealed class CountryLevelController : Component
{
    /// <summary>The view's backdrop picture.</summary>
    public SpriteRenderer? countryLevel;

    public List<LevelBtn> levelBtns = new();

    /// <summary>The backdrop's colour at creation; the fades change only its opacity.</summary>
    public Color trasparent = Color.Clear;

    /// <summary>Seconds of the backdrop fades.</summary>
    public float mapFadeDuration = 0.5f;

    protected override void OnCreated()
    {
        SceneObject.SetActive(false);
        if (countryLevel != null) countryLevel.Color = trasparent;
    }

    public void showLevels()
    {
        SceneObject.SetActive(true);
        foreach (var b in levelBtns) b.showLevelBtn();
        countryLevel?.TweenFade(1f, mapFadeDuration);
    }

    public void hideLevels()
    {
        foreach (var b in levelBtns) b.hideLevelBtn();
        countryLevel?.TweenFade(0f, mapFadeDuration);
    }
}
