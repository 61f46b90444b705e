using Platform;
using Platform.UI;

namespace HiddenObjects.autoplay;

/// <summary>In the win scene: waits for the cups to stop, then taps one, following the ball more often than not.</summary>
public sealed class BonusGameStep : IAutoPlayStep
{
    /// <summary>How often the player keeps its eye on the ball (0 to 1).</summary>
    public float Attention { get; set; } = 0.6f;

    public bool TryAct(AutoPlayer player)
    {
        var game = SceneObject.FindComponent<Filler>();
        if (game == null || !game.IsReadyForPick || game.Picked || game.glasses.Count == 0) return false;
        var random = player.Engine.Random;
        int pick = random.Value < Attention && game.BallGlassIndex >= 0
            ? game.BallGlassIndex
            : random.Range(0, game.glasses.Count);
        var glass = game.glasses[pick];
        Log.Info("autoplay: picked glass " + pick + ", " + (pick == game.BallGlassIndex ? "won" : "lost"));
        if (glass.GetComponent<Button>() is { IsInteractable: true }) player.Tap(glass);
        else game.PickGlass(pick);
        return true;
    }
}
