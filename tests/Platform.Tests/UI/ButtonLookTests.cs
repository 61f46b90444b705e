/*
 * Checks that a Button swaps its Image's picture while pressed without losing a picture set from
 * outside. The game's change must be seen in a frame before the press, because that picture is
 * what the release has to bring back.
 */
using Platform.Drawing;
using Platform.UI;

namespace Platform.Tests.UI;

public class ButtonLookTests
{
    [Fact]
    public void A_picture_the_game_puts_on_the_image_stays_and_becomes_the_normal_look()
    {
        var engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        var canvas = Canvas.Create(engine, "c");
        var o = new SceneObject("b", canvas.SceneObject);
        var locked = Picture.Solid("locked", 4, 4, 100, 100, 100);
        var unlocked = Picture.Solid("unlocked", 4, 4, 0, 200, 0);
        var pressedLook = Picture.Solid("pressed", 4, 4, 0, 100, 0);
        var image = o.AddComponent<Image>(i => i.Picture = locked);
        var button = o.AddComponent<Button>();
        engine.RunFrame();
        image.Picture = unlocked; // the game unlocks the button
        // Two frames give the button the chance to put its first picture back, which it must not
        // do.
        engine.RunFrame();
        engine.RunFrame();
        Assert.Same(unlocked, image.Picture);

        button.PressedPicture = pressedLook;
        // The button was given no position and is hit at (640, 360).
        engine.Input.BeginFrame(new System.Numerics.Vector2(640, 360), held: true, wheel: 0);
        engine.RunFrame();
        Assert.Same(pressedLook, image.Picture);
        engine.Input.BeginFrame(new System.Numerics.Vector2(640, 360), held: false, wheel: 0);
        engine.RunFrame();
        Assert.Same(unlocked, image.Picture);
    }
}
