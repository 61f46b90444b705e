/*
 * Plays the bonus game inside the win scene on a headless host and checks what a player would see,
 * both during the shuffle and after a losing pick. Bonus builds the rig, loads the scene and finds
 * the Filler; Box turns scene objects into world rectangles, from which overlap, containment and
 * visible share are worked out. In the shuffle test a Swapped handler, added before the first
 * frame of play, fills the lists that the frame loop then reads. The pick test advances the clock
 * in fixed steps, so each of its checks depends on the sum of the steps before it.
 */
using Game.Tests.Art;
using System.Numerics;
using HiddenObjects;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;
using Platform.Headless;
using Platform.UI;

namespace Game.Tests.Win;

/// <summary>The bonus game as the win scene lays it out: whether a player can follow the glasses.</summary>
public sealed class BonusGameSwapTests
{
    private static readonly ArtStore Art = SharedArt.Store;

    /// <summary>
    /// World rectangle with Y growing upwards, so Bottom is the smaller of the two Y values.
    /// </summary>
    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public static Box Of(SceneObject o)
        {
            // Corners 0 and 2 serve as a diagonal, and Min and Max put them in order, so a
            // mirrored rect still gives Left <= Right. Two corners describe the whole shape only
            // while the object is not rotated.
            Span<Vector2> c = stackalloc Vector2[4];
            o.Rect.GetWorldCorners(c);
            return new(Math.Min(c[0].X, c[2].X), Math.Min(c[0].Y, c[2].Y), Math.Max(c[0].X, c[2].X), Math.Max(c[0].Y, c[2].Y));
        }

        /// <summary>
        /// Gives null unless the overlap is more than half a unit both ways, so touching edges and
        /// rounding do not count: spans 0..180 and 179.6..360 share 0.4 and give null.
        /// </summary>
        public Box? Intersect(Box o)
        {
            var b = new Box(Math.Max(Left, o.Left), Math.Max(Bottom, o.Bottom), Math.Min(Right, o.Right), Math.Min(Top, o.Top));
            return b.Right - b.Left > 0.5f && b.Top - b.Bottom > 0.5f ? b : null;
        }

