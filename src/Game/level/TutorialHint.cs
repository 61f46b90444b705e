using Platform;

namespace HiddenObjects;

/// <summary>The idle tutorial hint: it hides itself at the next touch. Its companions (pieces of it that live
/// elsewhere in the screen, such as a ring round the hint button) show and hide with it.</summary>
public sealed class TutorialHint : Component
{
    /// <summary>Shown while the hint is shown, hidden while it is not.</summary>
    public List<SceneObject> companions = new();

    protected override void OnEnabled() => ShowCompanions(true);

    protected override void OnDisabled() => ShowCompanions(false);

    protected override void OnDestroyed() => ShowCompanions(false);

    protected override void OnPhysicsStep()
    {
        if (Engine.Input.TouchCount > 0) SceneObject.SetActive(false);
    }

    // A click whose press and release fall in one frame holds no touch at any physics step: its press counts too.
    protected override void OnFrame()
    {
        if (Engine.Input.PointerWentDown) SceneObject.SetActive(false);
    }

    private void ShowCompanions(bool on)
    {
        foreach (var c in companions)
            if (c != null && c.IsAlive) c.SetActive(on);
    }
}
