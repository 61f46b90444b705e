using System.Globalization;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// Keeps a text label showing one count of the player's wallet (coins, diamonds, normal or flash hints): written
/// when the label is shown and again after every change of the wallet, whichever screen or offer made it. A
/// counting animation may hold the label while it counts up to the new balance, and lets it go at its end.
/// </summary>
public sealed class WalletLabel : Component
{
    /// <summary>The counts of the wallet a label can show.</summary>
    public enum Count { Coins, Diamonds, Hints, FlashHints }

    /// <summary>The label written; the one on this scene object when none is set.</summary>
    public TextLabel? label;

    /// <summary>Which count the label shows.</summary>
    public Count count;

    private bool held;

    /// <summary>The wallet's current value of <paramref name="count"/>.</summary>
    public static int ValueOf(Count count) => count switch
    {
        Count.Coins => PlayerDataPrefeb.GetCoin(),
        Count.Diamonds => PlayerDataPrefeb.GetDimond(),
        Count.Hints => PlayerDataPrefeb.GetHint(),
        _ => PlayerDataPrefeb.GetFlashHint(),
    };

    /// <summary>The wallet's current value of <paramref name="count"/> as a label shows it.</summary>
    public static string TextOf(Count count) => ValueOf(count).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows the wallet's current <paramref name="count"/> on <paramref name="label"/>: the one refresh every screen
    /// calls after it changed the wallet. A label that follows the wallet for that count refreshes itself (and stays
    /// as it is while a counting animation holds it); any other label is written at once.
    /// </summary>
    public static void Show(TextLabel? label, Count count)
    {
        if (label == null) return;
        if (label.GetComponent<WalletLabel>() is { } follower && follower.count == count && follower.label == label) follower.Refresh();
        else label.Text = TextOf(count);
    }

    /// <summary>Adds a wallet label for <paramref name="count"/> to the label's scene object.</summary>
    public static WalletLabel Follow(TextLabel label, Count count) =>
        label.SceneObject.AddComponent<WalletLabel>(w => { w.label = label; w.count = count; });

    /// <summary>While held, changes of the wallet leave the text to the holder (a counting animation).</summary>
    public void Hold() => held = true;

    /// <summary>Ends a hold and shows the current value.</summary>
    public void Release()
    {
        held = false;
        Refresh();
    }

    /// <summary>Writes the current value, unless the label is held.</summary>
    public void Refresh()
    {
        var target = label ??= GetComponent<TextLabel>();
        if (held || target == null || !target.IsAlive) return;
        target.Text = TextOf(count);
    }

    protected override void OnEnabled()
    {
        PlayerDataPrefeb.walletChanged.Add(Refresh);
        Refresh();
    }

    protected override void OnDisabled() => PlayerDataPrefeb.walletChanged.Remove(Refresh);

    protected override void OnDestroyed() => PlayerDataPrefeb.walletChanged.RemoveAllOf(this);
}
