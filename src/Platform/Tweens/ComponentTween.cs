/*
 * Passes camera and colour tweens on to the engine reached through the component's own scene
 * object.
 */
using System.Numerics;

namespace Platform.Tweens;

/// <summary>Starts a tween whose target and owner is a component.</summary>
internal static class ComponentTween
{
    internal static TweenHandle Start(Component component, TweenProperty property, Vector4 to, float seconds)
    {
        if (component == null)
        {
            Log.Warning("a tween was asked of a missing component; no tween started");
            return default;
        }
        // The component goes in twice; transform tweens pass null for the second.
        return component.SceneObject.Engine.Tweens.Start(property, component, component.SceneObject, component, to, seconds);
    }
}
