using HiddenObjects.Art;
namespace HiddenObjects;

/// <summary>What a level's hints cost, in coins. <see cref="Standard"/> holds the game's prices; every price the
/// hint bar takes or shows comes from here.</summary>
/// <param name="Normal">A normal hint, and the least balance that enables its button.</param>
/// <param name="Flash">A flash hint, and the least balance that enables its button.</param>
/// <param name="BuyNormal">A stored normal hint in its buy panel (and in the automatic purchase).</param>
/// <param name="BuyFlash">A stored flash hint in its buy panel.</param>
public sealed record HintPrices(int Normal, int Flash, int BuyNormal, int BuyFlash)
{
    /// <summary>The game's prices: 500, 1000, 500 and 1500 coins.</summary>
    public static readonly HintPrices Standard = new(500, 1000, 500, 1500);
}
