using Platform;

namespace HiddenObjects;

/// <summary>The idle tutorial hint: it hides itself at the next touch.</summary>
public sealed class TutorialHint : Component
{
    protected override void OnPhysicsStep()
    {
        if (Engine.Input.TouchCount > 0) SceneObject.SetActive(false);
    }
}
