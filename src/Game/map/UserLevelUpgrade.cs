using System.Globalization;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The player level display: a bar that fills in steps according to the levels passed, and every fifth level
/// passed a level-up (label shake, coin burst, one player level more).
/// </summary>
public sealed class UserLevelUpgrade : Component
{
    /// <summary>Seconds each bar step takes.</summary>
    public const float StepSeconds = 3f;

    /// <summary>The bar; its range covers 0 to 5.</summary>
    public Slider? slider;

    /// <summary>Shows "Level " and the player level.</summary>
    public TextLabel? Lvltext;

    /// <summary>The level-up burst.</summary>
    public ParticleEffect? coinParticle;

    protected override void OnFirstFrame()
    {
        int p = PlayerDataPrefeb.GetPassedLevel();
        Step(0, 1);
        if (p % 2 == 0) Step(1, 2);
        if (p % 3 == 0) Step(2, 3);
        if (p % 4 == 0) Step(3, 4);
        if (p % 5 == 0)
        {
            Step(4, 5);
            if (Lvltext != null) FigureShake.Shake(Lvltext.Transform, 5f);
            PlayerDataPrefeb.SetUserLevel(p / 5 + 1);
            coinParticle?.Play();
        }
        if (Lvltext != null) Lvltext.Text = "Level " + PlayerDataPrefeb.GetUserLevel().ToString(CultureInfo.InvariantCulture);
    }

    private void Step(float from, float to)
    {
        if (slider == null) return;
        slider.Value = from;
        Tween.To(this, slider, static s => s.Value, static (s, v) => s.Value = v, to, StepSeconds);
    }
}
