using Platform;

namespace HiddenObjects;

/// <summary>Keeps its scene object (made a root if it is not one) alive across scene loads.</summary>
public sealed class DontDestroy : Component
{
    protected override void OnCreated() => SceneObject.KeepAcrossLoads();
}
