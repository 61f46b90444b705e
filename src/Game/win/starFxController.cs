using Platform;
using Platform.Input;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The star reveal of one star effect: after a reset the three stars are hidden, then <see cref="ea"/> of them
/// are shown one by one, <see cref="delay"/> seconds apart; the reveal is marked finished one more delay after
/// the last star. The down-arrow key starts the reveal again.
/// </summary>
public sealed class starFxController : Component
{
    /// <summary>Name of the copy whose canvas is raised above the others while an effect runs.</summary>
    public const string RaisedCopyName = "1024x768(Clone)";

    /// <summary>The star effect created last.</summary>
    [ThreadStatic] public static starFxController? myStarFxController;

    /// <summary>The three stars, revealed in index order. Set in the scene editor.</summary>
    public SceneObject?[] starFX = new SceneObject?[3];

    /// <summary>How many stars to reveal (0 to 3).</summary>
    public int ea;

    /// <summary>Stars revealed so far.</summary>
    public int currentEa;

    /// <summary>Seconds between two reveals. Set in the scene editor.</summary>
    public float delay = 0.5f;

    /// <summary>Seconds left until the next reveal step.</summary>
    public float currentDelay;

    /// <summary>The reveal has finished.</summary>
    public bool isEnd;

    protected override void OnCreated() => myStarFxController = this;

    protected override void OnFirstFrame() => Reset();

    /// <summary>Hides the three stars and starts the reveal again.</summary>
    public void Reset()
    {
        foreach (var s in starFX) s?.SetActive(false);
        currentEa = 0;
        isEnd = false;
        currentDelay = delay;
    }

    protected override void OnFrame()
    {
        var raised = SceneObject.Find(RaisedCopyName)?.GetComponent<Canvas>();
        if (raised != null) raised.SortOrder = 101;

        if (!isEnd)
        {
            currentDelay -= Engine.Time.Delta;
            if (currentDelay <= 0)
            {
                if (currentEa == ea)
                {
                    isEnd = true;
                    currentEa = 0;
                    currentDelay = delay;
                }
                else
                {
                    currentDelay = delay;
                    // More stars asked than the effect has: the extra steps show nothing.
                    if (currentEa >= 0 && currentEa < starFX.Length) starFX[currentEa]?.SetActive(true);
                    currentEa++;
                }
            }
        }

        if (Engine.Input.KeyPressed(Key.Down)) Reset();
    }
}
