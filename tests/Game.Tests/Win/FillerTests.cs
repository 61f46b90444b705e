/*
 * Tests the rules of the Filler bonus game on a small panel built by hand, without the full win
 * scene. Fixture creates the glasses, ball and coin label under an inactive panel and records
 * every Swapped event; activating the panel starts the game. Tests then advance the rig's clock
 * themselves, or call OpenAndShuffle to run on to the moment a pick is allowed. Payment is read
 * back from the gameCoin preference, and the return to the map from the active scene's name.
 */
using System.Numerics;
using HiddenObjects;
using Platform;
using Platform.UI;

namespace Game.Tests.Win;

public sealed class FillerTests
{
    /// <summary>The bonus panel as the scene lays it out: three raised glasses with buttons in a row, the ball
    /// below them, the coin label; inactive until the test opens it.</summary>
    private sealed class Fixture
    {
        public readonly SceneObject Panel;
        public readonly Filler Game;
        public readonly List<(SceneObject Ball, SceneObject Other)> Swaps = new();
        public readonly float[] StartX;
        /// <summary>
        /// Null until the first swap, then the height of each glass at that moment.
        /// </summary>
        public float[]? LoweredAtFirstSwap;

        public Fixture(WinRig rig)
        {
            var canvas = rig.Canvas();
            Panel = new SceneObject("FillerCanvas", canvas);
            Panel.Rect.Stretch();
            // Switched off before Filler is added, so the game does not begin until a test
            // activates the panel.
            Panel.SetActive(false);
            var glasses = new List<SceneObject>();
            for (int i = 0; i < 3; i++)
            {
                var g = new SceneObject("Glass" + (i + 1), Panel);
                // Centres at -250, 0 and 250 with a width of 180 leave a gap of 70 between
                // neighbours.
                g.Rect.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-250 + 250 * i, 260), new(180, 220));
                g.AddComponent<Image>();
                // Buttons start disabled, so a test that finds them enabled knows the game did it.
                g.AddComponent<Button>(b => b.Interactable = false);
                glasses.Add(g);
            }
            var ball = new SceneObject("Ball", Panel);
            ball.Rect.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 60), new(80, 80));
            ball.AddComponent<Image>();
            // Index 0 draws the ball behind the glasses.
            ball.SiblingIndex = 0;
            var coins = new SceneObject("Coins", Panel).AddComponent<TextLabel>();
            Game = Panel.AddComponent<Filler>(f =>
            {
                f.glasses = glasses;
                f.ball = ball;
                f.coinText = coins;
            });
            // Each handler captures its own g, so a press reports the glass that was pressed
            // wherever the shuffle has moved it.
            foreach (var g in glasses) g.GetComponent<Button>()!.OnClick.Add(() => Game.ClickOnGlass(g));
            Game.Swapped += (b, o) =>
            {
                Swaps.Add((b, o));
                // The ??= keeps the heights from the first swap and ignores later ones.
                LoweredAtFirstSwap ??= glasses.Select(g => g.Rect.AnchoredPosition.Y).ToArray();
            };
            // Taken while the panel is still closed, so these are the places before any movement.
            StartX = glasses.Select(g => g.Transform.Position.X).ToArray();
        }

        public Button ButtonOf(int i) => Game.glasses[i].GetComponent<Button>()!;

        public bool AnyInteractable => Enumerable.Range(0, 3).Any(i => ButtonOf(i).Interactable);

        /// <summary>
        /// The game hides the ball through its image's alpha: 0 while shuffling, 1 once a pick is
        /// allowed.
        /// </summary>
        public float BallAlpha => Game.ball!.GetComponent<Image>()!.Alpha;
    }

    /// <summary>
    /// Returns with the shuffle finished and no glass picked. The caller keeps ownership of the
    /// rig, and the limit of 60 * 20 frames makes a stuck shuffle fail.
    /// </summary>
    private static Fixture OpenAndShuffle(WinRig rig)
    {
        var fx = new Fixture(rig);
        fx.Panel.SetActive(true);
        Assert.True(new Platform.Headless.HeadlessHost(rig.Engine, rig.Clock).RunUntil(() => fx.Game.IsReadyForPick, 60 * 20));
        return fx;
    }

    [Fact]
    public void Every_shuffle_swaps_8_to_11_times_and_every_swap_moves_the_glass_with_the_ball()
    {
        // Distinct swap counts over all seeds, for the check on variety at the end.
        var counts = new HashSet<int>();
        for (int seed = 1; seed <= 30; seed++)
        {
            using var rig = new WinRig(seed);
            var fx = new Fixture(rig);
            fx.Panel.SetActive(true);
            rig.Frames(1);
            var ballGlass = fx.Game.glassHasBall!;
            // After one frame the ball's glass is chosen, and glassesPos holds the other two in
            // list order.
            Assert.Equal(fx.Game.glasses.Except([ballGlass]), fx.Game.glassesPos);
            Assert.Equal(ballGlass.Transform.Position.X, fx.Game.ball!.Transform.Position.X, 3);

            rig.Seconds(3.05); // the opening pause and the lowering; the first swap then starts at once
            // Also fails if no swap has begun by now, since the array would still be null.
            Assert.All(fx.LoweredAtFirstSwap!, y => Assert.Equal(Filler.LoweredY, y, 2));
            Assert.Equal(0f, fx.BallAlpha);
            Assert.False(fx.AnyInteractable);

            Assert.True(new Platform.Headless.HeadlessHost(rig.Engine, rig.Clock).RunUntil(() => fx.Game.IsReadyForPick, 60 * 12));
            Assert.InRange(fx.Game.swapCount, Filler.MinSwaps, Filler.MaxSwaps);
            Assert.Equal(fx.Game.swapCount, fx.Swaps.Count);
            // The first argument of Swapped is the ball's glass in every swap, and the second is
            // one of the others.
            Assert.All(fx.Swaps, s => { Assert.Same(ballGlass, s.Ball); Assert.NotSame(ballGlass, s.Other); });
            counts.Add(fx.Game.swapCount);
            Assert.Equal(fx.Game.swapCount, rig.Log.Texts.Count(t => t.StartsWith("ballGlassMoveToward ")));

            // The glasses stand on the three places they started from, and the ball shows under its glass.
            Assert.Equal(fx.StartX.OrderBy(x => x), fx.Game.glasses.Select(g => g.Transform.Position.X).OrderBy(x => x),
                new ToleranceComparer(0.01f));
            Assert.Equal(ballGlass.Transform.Position.X, fx.Game.ball.Transform.Position.X, 3);
            Assert.Equal(1f, fx.BallAlpha);
            Assert.True(Enumerable.Range(0, 3).All(i => fx.ButtonOf(i).Interactable));
            Assert.Contains("Select Glass", rig.Log.Texts);
        }
        // Guards against a count that never varies: thirty seeds must give at least three
        // different ones.
        Assert.True(counts.Count >= 3, "thirty shuffles drew only " + string.Join(",", counts));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pick_pays_500_only_on_the_glass_with_the_ball_lifts_it_and_returns_to_the_map_three_seconds_later(bool pickTheBall)
    {
        using var rig = new WinRig(seed: 5);
        rig.Engine.Prefs.SetInt("gameCoin", 1200);
        var fx = OpenAndShuffle(rig);
        int ballAt = fx.Game.BallGlassIndex;
        // The losing case takes the next glass round, so an index of 2 wraps to 0.
        int pick = pickTheBall ? ballAt : (ballAt + 1) % 3;

        fx.ButtonOf(pick).Press();
        Assert.False(fx.AnyInteractable);
        // Tried on the ball's own glass, so a second chance after a losing pick would show up as a
        // win and a payment.
        Assert.False(fx.Game.PickGlass(ballAt)); // no second pick
        Assert.Equal(pickTheBall, fx.Game.LastPickWon);
        // The prize is stored on the press itself, before any glass lifts: 1200 + 500 = 1700.
        Assert.Equal(pickTheBall ? 1700 : 1200, rig.Engine.Prefs.GetInt("gameCoin"));
        // The label is written only on a win; after a loss it keeps its empty text.
        Assert.Equal(pickTheBall ? "1700" : "", fx.Game.coinText!.Text);

        rig.Seconds(1.05);
        Assert.Equal(Filler.LiftedY, fx.Game.glasses[pick].Rect.AnchoredPosition.Y, 2);
        // 2.95 seconds after the press the map must not be there yet; the 0.2 seconds that follow
        // carry the clock past three.
        rig.Seconds(1.9);
        Assert.NotEqual("Map", rig.Engine.Scenes.ActiveSceneName);
        rig.Seconds(0.2);
        Assert.Equal("Map", rig.Engine.Scenes.ActiveSceneName);
        // Read again after the scene change, to show that leaving pays nothing more.
        Assert.Equal(pickTheBall ? 1700 : 1200, rig.Engine.Prefs.GetInt("gameCoin"));
    }

    [Fact]
    public void The_first_glass_in_the_list_does_not_win_unless_the_ball_is_under_it()
    {
        // Seeds whose ball lands under the second or third glass: picking the first must lose.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var rig = new WinRig(seed);
            var fx = OpenAndShuffle(rig);
            // With the ball under the first glass a pick of 0 would rightly win, so that seed
            // proves nothing; the first useful seed settles the test.
            if (fx.Game.BallGlassIndex == 0) continue;
            Assert.True(fx.Game.PickGlass(0));
            Assert.False(fx.Game.LastPickWon);
            Assert.Equal(0, rig.Engine.Prefs.GetInt("gameCoin"));
            return;
        }
        // Without this the test would pass with nothing checked if every seed were skipped.
        Assert.Fail("no seed put the ball under another glass");
    }

    [Fact]
    public void Skip_during_the_shuffle_loads_the_map_at_once_and_pays_nothing()
    {
        using var rig = new WinRig(seed: 3);
        var fx = new Fixture(rig);
        fx.Panel.SetActive(true);
        // Five seconds is past the opening pause and lowering, which take about three, and still
        // inside the shuffle.
        rig.Seconds(5);
        Assert.False(fx.Game.IsReadyForPick);
        Assert.False(fx.Game.PickGlass(0)); // the automatic player waits for the shuffle too

        fx.Game.Skip();
        rig.Frames(1);
        Assert.Equal("Map", rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, rig.Engine.Prefs.GetInt("gameCoin"));
    }

    /// <summary>
    /// Compares resting places that may differ by rounding.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; one constant
        /// for all is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