        /// <summary>
        /// Allows the same half unit on each side, so a glass flush with the card's edge still
        /// counts as inside.
        /// </summary>
        public bool Inside(Box o) => Left >= o.Left - 0.5f && Right <= o.Right + 0.5f && Bottom >= o.Bottom - 0.5f && Top <= o.Top + 0.5f;
    }

    /// <summary>
    /// Bonus does not dispose of its rig; each test that creates one holds bonus.Rig in a using
    /// variable.
    /// </summary>
    private sealed class Bonus
    {
        public readonly WinRig Rig;
        public readonly HeadlessHost Host;
        public readonly Filler Game;

        public Bonus(int seed)
        {
            // Two stars earn 1000 coins, the balance the losing-pick test expects to find
            // unchanged.
            Rig = new WinRig(seed, stars: 2);
            WinSceneBuilder.Register(Rig.Engine.Scenes, Art);
            Host = new HeadlessHost(Rig.Engine, Rig.Clock);
            Rig.Engine.Scenes.Load(WinSceneBuilder.SceneName);
            // The scene gets two frames before the search for its Filler.
            Host.Step(2);
            // The search includes inactive objects because the bonus panel opens only some seconds
            // into the scene.
            Game = SceneObject.FindComponent<Filler>(includeInactive: true)!;
        }

        public Box GlassBox(int i) => Box.Of(Game.glasses[i]);
    }

    [Fact]
    public void Every_swap_goes_round_on_opposite_arcs_never_stacks_the_three_and_leaves_the_glasses_apart_on_their_places()
    {
        for (int seed = 1; seed <= 8; seed++)
        {
            var bonus = new Bonus(seed);
            using var _ = bonus.Rig;
            var game = bonus.Game;
            // Single fails the test at once if an element is missing or its name occurs twice.
            var card = game.SceneObject.Children.Single(c => c.Name == "Popup");
            var help = card.Children.Single(c => c.Name == "Help");
            var skip = card.Children.Single(c => c.Name == "Skip");
            // World X of the glasses at the start of each swap, in list order, so a swap shows as
            // two values trading places.
            var places = new List<float[]>();
            (SceneObject A, SceneObject B, double Until)? moving = null;
            // One entry per swap, built up over its frames: whether the two glasses were ever
            // clearly on opposite sides of the resting line, and whether they were ever on the
            // same side.
            var sides = new List<(bool Opposite, bool Same)>();
            // Swapped fires before the glasses move, so the handler sees them at rest and thereby
            // checks how the previous swap ended. It also opens the new entry in sides and notes
            // when the movement will be over.
            game.Swapped += (ballGlass, other) =>
            {
                places.Add(game.glasses.Select(g => g.Transform.Position.X).ToArray());
                AssertApartAtRest(bonus, $"seed {seed}, swap {places.Count}");
                moving = (ballGlass, other, bonus.Rig.Engine.Time.Now + Filler.SwapSeconds);
                sides.Add((false, false));
            };
            Assert.True(bonus.Host.RunUntil(() => game.IsActiveAndEnabled, 60 * 8));

            while (!game.IsReadyForPick)
            {
                bonus.Host.Step();
                // Keeps a shuffle that never becomes ready from looping forever.
                Assert.True(bonus.Rig.Engine.Time.Now < 30, "the shuffle did not end");
                // Until the first swap the glasses are still being lowered, so there is nothing to
                // measure.
                if (places.Count == 0) continue;
                var boxes = Enumerable.Range(0, 3).Select(bonus.GlassBox).ToArray();
                string when = $"seed {seed}, swap {places.Count}, t={bonus.Rig.Engine.Time.Now:0.00}";
                for (int i = 0; i < 3; i++)
                {
                    float shown = VisibleShare(game.glasses, boxes, i);
                    Assert.True(shown >= MinVisibleShare, $"{when}: {game.glasses[i].Name} is hidden behind the others ({shown:P0} shows)");
                }
                var cardBox = Box.Of(card);
                Assert.All(boxes, b =>
                {
                    Assert.True(b.Inside(cardBox), $"{when}: a glass leaves the card");
                    Assert.True(b.Intersect(Box.Of(help)) == null, $"{when}: a glass runs under the help line");
                    Assert.True(b.Intersect(Box.Of(skip)) == null, $"{when}: a glass runs under the skip control");
                });
                // A higher sibling index is drawn later and so in front; the ball must stay below
                // all three glasses.
                Assert.All(game.glasses, g => Assert.True(game.ball!.SiblingIndex < g.SiblingIndex, $"{when}: the ball is drawn over a glass"));
                // Past Until both glasses are back on the line, where their offsets say nothing
                // about the arcs.
                if (moving is { } m && bonus.Rig.Engine.Time.Now < m.Until)
                {
                    // Offsets from the resting height: positive is above the line, negative below
                    // it.
                    float a = m.A.Rect.AnchoredPosition.Y - Filler.LoweredY, b = m.B.Rect.AnchoredPosition.Y - Filler.LoweredY;
                    var s = sides[^1];
                    // Opposite needs both glasses more than 10 units off the line with a negative
                    // product, such as 40 and -40. Same needs a product above 1, so offsets of 0.5
                    // and 0.5 near the ends of a swap (0.25) are ignored. Both flags stay set once
                    // they become true.
                    sides[^1] = (s.Opposite || (Math.Abs(a) > 10 && Math.Abs(b) > 10 && a * b < 0), s.Same || a * b > 1);
                    // the nearer glass, on the arc under the line, is drawn in front of the farther one
                    if (Math.Abs(a) > 1) Assert.True((a < 0) == (m.A.SiblingIndex > m.B.SiblingIndex), $"{when}: the farther glass is drawn in front");
                }
            }
            // No Swapped event follows the last swap, so its end needs a check of its own.
            AssertApartAtRest(bonus, $"seed {seed}, after the shuffle");
            Assert.Equal(game.swapCount, sides.Count);
            Assert.All(sides, s => Assert.True(s.Opposite && !s.Same, $"seed {seed}: a swap's glasses did not travel on opposite arcs"));
            // they always come to rest on the same three places
            Assert.All(places, p => Assert.Equal(places[0].OrderBy(x => x), p.OrderBy(x => x)));
        }
    }

    /// <summary>Least share of a glass a player sees at every moment of a shuffle: never one stacked behind
    /// another (a straight slide of the outer two hides two glasses whole behind the middle one).</summary>
    private const float MinVisibleShare = 0.3f;

    /// <summary>Share of glass <paramref name="i"/> not covered by the glasses drawn in front of it.</summary>
    private static float VisibleShare(List<SceneObject> glasses, Box[] boxes, int i)
    {
        // Only glasses with a higher sibling index can cover this one.
        var front = Enumerable.Range(0, 3).Where(j => j != i && glasses[j].SiblingIndex > glasses[i].SiblingIndex).ToArray();
        static float Area(Box? b) => b is { } x ? (x.Right - x.Left) * (x.Top - x.Bottom) : 0;
        float covered = front.Sum(j => Area(boxes[i].Intersect(boxes[j])));
        // With two glasses in front, the area they both cover was added twice, so it is taken off
        // once. For a glass of area 100 with 40 covered by each and 20 of that shared, 60 is
        // covered and 0.4 shows.
        if (front.Length == 2 && boxes[i].Intersect(boxes[front[0]]) is { } both) covered -= Area(both.Intersect(boxes[front[1]]));
        return 1 - covered / Area(boxes[i]);
    }

    /// <summary>
    /// At rest means at the lowered height, at normal scale and with no two boxes overlapping;
    /// starting j at i + 1 compares each pair once.
    /// </summary>
    private static void AssertApartAtRest(Bonus bonus, string when)
    {
        var boxes = Enumerable.Range(0, 3).Select(bonus.GlassBox).ToArray();
        for (int i = 0; i < 3; i++)
        {
            var g = bonus.Game.glasses[i];
            Assert.Equal(Filler.LoweredY, g.Rect.AnchoredPosition.Y, 2);
            Assert.Equal(1f, g.Transform.LocalScale.X, 4);
            for (int j = i + 1; j < 3; j++)
                Assert.True(boxes[i].Intersect(boxes[j]) == null, $"{when}: {g.Name} and {bonus.Game.glasses[j].Name} overlap at rest");
        }
    }

    [Fact]
    public void A_losing_pick_lifts_the_picked_glass_then_the_one_with_the_ball_which_shows_and_the_map_follows_on_time()
    {
        var bonus = new Bonus(seed: 6);
        using var _ = bonus.Rig;
        var game = bonus.Game;
        Assert.True(bonus.Host.RunUntil(() => game.IsReadyForPick, 60 * 20));
        // Stepping round modulo 3 gives three different glasses: with the ball at 2, the pick is 0
        // and the third is 1.
        int ballAt = game.BallGlassIndex, pick = (ballAt + 1) % 3, third = (ballAt + 2) % 3;
        bonus.Host.TapElement(game.glasses[pick]);
        bonus.Host.Step(2);
        Assert.True(game.Picked);
        Assert.False(game.LastPickWon);

        bonus.Host.StepSeconds(0.9);
        Assert.Equal(Filler.LoweredY, game.glasses[ballAt].Rect.AnchoredPosition.Y, 2); // the picked glass first
        // By now the second lift is over too, while the third glass has not moved.
        bonus.Host.StepSeconds(0.2 + Filler.RevealSeconds);
        Assert.Equal(Filler.LiftedY, game.glasses[pick].Rect.AnchoredPosition.Y, 2);
        Assert.Equal(Filler.LiftedY, game.glasses[ballAt].Rect.AnchoredPosition.Y, 2);
        Assert.Equal(Filler.LoweredY, game.glasses[third].Rect.AnchoredPosition.Y, 2);

        // the ball is drawn, under its glass, with most of it below the glass's rim
        var ball = Box.Of(game.ball!);
        var glass = bonus.GlassBox(ballAt);
        Assert.Equal(1f, game.ball!.GetComponent<Image>()!.Alpha);
        Assert.InRange((ball.Left + ball.Right) / 2, glass.Left, glass.Right);
        // More than half of the ball's height must stick out below the glass's bottom edge.
        Assert.True(glass.Bottom - ball.Bottom > (ball.Top - ball.Bottom) / 2, "the ball stays hidden under its glass");
        Assert.Equal(1000, bonus.Rig.Engine.Prefs.GetInt("gameCoin")); // the level's reward only

        // This check and the next bracket the scene change within 0.15 seconds.
        bonus.Host.StepSeconds(1.2);
        Assert.Equal(WinSceneBuilder.SceneName, bonus.Rig.Engine.Scenes.ActiveSceneName);
        bonus.Host.StepSeconds(0.15); // two seconds after the pick's lift
        Assert.Equal("Map", bonus.Rig.Engine.Scenes.ActiveSceneName);
    }
}
