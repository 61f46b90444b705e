using System.Globalization;
using Platform;
using Platform.Services.Bundles;
using Platform.UI;

namespace HiddenObjects;

// How the download shows what it is doing: the bar fills within each bundle, a status line tells the bytes, a
// wait for the server or a server that does not answer, and the overlay is the one panel on screen at a time.
public sealed partial class AssetBundleScript
{
    /// <summary>The overlay's status line under the bar.</summary>
    public TextLabel? statusText;

    /// <summary>The scene's other panels (tickets, shop, level popup): while one is open the overlay waits
    /// behind it instead of covering it.</summary>
    public List<SceneObject> otherPanels = new();

    /// <summary>The status line once a request to the server has failed, before the time it has been so.</summary>
    public const string NoAnswerText = "The server does not answer; retrying";

    /// <summary>The status line once the server has answered a request with an error status.</summary>
    public const string RefusedText = "The server cannot send the levels now";

    /// <summary>The status line while a request has had no byte for <see cref="SlowSeconds"/>.</summary>
    public const string WaitingText = "Waiting for the server";

    /// <summary>Seconds without a byte before the status line says the server is being waited for.</summary>
    public const float SlowSeconds = 3f;

    /// <summary>True from the start of a country's download until its last bundle is stored: the overlay is up
    /// whenever no other panel is.</summary>
    public bool IsDownloading { get; private set; }

    /// <summary>The player closed the overlay: the download goes on without it until the country's download is
    /// started again (a ticket, a retry, the next start of the map).</summary>
    public bool IsDismissed { get; private set; }

    private BundleRequest? inFlight;
    private long lastBytes;
    private double quietSince;
    private string failure = "";

    private double Now => Engine.Time.UnscaledNow;

    /// <summary>A country's download begins: nothing has failed yet.</summary>
    private void BeginShowing()
    {
        IsDownloading = true;
        IsDismissed = false;
        failure = "";
        quietSince = Now;
        lastBytes = 0;
        if (statusText != null) statusText.Text = "";
        ArrangePanels();
    }

    /// <summary>The overlay's close control: the overlay goes and the download carries on behind the map. A
    /// level of the country started meanwhile takes its bundle from the cache or fetches it.</summary>
    public void Later()
    {
        IsDismissed = true;
        canvas?.SetActive(false);
        Log.Info("Download overlay closed; the download of " + Engine.Prefs.GetString(CountryLoadingKey) + " goes on");
    }

    /// <summary>The chain's request for the bundle now being downloaded.</summary>
    private void Track(BundleRequest request) => inFlight = request;

    /// <summary>A request of the chain failed with <paramref name="error"/>; the next one follows in a second.</summary>
    private void NoteFailure(string error)
    {
        if (failure.Length == 0) Log.Warning("the content server does not answer (" + error + "); the download retries every second");
        failure = error;
        inFlight = null;
    }

    /// <summary>A bundle has been stored: the server answers again.</summary>
    private void NoteStored()
    {
        if (failure.Length > 0) NoteStoredBytes();
        quietSince = Now;
        lastBytes = 0;
        inFlight = null;
    }

    /// <summary>The last bundle is stored: the bar is full and the overlay goes.</summary>
    private void EndShowing(int total)
    {
        IsDownloading = false;
        inFlight = null;
        if (loader != null) loader.Value = total;
    }

    protected override void OnFrame()
    {
        if (!IsDownloading) return;
        ArrangePanels();
        if (canvas is { ActiveSelf: true }) ShowProgress();
    }

    /// <summary>One panel at a time: the overlay hides while the no-internet panel, the downloads-off panel or
    /// another of the scene's panels is up, and comes back when they have gone (unless the player closed it).</summary>
    private void ArrangePanels()
    {
        if (canvas == null) return;
        bool covered = IsDismissed || turnOnInternetPnl is { ActiveSelf: true } || downloadsOffPnl is { ActiveSelf: true }
            || otherPanels.Any(p => p is { ActiveInHierarchy: true });
        if (canvas.ActiveSelf == covered) canvas.SetActive(!covered);
    }

    private void ShowProgress()
    {
        var request = inFlight;
        long received = request?.ReceivedBytes ?? 0, total = request?.TotalBytes ?? 0;
        if (received != lastBytes)
        {
            lastBytes = received;
            quietSince = Now;
            if (received > 0 && failure.Length > 0) NoteStoredBytes();
        }
        int stored = sceneNum - 1;
        if (loader != null) loader.Value = stored + (request?.Progress ?? 0f);
        if (statusText == null) return;
        double quiet = Now - quietSince;
        statusText.Text = failure.Length > 0 ? FailureLine() + " (" + Duration(quiet) + ")"
            : quiet >= SlowSeconds ? WaitingText + " (" + Duration(quiet) + ")"
            : total > 0 ? "Level " + Number(sceneNum) + ": " + Megabytes(received) + " of " + Megabytes(total) + " MB"
            : "Level " + Number(sceneNum) + ": asking the server";
    }

    /// <summary>Bytes arrive again after failures: the server answers.</summary>
    private void NoteStoredBytes()
    {
        Log.Info("the content server answers again");
        failure = "";
    }

    /// <summary>The status line after a failure: an answer that was an error status ("HTTP/1.1 404 Not Found")
    /// is told apart from no answer at all.</summary>
    private string FailureLine() =>
        failure.StartsWith("HTTP/", StringComparison.Ordinal)
            ? RefusedText + " (" + failure[(failure.IndexOf(' ') + 1)..] + "); retrying"
            : NoAnswerText;

    /// <summary>"25 s", "2 min 05 s".</summary>
    public static string Duration(double seconds)
    {
        int s = Math.Max(0, (int)seconds);
        return s < 60 ? Number(s) + " s" : Number(s / 60) + " min " + (s % 60).ToString("00", CultureInfo.InvariantCulture) + " s";
    }

    private static string Megabytes(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);

}
