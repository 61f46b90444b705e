using System.Numerics;
using Platform;

namespace HiddenObjects;

/// <summary>
/// The level's extra screens: on the first frame it places the time-over panel, the pause panel's content and
/// the tutorial hint; it shows and hides the pause panel for the level hub; and it shows the tutorial hint when
/// the screen has not been touched for 901 physics steps (about 18 seconds).
/// </summary>
public sealed class HiddenObjectsUIManager : Component
{
    /// <summary>Template of the time-over panel.</summary>
    public const string TimeOverTemplate = "Prefebs/TimeOver";

    /// <summary>Template of the pause panel's content.</summary>
    public const string PauseTemplate = "Prefebs/Pause";

    /// <summary>Template of the tutorial hint.</summary>
    public const string TutorialHintTemplate = "Prefebs/TutorialHint";

    /// <summary>Idle physics steps after which the tutorial hint is considered (0.02 s each).</summary>
    public const int IdleSteps = 900;

    /// <summary>The pause panel (set by the scene builder); its first child is replaced on the first frame.</summary>
    public SceneObject? pausePnl;

    /// <summary>The scene object named "CanvasUI", found on the first frame.</summary>
    public SceneObject? cavasUI;

    /// <summary>The tutorial hint made on the first frame.</summary>
    public SceneObject? tutorialHint;

    /// <summary>Physics steps since the last touch.</summary>
    public int timeCount;

    protected override void OnFirstFrame() => InstanciateExtraObjects();

    protected override void OnPhysicsStep()
    {
        timeCount++;
        if (Engine.Input.TouchCount > 0)
        {
            timeCount = 0;
            return;
        }
        if (timeCount <= IdleSteps) return;
        timeCount = 0;
        tutorialHint?.SetActive(Engine.Prefs.GetInt("tutorialHint_") != 1);
    }

    // A click whose press and release fall in one frame holds no touch at any physics step: it is no idle time.
    protected override void OnFrame()
    {
        if (Engine.Input.PointerWentDown) timeCount = 0;
    }

    /// <summary>Shows the pause panel.</summary>
    public void PausePnlShow() => pausePnl?.SetActive(true);

    /// <summary>Hides the pause panel.</summary>
    public void PausePnlHide() => pausePnl?.SetActive(false);

    private void InstanciateExtraObjects()
    {
        cavasUI = SceneObject.Find("CanvasUI");
        if (cavasUI == null) Log.Warning("HiddenObjectsUIManager: the scene has no \"CanvasUI\"");
        var templates = Engine.Templates;

        if (cavasUI != null)
        {
            var timeOver = templates.Instantiate(TimeOverTemplate, cavasUI);
            if (timeOver != null)
            {
                timeOver.Transform.SetAsLastSibling();
                var found = HiddenObjectsManager.hiddenObjectsManager?.ClickableObjects;
                if (found != null) found.timeOverPnl = timeOver;
            }
        }

        if (pausePnl != null)
        {
            var pause = templates.Instantiate(PauseTemplate);
            if (pause != null)
            {
                if (pausePnl.Children.Count > 0) pausePnl.Children[0].Destroy();
                pause.SetParent(pausePnl);
                pause.Transform.LocalScale = Vector3.One;
            }
        }
        else Log.Warning("HiddenObjectsUIManager: no pause panel is set");

        if (cavasUI != null)
        {
            tutorialHint = templates.Instantiate(TutorialHintTemplate, cavasUI);
            if (tutorialHint != null)
                tutorialHint.SiblingIndex = (SceneObject.Parent?.Children.Count ?? Engine.RootObjects.Count) - 1;
        }
    }
}
