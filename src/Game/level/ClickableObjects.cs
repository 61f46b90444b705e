using System.Collections;
using System.Numerics;
using General;
using HiddenObjects.Ads;
using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The found-object bookkeeping of a level: the ten objects in the picture, the bottom panel that lists up to
/// four of them, the feedback of right and wrong taps, and the win notification at the tenth find. The result
/// of a win (pass keys, stars, the win scene) is in the other half of this class.
/// </summary>
public sealed partial class ClickableObjects : Component
{
    /// <summary>Objects a level holds; the tenth find wins.</summary>
    public const int ObjectCount = 10;

    /// <summary>Slots of the bottom panel that list objects.</summary>
    public const int PanelSlots = 4;

    /// <summary>The ten objects in the picture in level order: each the image on an object that also carries
    /// the button bound to <see cref="ObjectClicked"/>. Rewritten by the content chooser on the first frame.</summary>
    public List<Image> smallObjects = new();

    /// <summary>The picture of each object, same order; rewritten by the content chooser on the first frame.</summary>
    public List<Picture> smallObjects_thumbails = new();

    /// <summary>The bottom panel's slots; four are used.</summary>
    public List<Image> smallObjectsPnl = new();

    /// <summary>Objects listed at the start. Raised to 4 at creation when 3 or less (and lowered to 4 when
    /// more), then lowered by one on the first frame: afterwards the position of the last object listed at the
    /// start.</summary>
    public int NumObjInPnlatStart;

    /// <summary>Effect copied where an object was found; it removes itself.</summary>
    public ObjectTemplate? rightEffect;

    /// <summary>Effect copied where a tap missed; it removes itself.</summary>
    public ObjectTemplate? wrongEffect;

    /// <summary>The picture's transform; effect copies are placed under it.</summary>
    public Transform? bg;

    /// <summary>The picture's view: a found object swells only as far as it stays inside it (at most to twice its
    /// size), so it never reaches under the bars around the picture. None: it swells to twice its size.</summary>
    public RectTransform? pictureView;

    /// <summary>Sent once, when the tenth object is found.</summary>
    public readonly Notification isGameWin = new();

    /// <summary>The time-over panel, set by the level screens on the first frame.</summary>
    public SceneObject? timeOverPnl;

    /// <summary>Objects found so far.</summary>
    public int countObjFinds;

    /// <summary>This level is the last level of the map: its win ends the cycle.</summary>
    public bool isLastLevel;

    /// <summary>Testing switch: when set, the level is won on the next frame with what was found so far.</summary>
    public bool EndGameBtn;

    /// <summary>Colour of an empty slot.</summary>
    public Color colorBackGroundPnl = new(1f, 1f, 1f, 0.35f);

    /// <summary>The scene's sound holder, found on the first frame; may be absent.</summary>
    public SoundManager? soundManager;

    private readonly Dictionary<Image, TweenHandle> slotEntrances = new();
    private readonly Dictionary<Image, TweenHandle> slotFades = new();

    private static HiddenObjectsManager? Hub => HiddenObjectsManager.hiddenObjectsManager;

    /// <summary>How much a found object swells at most before it shrinks and fades.</summary>
    public const float FoundSwell = 2f;

    protected override void OnCreated()
    {
        if (NumObjInPnlatStart <= 3) NumObjInPnlatStart = 4;
        else if (NumObjInPnlatStart > 4)
        {
            // More would skip objects in the panel, so the level could never be won by finding.
            Log.Warning("ClickableObjects: NumObjInPnlatStart " + NumObjInPnlatStart + " is more than 4; 4 is used");
            NumObjInPnlatStart = 4;
        }
    }

    protected override void OnFirstFrame()
    {
        Ad_Ids.ShowBannerAdTop();
        soundManager = SceneObject.FindComponent<SoundManager>();
        if (soundManager != null)
        {
            soundManager.backgroundMusic?.Play();
            soundManager.backgroundMusicAtStart?.Stop();
        }
        NumObjInPnlatStart--;
        isGameWin.Add(OnWin);
        var timer = Hub?.timer;
        if (timer == null)
        {
            Log.Warning("ClickableObjects: the level has no timer");
            return;
        }
        timer.isTimeFinished.Add(OnTimeOver);
        timer.StartTimer();
        if (Hub is { IsPaused: true } hub) hub.PauseGame();
        else timer.ResumeTimer();
    }

    protected override void OnFrame()
    {
        if (EndGameBtn)
        {
            EndGameBtn = false;
            OnWin();
        }
        foreach (var slot in smallObjectsPnl)
        {
            if (slot == null) continue;
            // A refilled slot fading in keeps the fade's alpha; white and opaque again once it has ended.
            if (slot.Picture != null && slotFades.TryGetValue(slot, out var fade) && fade.IsActive) slot.Color = new Color(1f, 1f, 1f, slot.Color.A);
            else slot.Color = slot.Picture == null ? colorBackGroundPnl : Color.White;
        }
    }

    protected override void OnDestroyed()
    {
        soundManager?.backgroundMusic?.Stop();
        isGameWin.Remove(OnWin);
        Hub?.timer?.isTimeFinished.Remove(OnTimeOver);
    }

