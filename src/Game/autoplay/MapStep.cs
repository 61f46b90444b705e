using Platform;

namespace HiddenObjects.autoplay;

/// <summary>On the level map: answers the prompts the way a hurried player does, then opens the marked level
/// and presses play.</summary>
public sealed class MapStep : IAutoPlayStep
{
    public bool TryAct(AutoPlayer player)
    {
        if (player.Engine.Scenes.ActiveSceneName != "Map") return false;
        if (player.TapButton("NotNow")) return true;       // the store's rating sheet
        if (player.TapButton("LaterButton")) return true;  // our own rating panel (twice closes it)
        if (player.TapButton(scenes.MapSceneBuilder.PlayButtonName)) return true;
        var marked = MapManager_new.MarkedButton;
        if (marked == null || !marked.IsAlive || !marked.SceneObject.ActiveInHierarchy) return false;
        player.Tap(marked.SceneObject);
        return true;
    }
}
