using System.Collections;
using System.Globalization;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The cup-and-ball bonus game of the win scene. When its panel becomes active, three glasses are lowered over
/// the ball, the glass that holds the ball swaps places with one of the other two 8 to 11 times, and the player
/// picks a glass. Picking the glass the ball is under pays 500 coins. Whatever the pick, the picked glass lifts,
/// then the glass with the ball lifts too when that was another, and the map the level belongs to loads 2 seconds
/// after the pick's lift; <see cref="Skip"/> loads it at once. Every swap is one a player can follow: the two
/// glasses go round each other on opposite arcs (see <see cref="GlassSwap"/>).
/// </summary>
public sealed class Filler : Component
{
    /// <summary>Scene the game returns to.</summary>
    public const string MapScene = "Map";

    /// <summary>The map the game returns to: the level map, or the country map after a country's level.</summary>
    public string mapScene = MapScene;

    /// <summary>Coins a winning pick pays.</summary>
    public const int WinCoins = 500;

    /// <summary>Anchored vertical position of a lowered glass, canvas units.</summary>
    public const float LoweredY = 125f;

    /// <summary>Anchored vertical position of a lifted glass, canvas units.</summary>
    public const float LiftedY = 180f;

    /// <summary>Fewest and most swaps of one shuffle.</summary>
    public const int MinSwaps = 8, MaxSwaps = 11;

    /// <summary>Seconds one swap takes, and seconds from the start of one swap to the next.</summary>
    public const float SwapSeconds = 0.5f, SwapInterval = 0.8f;

    /// <summary>Seconds the glass with the ball takes to lift after a pick of another glass has lifted.</summary>
    public const float RevealSeconds = 0.6f;

    /// <summary>Heights of the two arcs of a swap across the widest span of the glasses (the outer two), in the
    /// glasses' parent's units: the glass moving right rises this far over the line, the one moving left dips
    /// under it. Together they are at least a glass's height, so the two clear each other round the middle glass.
    /// Set in the scene editor.</summary>
    public float arcOver = 100f, arcUnder = 100f;

    /// <summary>The three glasses; each has a button and is bound to <see cref="ClickOnGlass"/>. Set in the scene editor.</summary>
    public List<SceneObject> glasses = new();

    /// <summary>The two glasses that do not hold the ball, in list order.</summary>
    public List<SceneObject> glassesPos = new();

    /// <summary>The ball, with an image. Set in the scene editor.</summary>
    public SceneObject? ball;

    /// <summary>Plays when a pick pays. Set in the scene editor.</summary>
    public ParticleEffect? coinEffect;

    /// <summary>The coin balance. Set in the scene editor.</summary>
    public TextLabel? coinText;

    /// <summary>Shown while the game waits for a pick, when set (a message of the scene's own).</summary>
    public SceneObject? pickPrompt;

    /// <summary>Shown after a winning pick, when set.</summary>
    public SceneObject? winMessage;

    /// <summary>Shown after a losing pick, when set.</summary>
    public SceneObject? loseMessage;

    /// <summary>The skip control, when set: hidden once a pick is made, since the map then follows on its own.</summary>
    public SceneObject? skipControl;

    /// <summary>The glass the ball was placed under, chosen when the game starts.</summary>
    public SceneObject? glassHasBall;

    private SceneObject? pickedGlass;

    /// <summary>Swaps drawn for this game's shuffle; 0 until the shuffle starts.</summary>
    public int swapCount { get; private set; }

    /// <summary>True from the end of the shuffle until a pick: the glasses take a press.</summary>
    public bool IsReadyForPick { get; private set; }

    /// <summary>Set once a pick was made; whether it paid is in <see cref="LastPickWon"/>.</summary>
    public bool Picked { get; private set; }

    /// <summary>Whether the pick paid.</summary>
    public bool LastPickWon { get; private set; }

    /// <summary>Sent after every swap has started (tests and automatic play follow the shuffle with it).</summary>
    public event Action<SceneObject, SceneObject>? Swapped;

    protected override void OnEnabled()
    {
        if (glasses.Count < 3 || glasses.Any(g => g == null))
        {
            Log.Warning("Filler: the bonus game needs three glasses; it cannot start");
            return;
        }
        SetButtons(false);
        glassHasBall = glasses[Engine.Random.Range(0, 3)];
        glassesPos.Clear();
        glassesPos.AddRange(glasses);
        glassesPos.Remove(glassHasBall);
        MoveBallUnderGlass();

        glasses[0].Transform.TweenScale(1f, 2f).OnComplete(this, static f => f.LowerGlasses());
    }

