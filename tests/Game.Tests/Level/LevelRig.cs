using System.Numerics;
using General;
using HiddenObjects;
using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.UI;
using Timer = General.Timer;

namespace Game.Tests.Level;

/// <summary>
/// A small level scene made by hand, headless with a manual clock: a full-screen picture bound to the wrong
/// tap, ten objects whose pictures are opaque discs on transparent squares, twelve places well apart, four
/// slots, a countdown, a pause panel, a sound holder and the level's templates. Registered as a scene so the
/// level sees its scene name; the content lists use plain pictures named after their role ("bg7", "s4o2").
/// </summary>
sealed class LevelRig : IDisposable
{
    public const float ObjectSize = 100;

    public readonly ManualClock Clock;
    public readonly Engine Engine;
    public HiddenObjectsManager Hub = null!;
    public ClickableObjects Found = null!;
    public AllBgAndSmallImg Chooser = null!;
    public HiddenObjectsUIManager Ui = null!;
    public Timer Timer = null!;
    public SoundManager Sound = null!;
    public Button PictureButton = null!;
    public SceneObject PausePnl = null!;
    public readonly List<SceneObject> Objects = new();
    public readonly List<Image> Slots = new();
    public readonly List<Picture> Pool = new();
    public readonly List<Picture> Backgrounds = new();

    /// <summary>Settings applied to the components before their creation, as a scene editor would.</summary>
    public int NumObjInPnlatStart = 3;
    public bool IsLastLevel;
    public int Places = 12;
    public Action<AllBgAndSmallImg>? ChooserSetup;

    public LevelRig(double frameStep = 1.0 / 60.0)
    {
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        Clock = new ManualClock(frameStep);
        Engine = new Engine(new EngineOptions { Clock = Clock, Seed = 7 });
        for (int i = 0; i < AllBgAndSmallImg.RandomBackgrounds; i++) Backgrounds.Add(Picture.Solid("bg" + i, 4, 4, 90, 120, 150));
        Engine.Scenes.Register("WinEffect", static e => new SceneObject("WinScene", e));
    }

    /// <summary>Loads the rig's level as scene <paramref name="sceneName"/> and runs its first frame.</summary>
    /// <param name="beforeFirstFrame">Runs between the level's build and its first frame.</param>
    public LevelRig Start(string sceneName = "1", Action? beforeFirstFrame = null)
    {
        Engine.Scenes.Register(sceneName, _ => Build());
        Engine.Scenes.Load(sceneName);
        Engine.RunFrame(); // the load
        beforeFirstFrame?.Invoke();
        Engine.RunFrame(); // the first frame
        return this;
    }

