using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>The level's bottom panel with its four slots, where the objects still to find show.</summary>
internal static class LevelBottomPanelBuilder
{
    private const float SlotSize = 112f, Gap = 22f;

    /// <summary>Builds the panel and adds the slots' images to <paramref name="found"/>'s panel list.</summary>
    /// <returns>The panel (the hint bar lies on it).</returns>
    public static SceneObject Build(SceneObject root, ArtStore art, ClickableObjects found)
    {
        var panel = Element("BottomPanel", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Screen.ReferenceWidth, LevelSceneBuilder.BottomPanelHeight));
        AddImage(panel, art.Skin(SkinNames.BottomPanel), raycast: true);
        float start = -(ClickableObjects.PanelSlots - 1) * (SlotSize + Gap) / 2f;
        for (int i = 0; i < ClickableObjects.PanelSlots; i++)
        {
            var frame = Element("SlotFrame" + i, panel, new Vector2(0.5f, 0.5f), new Vector2(start + i * (SlotSize + Gap), 0),
                new Vector2(SlotSize, SlotSize));
            AddImage(frame, art.Skin(SkinNames.Slot));
            var slot = Element("Slot" + i, frame, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ArtStore.ObjectSize, ArtStore.ObjectSize));
            // The slot is sized to its picture (an object drawing); the scale fits that into the frame.
            slot.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            var image = AddImage(slot, null);
            image.PreserveAspect = true;
            found.smallObjectsPnl.Add(image);
        }
        return panel;
    }
}
