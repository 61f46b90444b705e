using System.Globalization;
using Platform;
using Platform.Tweens;

namespace HiddenObjects;

// The level result: what a win writes, the star rating, and the hand-over to the win scene.
public sealed partial class ClickableObjects
{
    /// <summary>The scene that follows a won level.</summary>
    public const string WinSceneName = "WinEffect";

    /// <summary>Stars for the countdown's remaining seconds: more than 60 gives 3, 31 to 60 gives 2, else 1.</summary>
    public static int StarsFor(int secondsLeft) => secondsLeft >= 61 ? 3 : secondsLeft >= 31 ? 2 : 1;

    /// <summary>The current level identity as a key prefix: the map name directly followed by the level number.</summary>
    public static string LevelIdentity => (StartHiddenObjectLevel.mapName ?? "") + StartHiddenObjectLevel.levelNo.ToString(CultureInfo.InvariantCulture);

    /// <summary>The active level scene's name read as plain decimal digits; null for any other name
    /// (country scenes such as "Italy1"), which have no map slot.</summary>
    public static int? SceneNumber(string sceneName) =>
        int.TryParse(sceneName, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>Marks the level as passed, advances the progress and, one second later, rates it.</summary>
    public void OnWin()
    {
        Log.Info("OnWin " + StartHiddenObjectLevel.levelNo.ToString(CultureInfo.InvariantCulture));
        var prefs = Engine.Prefs;
        var id = LevelIdentity;
        prefs.SetInt(id + "_", 1);
        prefs.SetInt(id + "_pass", 1);
        prefs.SetFloat("NumOfLevelPassed", prefs.GetFloat("NumOfLevelPassed") + 1f);
        var scene = Engine.Scenes.ActiveSceneName;
        if (SceneNumber(scene) is int n) AdvanceLevelMap(n);
        // A country's level has no map slot: the level map's passes, next slot, cycle and stars are not its to
        // change (a win of Italy 1 must not unlock a button of the level map).
        else Log.Info("OnWin: scene \"" + scene + "\" is not a map slot; the level map's progress stays as it is");
        // A tween to the current scale changes nothing visible: it is the one-second wait before the rating.
        Transform.TweenScale(Transform.LocalScale, 1f).OnComplete(this, static c => c.StarCalc());
    }

    /// <summary>The level map's share of a win of map slot <paramref name="slot"/>: one more pass (when the level
    /// was started at the slot to play next), the following slot to play next, and at the map's last level the
    /// end of the cycle.</summary>
    private void AdvanceLevelMap(int slot)
    {
        PlayerDataPrefeb.PassOneLevel();
        PlayerDataPrefeb.SetLastUnlockLevel(slot + 1);
        if (!isLastLevel) return;
        PlayerDataPrefeb.OnFinishedAllLevels();
        PlayerDataPrefeb.RandomObjectsStart();
    }

    /// <summary>Turns the countdown's remaining seconds into stars, stores them, hands them to the win scene and
    /// loads it.</summary>
    public void StarCalc()
    {
        int t = HiddenObjectsManager.hiddenObjectsManager?.timer?.timerInSec ?? 0;
        int stars = StarsFor(t);
        Engine.Prefs.SetInt(LevelIdentity + "_star", stars);
        if (SceneNumber(Engine.Scenes.ActiveSceneName) is int n) PlayerDataPrefeb.SetLevelStar(n, stars);
        vfxController.StarsInt = stars;
        Engine.Scenes.Load(WinSceneName);
    }
}
