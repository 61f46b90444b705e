using System.Collections;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The loading screen's controller: shows credit lines one a second while its bar creeps up, then after 2.5 s
/// loads the scene at position 1 of the scene list asynchronously and shows the load's progress on the bar.
/// </summary>
public sealed class MapManager : Component
{
    /// <summary>The controller created last.</summary>
    public static MapManager? instance;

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

    protected override void OnCreated()
    {
        instance = this;
        Invoke(nameof(LoadGame), 2.5f);
        Invoke(nameof(NormalLoading), 1f);
    }

    protected override void OnFirstFrame()
    {
        if (credites.Count == 0) return;
        if (crediteTxt != null) crediteTxt.Text = credites[crediteCount];
        crediteCount++;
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
