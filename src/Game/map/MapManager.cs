using System.Collections;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The loading screen's controller: shows credit lines one a second while its bar creeps up, then after 2.5 s
/// loads the scene at position 1 of the scene list asynchronously and shows the load's progress on the bar.
/// </summary>
/// <remarks>
/// The bar (0 to 100) shows how far the way to the next scene has come: half of it is the 2.5-second wait, the
/// other half the scene's preparation (<see cref="preparation"/>, started ahead while the credits run, or the
/// load's own progress). Both only grow and the bar never moves back, so it fills steadily and is full once the
/// wait is over and the pictures are ready, as the next scene takes over.
/// </remarks>
public sealed class MapManager : Component
{
    /// <summary>The controller created last.</summary>
    [ThreadStatic] public static MapManager? instance;

    /// <summary>The cover shown while the scene loads.</summary>
    public SceneObject? loadingScreen;

    /// <summary>The progress bar.</summary>
    public Slider? progressbar;

    /// <summary>Credit lines shown one after another.</summary>
    public List<string> credites = new();

    /// <summary>Shows the current credit line.</summary>
    public TextLabel? crediteTxt;

    /// <summary>Load progress in percent, 0 to 100.</summary>
    public float totalSceneProgress;

    /// <summary>The loads in flight.</summary>
    public List<SceneLoad> sceneLoading = new();

    /// <summary>Index of the next credit line.</summary>
    public int crediteCount;

    /// <summary>Progress (0 to 1, from any thread) of the next scene's preparation when the screen started it
    /// ahead of the load; the bar shows it through the wait.</summary>
    public Func<float>? preparation;

    /// <summary>Seconds before the load starts (the wait the bar's first half shows).</summary>
    public const float LoadDelay = 2.5f;

    /// <summary>Share of the bar that the wait fills; the preparation fills the rest.</summary>
    public const float WaitShare = 0.5f;

    private float waited;

    protected override void OnCreated()
    {
        instance = this;
        Invoke(nameof(LoadGame), LoadDelay);
        Invoke(nameof(NormalLoading), 1f);
    }

    protected override void OnFirstFrame()
    {
        if (credites.Count == 0) return;
        if (crediteTxt != null) crediteTxt.Text = credites[crediteCount];
        crediteCount++;
    }

    protected override void OnFrame()
    {
        waited += Engine.Time.Delta;
        if (progressbar == null) return;
        float ready = Math.Clamp(preparation?.Invoke() ?? 0f, 0f, 1f);
        foreach (var op in sceneLoading) ready = Math.Max(ready, Math.Clamp(op.Progress, 0f, 1f));
        float figure = 100f * (WaitShare * Math.Min(1f, waited / LoadDelay) + (1f - WaitShare) * ready);
        if (figure > progressbar.Value) progressbar.Value = figure;
    }

    /// <summary>Once a second: raise the bar by 0.1 and show the next credit line while lines are left.</summary>
    public void NormalLoading()
    {
        if (progressbar != null) progressbar.Value += 0.1f;
        if (crediteCount >= credites.Count) return;
        if (crediteTxt != null) crediteTxt.Text = credites[crediteCount];
        crediteCount++;
        Invoke(nameof(NormalLoading), 1f);
    }

    /// <summary>Starts loading the first playable scene and reporting its progress.</summary>
    public void LoadGame()
    {
        loadingScreen?.SetActive(true);
        sceneLoading.Add(Engine.Scenes.LoadAsync(1));
        StartRoutine(GetSceneLoadProgress());
    }

    private IEnumerator GetSceneLoadProgress()
    {
        int i = 0;
        if (sceneLoading.Count == 0)
        {
            loadingScreen?.SetActive(false);
            yield break;
        }
        while (true)
        {
            while (sceneLoading[i].IsDone)
            {
                i++;
                if (i >= sceneLoading.Count)
                {
                    loadingScreen?.SetActive(false);
                    yield break;
                }
            }
            float sum = 0;
            foreach (var op in sceneLoading) sum += op.Progress;
            totalSceneProgress = sum / sceneLoading.Count * 100f;
            // The once-a-second creep writes the same bar: never let the load's figure pull it back.
            if (progressbar != null) progressbar.Value = Math.Max(progressbar.Value, totalSceneProgress);
            yield return Wait.Seconds(0.1f);
        }
    }
}