    /// <summary>An object picture: an opaque disc of radius 30 in a transparent square of <see cref="ObjectSize"/>.</summary>
    public static Picture Disc(string name)
    {
        int s = (int)ObjectSize;
        var px = new byte[s * s * 4];
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = x + 0.5f - s / 2f, dy = y + 0.5f - s / 2f;
                if (dx * dx + dy * dy > 30 * 30) continue;
                int at = (y * s + x) * 4;
                px[at] = 200; px[at + 1] = 80; px[at + 2] = 40; px[at + 3] = 255;
            }
        return new Picture(name, s, s, px);
    }

    /// <summary>The first-cycle object picture of object <paramref name="i"/> of map slot <paramref name="slot"/>.</summary>
    public static string GroupPicture(int slot, int i) => "s" + slot + "o" + i;

    private void Build()
    {
        var canvas = Canvas.Create(Engine, "CanvasUI");
        var root = canvas.SceneObject;
        Hub = LevelParts.Hub(Engine);
        var manager = Hub.SceneObject;

        var picture = new SceneObject("Picture", root, ui: true);
        picture.Rect.Stretch();
        var bgImage = picture.AddComponent<Image>();
        PictureButton = picture.AddComponent<Button>();

        Found = manager.AddComponent<ClickableObjects>(c =>
        {
            c.NumObjInPnlatStart = NumObjInPnlatStart;
            c.isLastLevel = IsLastLevel;
            c.bg = picture.Transform;
            c.colorBackGroundPnl = new Color(0.2f, 0.3f, 0.4f, 0.5f);
            c.rightEffect = Engine.Templates.Register("Test/Right", r => r.AddComponent<DestroyDelay>(d => d.timerToDestroy = 1f), ui: true);
            c.wrongEffect = Engine.Templates.Register("Test/Wrong", r => r.AddComponent<DestroyDelay>(d => d.timerToDestroy = 0.5f), ui: true);
        });
        PictureButton.OnClick.Add(Found.WrongClick);
        Chooser = manager.AddComponent<AllBgAndSmallImg>(a =>
        {
            a.bg = bgImage;
            a.allBg = Backgrounds;
            for (int i = 0; i < 30; i++) Pool.Add(Disc("pool" + i));
            a.allSmallObj = new List<Picture>(Pool);
            for (int slot = 1; slot <= 20; slot++)
                a.smallObjGroups.Add(new smallObjGroup { obj = Enumerable.Range(0, 10).Select(i => Disc(GroupPicture(slot, i))).ToList() });
            ChooserSetup?.Invoke(a);
        });
        Hub.ClickableObjects = Found;
        Hub.allBgAndSmallImg = Chooser;

        for (int p = 0; p < Places; p++)
        {
            var place = new SceneObject("Place" + p, picture, ui: true);
            place.Rect.AnchoredPosition = new Vector2(-500 + (p % 6) * 200, -150 + (p / 6) * 250);
            Chooser.smallObjSetPosHolderList.Add(place.Transform);
        }
        Objects.Clear();
        for (int i = 0; i < 10; i++)
        {
            var obj = new SceneObject("Object" + i, picture, ui: true);
            obj.Rect.SizeDelta = new Vector2(ObjectSize, ObjectSize);
            var hit = obj.AddComponent<Image>(im => { im.Color = new Color(1, 1, 1, 0); im.AlphaHitThreshold = 0.1f; im.HitMinRadius = 5; });
            int index = i;
            var button = obj.AddComponent<Button>(b => b.Interactable = index < 4);
            button.OnClick.Add(() => Found.ObjectClicked(obj));
            var drawing = new SceneObject("Drawing", obj, ui: true);
            Chooser.smallObjs.Add(drawing.AddComponent<Image>(im => im.RaycastTarget = false));
            Found.smallObjects.Add(hit);
            Objects.Add(obj);
        }
        Slots.Clear();
        for (int s = 0; s < 4; s++)
        {
            var slot = new SceneObject("Slot" + s, root, ui: true);
            slot.Rect.AnchoredPosition = new Vector2(-300 + s * 200, -310);
            var image = slot.AddComponent<Image>(im => im.RaycastTarget = false);
            Slots.Add(image);
            Found.smallObjectsPnl.Add(image);
        }

        var timerObject = new SceneObject("Timer", root, ui: true);
        var label = new SceneObject("Label", timerObject, ui: true).AddComponent<TextLabel>();
        Timer = LevelParts.Countdown(Hub, timerObject, 180, t =>
        {
            t.direction = Timer.Direction.backward;
            t.displayType = Timer.DisplayType.digital;
            t.timerTxt = label;
        });

        Ui = LevelParts.Screens(Hub, root);
        PausePnl = Ui.pausePnl!;
        LevelParts.Templates(Engine, static r => new SceneObject("Panel", r).SetActive(false), tutorialHint: true);

        var sound = new SceneObject("SoundManager", Engine);
        AudioSource Source(string name) => new SceneObject(name, sound).AddComponent<AudioSource>();
        Sound = sound.AddComponent<SoundManager>(m =>
        {
            m.rightTouch = Source("rightTouch");
            m.wrongTouch = Source("wrongTouch");
            m.backgroundMusic = Source("backgroundMusic");
            m.fireCracker = Source("fireCracker");
            m.clap = Source("clap");
            m.backgroundMusicAtStart = Source("backgroundMusicAtStart");
            m.clickSound = Source("clickSound");
        });
    }

    /// <summary>Canvas point of an object's centre.</summary>
    public Vector2 CentreOf(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>A press and release at a canvas point, through the real pointer routing.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        var pixel = new Vector2(canvasPoint.X, Screen.ReferenceHeight - canvasPoint.Y);
        Engine.Input.BeginFrame(pixel, true, 0);
        Engine.RunFrame();
        Engine.Input.BeginFrame(pixel, false, 0);
        Engine.RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds)
    {
        long frames = (long)Math.Round(seconds / Clock.FrameStep);
        for (long i = 0; i < frames; i++) Engine.RunFrame();
    }

    /// <summary>The picture names shown in the four slots, "-" for an empty slot.</summary>
    public string SlotNames => string.Join(",", Slots.Select(s => s.Picture?.Name ?? "-"));

    public void Dispose()
    {
        GameStatics.Reset();
        Engine.Dispose();
    }
}
