using Platform;
using Platform.UI;

namespace HiddenObjects.scenes;

/// <summary>What <see cref="LevelSceneBuilder.Build"/> made: the canvas, the level hub (through which everything
/// else of the level is reached), the picture's scroll view, the pause control and the hint bar.</summary>
public sealed record LevelScene(SceneObject Canvas, HiddenObjectsManager Hub, SceneObject PictureScroll, Button Pause, Hint Hint);