    private void LowerGlasses()
    {
        glasses[0].Rect.TweenAnchorPosY(LoweredY, 1f);
        glasses[1].Rect.TweenAnchorPosY(LoweredY, 1f);
        glasses[2].Rect.TweenAnchorPosY(LoweredY, 1f).OnComplete(this, static f =>
        {
            f.SetBallAlpha(0f);
            f.StartRoutine(f.Suffle());
        });
    }

    /// <summary>The shuffle: every swap moves the glass with the ball.</summary>
    public IEnumerator Suffle()
    {
        swapCount = Engine.Random.Inclusive(MinSwaps, MaxSwaps);
        for (int i = 0; i < swapCount; i++)
        {
            int k = Engine.Random.Range(0, 2);
            var other = glassesPos[k];
            var ballGlass = glassHasBall!;
            GlassSwap.Start(this, other, ballGlass, glasses, SwapSeconds, arcOver, arcUnder, WidestSpan());
            Log.Info("ballGlassMoveToward " + k.ToString(CultureInfo.InvariantCulture));
            Swapped?.Invoke(ballGlass, other);
            yield return Wait.Seconds(SwapInterval);
        }
        MoveBallUnderGlass();
        SetBallAlpha(1f);
        SetButtons(true);
        IsReadyForPick = true;
        pickPrompt?.SetActive(true);
        Log.Info("Select Glass");
    }

    /// <summary>The player picks <paramref name="thisGlass"/>; bound in the scene editor to each glass's button.</summary>
    public void ClickOnGlass(SceneObject thisGlass)
    {
        if (thisGlass == null || Picked) return;
        SetButtons(false);
        IsReadyForPick = false;
        Picked = true;
        // The pick wins exactly when it is the glass the ball was placed under.
        LastPickWon = thisGlass == glassHasBall;
        if (LastPickWon)
        {
            coinEffect?.Play();
            PlayerDataPrefeb.AddCoin(WinCoins);
            WalletLabel.Show(coinText, WalletLabel.Count.Coins);
            if (coinText != null) FigureShake.Shake(coinText.Transform, 3f);
        }
        pickPrompt?.SetActive(false);
        skipControl?.SetActive(false);
        (LastPickWon ? winMessage : loseMessage)?.SetActive(true);
        pickedGlass = thisGlass;
        thisGlass.Rect.TweenAnchorPosY(LiftedY, 1f).OnComplete(this, static f =>
        {
            f.RevealBall();
            f.Invoke(nameof(LoadMap), 2f);
        });
    }

    /// <summary>After a pick of an empty glass, lifts the glass with the ball too, so the player sees where it was.</summary>
    private void RevealBall()
    {
        if (glassHasBall == null || glassHasBall == pickedGlass) return;
        glassHasBall.Rect.TweenAnchorPosY(LiftedY, RevealSeconds);
    }

    /// <summary>World distance between the leftmost and the rightmost glass.</summary>
    private float WidestSpan()
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var g in glasses)
        {
            float x = g.Transform.Position.X;
            min = Math.Min(min, x);
            max = Math.Max(max, x);
        }
        return max - min;
    }

    /// <summary>Picks glass <paramref name="index"/> (0 to 2) as a press would, for automatic play; false when
    /// the game is not waiting for a pick or the index is not a glass.</summary>
    public bool PickGlass(int index)
    {
        if (!IsReadyForPick || index < 0 || index >= glasses.Count) return false;
        ClickOnGlass(glasses[index]);
        return true;
    }

    /// <summary>Index in <see cref="glasses"/> of the glass holding the ball, or -1 before the game starts.</summary>
    public int BallGlassIndex => glassHasBall == null ? -1 : glasses.IndexOf(glassHasBall);

    /// <summary>Leaves for the map at once; bound in the scene editor to the skip control.</summary>
    public void Skip() => Engine.Scenes.Load(mapScene);

    /// <summary>Loads the map scene; called 2 seconds after the picked glass has lifted.</summary>
    public void LoadMap() => Engine.Scenes.Load(mapScene);

    private void MoveBallUnderGlass()
    {
        if (ball == null || glassHasBall == null) return;
        var at = ball.Transform.Position;
        ball.Transform.Position = new System.Numerics.Vector3(glassHasBall.Transform.Position.X, at.Y, 0);
    }

    private void SetBallAlpha(float alpha)
    {
        var image = ball?.GetComponent<Image>();
        if (image != null) image.Alpha = alpha;
    }

    private void SetButtons(bool on)
    {
        foreach (var g in glasses)
        {
            var b = g?.GetComponent<Button>();
            if (b != null) b.Interactable = on;
        }
    }
}
