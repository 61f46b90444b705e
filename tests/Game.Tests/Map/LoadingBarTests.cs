using System.Numerics;
using Game.Tests.Art;
using HiddenObjects.scenes;
using Platform;
using Platform.UI;

namespace Game.Tests.Map;

/// <summary>The loading bar the loading screen and the country download share.</summary>
public sealed class LoadingBarTests
{
    [Theory]
    [InlineData(1f, 0.37f)]   // the country download: a share of its bundles, moving within each one
    [InlineData(100f, 37.5f)] // the loading screen: percent, with a creep of a tenth a second
    public void Its_fill_shows_the_value_unrounded_as_a_share_of_its_range_and_the_player_cannot_drag_it(float max, float value)
    {
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        var canvas = Canvas.Create(engine, "Canvas").SceneObject;
        var (frame, bar) = LoadingBarBuilder.Build(SharedArt.Store, "Bar", canvas, Vector2.Zero, new(620, 50), new(602, 34), max);
        var fill = frame.Transform.Find("Fill")!.SceneObject.GetComponent<Image>()!;

        Assert.Equal(0f, fill.FillAmount);
        Assert.Equal(ImageFill.Horizontal, fill.Fill);
        Assert.False(bar.Interactable);
        bar.Value = value;
        Assert.Equal(value, bar.Value, 4);
        Assert.Equal(value / max, fill.FillAmount, 4);
        Assert.NotNull(fill.Picture);
        Assert.NotNull(frame.GetComponent<Image>()!.Picture);
    }
}