    /// <summary>A listed object was tapped: effect, sound, disappearance, and the next object into the panel.</summary>
    /// <param name="obj">The tapped object's scene object.</param>
    public void ObjectClicked(SceneObject obj)
    {
        if (obj == null || !obj.IsAlive) return;
        PlayParticleEffect(rightEffect, obj.Transform.Position);
        if (soundManager != null)
        {
            soundManager.rightTouch?.Play();
            if (soundManager.backgroundMusic != null) soundManager.backgroundMusic.Volume = 0;
            StartRoutine(UnmuteBgSound(2f));
        }
        var button = obj.GetComponent<Button>();
        if (button != null) button.Interactable = false;
        var img = obj.GetComponent<Image>();
        // found: no hint points at it any more, even while it swells and fades
        if (img != null) Hub?.hint?.RemoveImgFromList(img);
        // drawn behind every other object while it swells, so it covers none still to be found
        obj.SiblingIndex = 0;
        ZoomAndFadeEffect(obj.Transform, img, SwellWithinView(obj));
        countObjFinds++;
        ChangeItemInBottomPnl(obj);
        if (countObjFinds == ObjectCount) isGameWin.Send();
    }

    /// <summary>A tap on the picture that hit no listed object: the wrong-tap effect where the pointer is, and
    /// the wrong-tap sound.</summary>
    public void WrongClick()
    {
        // The picture lives on the screen interface, so the pointer is placed in canvas units there.
        var canvas = Engine.Screen.ScreenToCanvas(Engine.Input.PointerPosition);
        PlayParticleEffect(wrongEffect, new Vector3(canvas, 0));
        if (soundManager != null)
        {
            soundManager.wrongTouch?.Play();
            if (soundManager.backgroundMusic != null) soundManager.backgroundMusic.Volume = 0;
            StartRoutine(UnmuteBgSound(0.5f));
        }
    }

    /// <summary>Shows the time-over panel, once the level screens have made it.</summary>
    public void OnTimeOver() => timeOverPnl?.SetActive(true);

    private void PlayParticleEffect(ObjectTemplate? effect, Vector3 pos)
    {
        if (effect == null) return;
        var copy = Engine.Templates.Instantiate(effect, bg?.SceneObject, ui: bg is RectTransform);
        copy.Transform.Position = new Vector3(pos.X, pos.Y, 0);
        copy.Transform.LocalRotation = 0;
        copy.SetActive(true);
    }

    /// <summary>Largest swell of a found object, up to 2, that keeps its rectangle inside <see cref="pictureView"/>
    /// (1 when it already reaches past the view's edge).</summary>
    private float SwellWithinView(SceneObject obj)
    {
        var view = pictureView;
        if (view == null || !view.SceneObject.IsAlive || obj.Transform is not RectTransform rect) return FoundSwell;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        float left = float.MaxValue, right = float.MinValue, low = float.MaxValue, high = float.MinValue;
        foreach (var c in corners)
        {
            var p = view.WorldToLocal(c);
            (left, right) = (Math.Min(left, p.X), Math.Max(right, p.X));
            (low, high) = (Math.Min(low, p.Y), Math.Max(high, p.Y));
        }
        var band = view.Rect;
        float cx = (left + right) / 2, cy = (low + high) / 2, hx = (right - left) / 2, hy = (high - low) / 2;
        if (hx <= 0 || hy <= 0) return FoundSwell;
        float room = Math.Min(Math.Min((band.X + band.Width - cx) / hx, (cx - band.X) / hx),
            Math.Min((band.Y + band.Height - cy) / hy, (cy - band.Y) / hy));
        return Math.Clamp(room, 1f, FoundSwell);
    }

    private static void ZoomAndFadeEffect(Transform obj, Image? img, float swell)
    {
        obj.TweenScale(obj.LocalScale * swell, 1f).OnComplete(() =>
        {
            var shrink = obj.TweenScale(0f, 1f);
            if (img != null) img.TweenFade(0f, 1f).OnComplete(obj.SceneObject, static o => o.Destroy());
            else shrink.OnComplete(obj.SceneObject, static o => o.Destroy());
        });
    }

    private void ChangeItemInBottomPnl(SceneObject obj)
    {
        var p = obj.GetComponent<Image>()?.Picture?.Name;
        if (p == null) return;
        foreach (var slot in smallObjectsPnl)
        {
            if (slot == null || slot.Picture == null || slot.Picture.Name != p) continue;
            int i = countObjFinds + NumObjInPnlatStart;
            // A slot refilled again before its entrance has ended: the old fade must not write over the new
            // one, and the scale to return to is the slot's resting scale, not the one reached so far.
            Tween.Kill(slot);
            if (slotEntrances.Remove(slot, out var entrance)) entrance.Complete();
            if (i >= ObjectCount || i >= smallObjects_thumbails.Count || i >= smallObjects.Count)
            {
                slot.Picture = null;
                slot.Alpha = 0;
                continue;
            }
            slot.Picture = smallObjects_thumbails[i];
            slot.Alpha = 0;
            slotFades[slot] = slot.TweenFade(1f, 0.5f);
            var former = slot.Transform.LocalScale;
            slot.Transform.LocalScale = Vector3.Zero;
            slotEntrances[slot] = slot.Transform.TweenScale(former, 0.5f);
            slot.SetNativeSize();
            var entering = smallObjects[i];
            var hint = Hub?.hint;
            if (hint != null)
            {
                hint.RemoveImgFromList(slot);
                hint.AddImgToList(entering);
            }
            var button = entering?.GetComponent<Button>();
            if (button != null) button.Interactable = true;
        }
    }

    private IEnumerator UnmuteBgSound(float t)
    {
        yield return Wait.Seconds(t);
        if (soundManager?.backgroundMusic != null) soundManager.backgroundMusic.Volume = 0.5f;
    }
}
