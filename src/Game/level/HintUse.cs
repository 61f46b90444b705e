using System.Numerics;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// Using a hint: paying for it (a stored hint of its kind first, else coins), then pointing at what is still to
/// be found. The normal hint drifts the view toward its target and puts a ring on it; the flash hint first glides
/// the view to the nearest target when none is in view, then hands over to the flash's darkening.
/// </summary>
internal sealed class HintUse(Hint hint, HintWalletView wallet, FlashDarkening flash)
{
    private TweenHandle coinShakePosition, coinShakeScale;

    /// <summary>Uses a normal hint, then the view drifts toward the first object still to be found.</summary>
    public void OnNormalHint()
    {
        UndoZoom();
        hint.Engine.Prefs.SetInt(Hint.TutorialHintKey, 1);
        Pay(PlayerDataPrefeb.GetHint, PlayerDataPrefeb.SetHint, hint.prices.Normal, hint.normalHintCount);
        Image? target = null;
        var images = hint.images;
        for (int i = 0; i < images.Count && i < Hint.TargetSearchCount; i++)
        {
            if (!Exists(images[i])) continue;
            target = images[i];
            break;
        }
        if (target != null) SnapTo(target.Rect);
        wallet.OnHintEnableDisable();
    }

    /// <summary>Uses a flash hint; when none of the objects to find is in view, the view glides to the nearest
    /// before the picture darkens.</summary>
    public void OnFlashHint()
    {
        UndoZoom();
        HintCountdown.Pause();
        Pay(PlayerDataPrefeb.GetFlashHint, PlayerDataPrefeb.SetFlashHint, hint.prices.Flash, hint.flashHintCount);
        var nearest = NearestOutOfView();
        if (nearest != null && hint.scrollRect != null)
        {
            var glide = new SnapDrift(hint, nearest, null, flash);
            hint.Transform.TweenScale(hint.Transform.LocalScale, Hint.GlideSeconds)
                .OnUpdate(glide, static g => g.Reveal(Math.Min(1f, SnapDrift.GlideRate * g.Hint.Engine.Time.Delta)))
                .OnComplete(glide, static g =>
                {
                    g.Reveal(1f);
                    g.Then?.Darken();
                });
        }
        else flash.Darken();
        wallet.OnHintEnableDisable();
    }

    /// <summary>
    /// Pauses the countdown, puts a ring on the target and drifts the picture's view toward it for
    /// <see cref="Hint.SnapSeconds"/>, then resumes the countdown.
    /// </summary>
    public void SnapTo(RectTransform target)
    {
        HintCountdown.Pause();
        if (target == null) return;
        var ring = HintRings.PlayParticleEffect(hint.Engine, hint.effect, target.Position, target.SceneObject);
        var drift = new SnapDrift(hint, target, ring?.Transform as RectTransform);
        hint.Transform.TweenScale(hint.Transform.LocalScale, Hint.SnapSeconds)
            .OnUpdate(drift, static d => d.Step())
            .OnComplete(drift, static d =>
            {
                d.Reveal(1f);
                HintCountdown.ResumeAfterHint();
            });
    }

    /// <summary>Presses the normal hint's button as a player would, when it is enabled and the hint is paid for.</summary>
    public bool TryNormalHint()
    {
        var button = hint.hintNormalBtn;
        if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable) return false;
        if (PlayerDataPrefeb.GetHint() <= 0 && PlayerDataPrefeb.GetCoin() < hint.prices.Normal) return false;
        button.Press();
        return true;
    }

    /// <summary>
    /// When no object still to be found shows whole in the picture's view: the one the view reaches with the
    /// shortest glide. None when one is in view already (or there is no view or no object).
    /// </summary>
    private RectTransform? NearestOutOfView()
    {
        var view = hint.scrollRect;
        if (view == null || !view.IsAlive) return null;
        RectTransform? nearest = null;
        float shortest = float.MaxValue;
        foreach (var img in hint.images)
        {
            if (!Exists(img)) continue;
            float shift = MathF.Abs(HintReveal.ShiftToShow(view, img.Rect, null, 1f));
            if (shift < 0.5f) return null;
            if (shift < shortest) (nearest, shortest) = (img.Rect, shift);
        }
        return nearest;
    }

    /// <summary>
    /// Pays one hint use: a stored hint of its kind when there is one, else <paramref name="coins"/> (the coin
    /// label shakes then); never both.
    /// </summary>
    private void Pay(Func<int> stored, Action<int> setStored, int coins, TextLabel? countLabel)
    {
        int count = stored();
        if (count > 0)
        {
            setStored(count - 1);
            if (countLabel != null) FigureShake.Shake(countLabel.Transform, 0.6f);
            return;
        }
        PlayerDataPrefeb.RemoveCoin(coins);
        wallet.ShowCoins();
        ShakeCoins();
    }

    private void ShakeCoins()
    {
        if (hint.coinTxt == null) return;
        // A shake returns to where it began: one started over a running one would settle off its place, so the
        // running ones are brought to their end first.
        coinShakePosition.Complete();
        coinShakeScale.Complete();
        (coinShakePosition, coinShakeScale) = FigureShake.Shake(hint.coinTxt.Transform, 1f);
    }

    private void UndoZoom() => hint.bgImage?.Transform.TweenScale(1f, 0.3f);

    private static bool Exists(Image? img) => img != null && img.IsAlive;

    /// <summary>
    /// One drift of the view per update, toward the target's height; where that small drift would leave the
    /// target or its ring under a bar, the view also glides on until both are inside it (within the picture's
    /// ends), so the hint the player paid for shows its object.
    /// </summary>
    private sealed class SnapDrift(Hint hint, RectTransform target, RectTransform? ring, FlashDarkening? then = null)
    {
        /// <summary>Share of the remaining way the glide covers per second (of an exponential approach).</summary>
        public const float GlideRate = 8f;

        public Hint Hint => hint;

        /// <summary>The flash that follows a glide, if any.</summary>
        public FlashDarkening? Then => then;

        public void Step()
        {
            var view = hint.scrollRect;
            if (view == null || hint.centre == null || !target.SceneObject.IsAlive) return;
            float delta = target.Position.Y > hint.centre.Position.Y ? Hint.SnapStep : -Hint.SnapStep;
            view.VerticalNormalizedPosition += delta;
            Reveal(Math.Min(1f, GlideRate * hint.Engine.Time.Delta));
        }

        /// <summary>Moves the view by <paramref name="share"/> of the way that brings the target and its ring inside it.</summary>
        public void Reveal(float share)
        {
            var view = hint.scrollRect;
            if (view == null || !target.SceneObject.IsAlive || !view.SceneObject.IsAlive) return;
            float shift = HintReveal.ShiftToShow(view, target, ring, hint.effectReach);
            if (shift != 0f) view.ScrollBy(new Vector2(0, shift * share));
        }
    }
}
