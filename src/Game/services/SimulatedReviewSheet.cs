using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects.Review;

/// <summary>
/// The simulated service's rating sheet: a modest popup over the game with five stars and "Not now". A star
/// press or "Not now" closes it; it also goes with its scene. Either way the launch step it belongs to ends.
/// </summary>
public sealed class SimulatedReviewSheet : Component
{
    /// <summary>Name of the sheet's root object.</summary>
    public const string ObjectName = "ReviewSheet";

    private ReviewOperation? launch;
    private ArtStore? art;
    private readonly List<Image> stars = new();

    /// <summary>Stars the player gave (1 to 5), or 0 for "Not now" or no answer yet.</summary>
    public int GivenStars { get; private set; }

    /// <summary>The five star controls, left to right.</summary>
    public List<Button> StarButtons { get; } = new();

    /// <summary>The "Not now" control.</summary>
    public Button? NotNowButton { get; private set; }

    /// <param name="launch">The launch step the sheet ends.</param>
    /// <param name="art">The game's pictures; plain shapes without.</param>
    internal static SimulatedReviewSheet Show(Engine engine, ReviewOperation launch, ArtStore? art)
    {
        var canvas = Canvas.Create(engine, ObjectName, sortOrder: 900);
        var sheet = canvas.SceneObject.AddComponent<SimulatedReviewSheet>(s => { s.launch = launch; s.art = art; });

        var dim = new SceneObject("Dim", canvas.SceneObject);
        dim.Rect.Stretch();
        dim.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.55f)); // catches presses meant for the game

        var box = new SceneObject("Sheet", canvas.SceneObject);
        box.Rect.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(560, 300));
        box.AddComponent<Image>(i => { i.Picture = art?.Skin(SkinNames.Panel); i.Color = art == null ? Color.Hex("#fdf6e3") : Color.White; });

        var title = new SceneObject("Title", box);
        title.Rect.Place(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -28), new(-40, 60));
        title.AddComponent<TextLabel>(t => { t.Text = "Enjoying the game? Rate it!"; t.FontSize = 32; t.Bold = true; t.Color = Color.Hex("#5a3a1a"); });

        var starPic = art?.Skin(SkinNames.StarEmpty);
        for (int i = 0; i < 5; i++)
        {
            int given = i + 1;
            var star = new SceneObject("Star" + given, box);
            star.Rect.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new((i - 2) * 92, 4), new(80, 80));
            var img = star.AddComponent<Image>(im => { im.Picture = starPic; im.Color = starPic == null ? Color.Hex("#d9c9a0") : Color.White; });
            sheet.stars.Add(img);
            var b = star.AddComponent<Button>();
            b.OnClick.Add(() => sheet.Answer(given));
            sheet.StarButtons.Add(b);
        }

        var notNow = new SceneObject("NotNow", box);
        notNow.Rect.Place(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 24), new(250, 60));
        notNow.AddComponent<Image>(i => { i.Picture = art?.Skin(SkinNames.ButtonDisabled); i.Color = art == null ? Color.Gray : Color.White; });
        var label = new SceneObject("Label", notNow);
        label.Rect.Stretch();
        label.AddComponent<TextLabel>(t => { t.Text = "Not now"; t.FontSize = 26; t.Color = Color.White; t.Bold = true; });
        sheet.NotNowButton = notNow.AddComponent<Button>();
        sheet.NotNowButton.OnClick.Add(() => sheet.Answer(0));
        return sheet;
    }

    private void Answer(int given)
    {
        if (launch == null || launch.IsDone) return;
        GivenStars = given;
        if (given > 0)
        {
            var filled = art?.Skin(SkinNames.StarFilled);
            for (int i = 0; i < given; i++) { if (filled != null) stars[i].Picture = filled; else stars[i].Color = Color.Hex("#ffc83a"); }
            Log.Info("Review sheet: " + given + " stars");
        }
        launch.Complete(ReviewErrorCode.NoError);
        SceneObject.Destroy();
    }

    protected override void OnDestroyed() => launch?.Complete(ReviewErrorCode.NoError);
}
