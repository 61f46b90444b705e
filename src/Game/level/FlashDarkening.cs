using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The flash proper: the picture and its own pieces darken over 0.2 seconds, then for 5 seconds only the objects
/// still to be found show, each with a ring, and their buttons alone stay enabled; then the picture lightens,
/// every object shows again and the countdown resumes.
/// </summary>
internal sealed class FlashDarkening(Hint hint)
{
    private static readonly Color Darkened = new(0.25f, 0.25f, 0.25f, 1f);

    private readonly List<(Image Piece, Color Color)> darkenedPieces = new();

    /// <summary>Darkens the picture, then begins the flash.</summary>
    public void Darken()
    {
        if (hint.bgImage != null)
        {
            hint.bgImage.TweenColor(Darkened, 0.2f).OnComplete(this, static f => f.BeginFlash());
            DarkenPieces();
        }
        else BeginFlash();
    }

    /// <summary>The picture is dark: hide everything, then show only the targets, each with a ring.</summary>
    private void BeginFlash()
    {
        foreach (var img in hint.allImages)
        {
            if (!Exists(img)) continue;
            img.SceneObject.SetActive(false);
            var button = img.GetComponent<Button>();
            if (button != null) button.Interactable = false;
        }
        foreach (var img in hint.images)
        {
            if (!Exists(img)) continue;
            img.SceneObject.SetActive(true);
            HintRings.PlayParticleEffect(hint.Engine, hint.effect, img.Transform.Position, img.SceneObject);
        }
        hint.Transform.TweenScale(hint.Transform.LocalScale, Hint.FlashSeconds).OnComplete(this, static f => f.EndFlash());
    }

    /// <summary>
    /// The picture's own pieces in front of it (the foreground pieces, not the objects) darken with it, so none of
    /// them stands out of the dark like an object to find.
    /// </summary>
    private void DarkenPieces()
    {
        darkenedPieces.Clear();
        var bg = hint.bgImage;
        if (bg == null) return;
        foreach (var piece in bg.SceneObject.GetComponentsInChildren<Image>())
        {
            if (piece == bg || IsObjectPart(piece, bg)) continue; // objects and passing effects keep their own colours
            darkenedPieces.Add((piece, piece.Color));
            piece.TweenColor(piece.Color * Darkened, 0.2f);
        }
    }

    /// <summary>Part of an object, or of an effect that fades and removes itself (a tap's cross, a ring).</summary>
    private bool IsObjectPart(Image piece, Image bg)
    {
        for (var o = piece.SceneObject; o != null && o != bg.SceneObject; o = o.Parent)
        {
            if (o.GetComponent<General.DestroyDelay>() != null) return true;
            foreach (var img in hint.allImages)
                if (Exists(img) && o == img.SceneObject) return true;
        }
        return false;
    }

    private void EndFlash()
    {
        hint.bgImage?.TweenColor(Color.White, 0.2f);
        foreach (var (piece, color) in darkenedPieces)
            if (piece.IsAlive) piece.TweenColor(color, 0.2f);
        darkenedPieces.Clear();
        foreach (var img in hint.allImages)
            if (Exists(img)) img.SceneObject.SetActive(true);
        foreach (var img in hint.images)
        {
            if (!Exists(img)) continue;
            var button = img.GetComponent<Button>();
            if (button != null) button.Interactable = true;
        }
        HintCountdown.ResumeAfterHint();
    }

    private static bool Exists(Image? img) => img != null && img.IsAlive;
}
