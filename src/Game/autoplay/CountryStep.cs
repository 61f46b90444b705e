using System.Globalization;
using System.Numerics;
using Platform;
using Platform.World;
using HiddenObjects.scenes;

namespace HiddenObjects.autoplay;

/// <summary>
/// The visit to the country map: after the first win on the level map and after every fifth, the player opens
/// the country map from the map's top bar, taps the Italy marker, opens the next open Italy level, plays it and
/// comes back to the level map by the win scene.
/// </summary>
public sealed class CountryStep : IAutoPlayStep
{
    /// <summary>The level map wins the last visit was made after.</summary>
    private int visitedAfter;

    /// <summary>True from the tap on the map's control until the chosen level has started.</summary>
    public bool Visiting { get; private set; }

    /// <summary>The visit's level has started by another step (the bought country's first level).</summary>
    internal void EndVisit() => Visiting = false;

    /// <summary>Whether a visit is due after this many wins on the level map: after the first and every fifth.</summary>
    public static bool VisitDue(int mapWins) => mapWins == 1 || (mapWins > 0 && mapWins % 5 == 0);

    public bool TryAct(AutoPlayer player)
    {
        var scene = player.Engine.Scenes.ActiveSceneName;
        if (scene == MapSceneBuilder.SceneName) return OnMap(player);
        if (scene == CountriesSceneBuilder.SceneName) return OnCountries(player);
        return false;
    }

    private bool OnMap(AutoPlayer player)
    {
        if (!VisitDue(player.MapWins) || visitedAfter == player.MapWins) return false;
        // the map's prompts are answered first, by the map's own step
        if (IsShown("NotNow") || IsShown("LaterButton") || IsShown(MapSceneBuilder.PlayButtonName)) return false;
        if (!player.TapButton(MapSceneBuilder.CountriesButtonName)) return false;
        Visiting = true;
        Log.Info("autoplay: to the country map after " + player.MapWins + " wins on the level map");
        return true;
    }

    private static bool IsShown(string name) =>
        SceneObject.Find(name) is { ActiveInHierarchy: true } o && o.GetComponent<Platform.UI.Button>() is { IsInteractable: true };

    private bool OnCountries(AutoPlayer player)
    {
        if (!Visiting) return player.TapButton(CountriesSceneBuilder.BackButtonName);
        visitedAfter = player.MapWins;
        if (player.TapButton(CountriesSceneBuilder.PlayButtonName))
        {
            Visiting = false;
            return true;
        }
        return TowardLevel(player, StartHiddenObjectLevel.BuiltInCountry, NextLevel);
    }

    /// <summary>
    /// One tap on the way to a level of <paramref name="country"/>: its marker while its level view is closed,
    /// then the level <paramref name="pick"/> chooses once the view has grown in. The popup's play control is the
    /// caller's. False while there is nothing to tap yet.
    /// </summary>
    internal static bool TowardLevel(AutoPlayer player, string country, Func<CountryLevelController, LevelBtn?> pick)
    {
        var view = SceneObject.Find(country + "Levels")?.GetComponent<CountryLevelController>();
        if (view is { SceneObject.ActiveInHierarchy: true } && view.countryLevel is { Color.A: > 0.99f })
        {
            var next = pick(view);
            if (next == null || next.Transform.LocalScale.X < 0.99f * next.startSize.X) return false; // still growing in
            TapWorld(player, next.Transform.Position);
            Log.Info("autoplay: " + country + " level " + next.levelNo.ToString(CultureInfo.InvariantCulture));
            return true;
        }
        // another country's level view (one reopens by itself when it was open last) is closed first
        var other = SceneObject.FindComponents<LevelViewClose>()
            .FirstOrDefault(c => c.countryName != country && c.view is { SceneObject.ActiveInHierarchy: true, countryLevel.Color.A: > 0.99f });
        if (other != null)
        {
            TapWorld(player, other.Transform.Position);
            return true;
        }
        var marker = SceneObject.Find(CountriesSceneBuilder.MarkerName(country))?.GetComponent<CountryMarker>();
        if (marker == null || player.Engine.Tweens.IsTweening(Camera.Main?.Transform)) return false;
        // the middle of the pin, which stands above the marker's point
        TapWorld(player, marker.pos + new Vector3(0, 0.9f, 0));
        return true;
    }

    /// <summary>The open level without stars, else the last open one.</summary>
    private static LevelBtn? NextLevel(CountryLevelController view)
    {
        LevelBtn? lastOpen = null;
        foreach (var b in view.levelBtns)
        {
            if (!b.isLevelUnlocked()) continue;
            if (b.buttonSprite?.Picture?.Name == LevelBtn.ZeroStarPictureName) return b;
            lastOpen = b;
        }
        return lastOpen;
    }

    private static void TapWorld(AutoPlayer player, Vector3 world)
    {
        var cam = Camera.Main;
        if (cam != null) player.Engine.Input.SimulateTap(cam.WorldToScreen(world));
    }
}
