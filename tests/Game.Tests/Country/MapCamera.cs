using HiddenObjects;
using Platform;
using Platform.Drawing;
using Platform.World;

namespace Game.Tests.Country;

/// <summary>
/// The country map's camera as the rigs share it: a plain map picture of a given world size (10 pixels a unit)
/// and the tagged main camera whose controller keeps the view over it.
/// </summary>
static class MapCamera
{
    public static (Camera Camera, CameraController Controller) Build(Engine engine, float mapWidth, float mapHeight, float maxSize, float minSize)
    {
        var map = new SceneObject("Map", engine).AddComponent<SpriteRenderer>(s =>
        {
            s.Picture = Picture.Solid("map", (int)(mapWidth * 10), (int)(mapHeight * 10), 0, 0, 200);
            s.PixelsPerUnit = 10;
        });
        var camObject = new SceneObject("Main Camera", engine) { Tag = "MainCamera" };
        var camera = camObject.AddComponent<Camera>();
        var controller = camObject.AddComponent<CameraController>(c =>
        {
            c._camera = camera;
            c._mapSprite = map;
            c.maxSize = maxSize;
            c.minSize = minSize;
        });
        return (camera, controller);
    }
}
