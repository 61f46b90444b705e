using System.Collections;
using System.Globalization;
using Platform;
using Platform.Services.Bundles;
using Platform.Services.Server;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The country content download. A ticket's tap starts <see cref="LoadCountryFromServerAssestBundle"/>, which
/// fetches the country's level bundles one after another into the versioned cache (version 1) under the
/// download overlay; a level of a downloaded country opens from its bundle (<see cref="LoadAssetBundleScene"/>).
/// An unfinished download ("isCountryNotLoaded" 1) is taken up again on the next first frame; bundles already
/// in the cache then come from there with no network traffic.
/// </summary>
public sealed partial class AssetBundleScript : Component, ICountryContent
{
    /// <summary>The cache version of every bundle.</summary>
    public const int CacheVersion = 1;

    /// <summary>Base address of the content server; the country name is appended directly.</summary>
    public string BaseUrl = "";

    /// <summary>The panel asking the player to turn on the internet, with its retry control.</summary>
    public SceneObject? turnOnInternetPnl;

    /// <summary>The panel telling the player that this copy downloads nothing (no content server address).</summary>
    public SceneObject? downloadsOffPnl;

    /// <summary>The download overlay.</summary>
    public SceneObject? canvas;

    /// <summary>Download progress, 0 to the country's number of levels.</summary>
    public Slider? loader;

    /// <summary>"Loading... " and the country; the downloaded count, "/" and the total.</summary>
    public TextLabel? countryName, sceneNumber;

    /// <summary>The one bundle held open by the download or the level opening; null when none.</summary>
    [ThreadStatic] public static ContentBundle? assetBundle;

    /// <summary>The scene to open from a bundle.</summary>
    public string SceneNameToLoadAB = "";

    /// <summary>The number of the bundle now being downloaded.</summary>
    public int sceneNum = 1;

    /// <summary>The content-bundle loader and its cache (set by the scene's builder).</summary>
    public BundleLoader? bundles;

    /// <summary>The device's internet reachability (set by the scene's builder).</summary>
    public Reachability? reachability;

    /// <summary>The running game, whose scene list takes the scenes of an opened bundle (set by the scene's builder).</summary>
    public GameContext? context;

    private readonly HashSet<BundleRequest> requests = new();

    /// <summary>True when no content server address is set: nothing is asked of the network, no retry runs.</summary>
    public bool DownloadsOff => BaseUrl.Length == 0;

    /// <summary>The log line that says so, written once per scene.</summary>
    public const string DownloadsOffLog = "Downloads are off: no content server address is set (Services:ContentServerUrl)";

    private bool downloadsOffLogged;

    /// <summary>Says once that downloads are off and, when the player asked for one, shows the panel.</summary>
    private void RefuseDownload(string country, bool showPanel)
    {
        if (!downloadsOffLogged) Log.Warning(DownloadsOffLog + "; " + country + " is not downloaded");
        downloadsOffLogged = true;
        if (showPanel) downloadsOffPnl?.SetActive(true);
    }

    protected override void OnEnabled()
    {
        if (loader != null) loader.Value = 0;
        sceneNum = 1;
        FindAnalytics();
    }

    protected override void OnFirstFrame()
    {
        if (Engine.Prefs.GetInt(IsCountryNotLoadedKey) != 1) return;
        // an unfinished download waits, quietly, for an address to be set
        if (DownloadsOff) RefuseDownload(Engine.Prefs.GetString(CountryLoadingKey), showPanel: false);
        else LoadCountryFromServerAssestBundle(Engine.Prefs.GetString(CountryLoadingKey));
    }

    /// <summary>The country's number of levels; 0 for a name not in the table.</summary>
    public int GetCountrysNumOfLevels(string country) => CountryLevels.Of(country);

    /// <summary>Starts downloading every bundle of <paramref name="country"/>.</summary>
    public void LoadCountryFromServerAssestBundle(string country)
    {
        if (DownloadsOff)
        {
            RefuseDownload(country, showPanel: true);
            return;
        }
        if (!PostDownloadEvents(country)) return;
        if (loader != null) loader.Value = 0;
        sceneNum = 1;
        int total = GetCountrysNumOfLevels(country);
        StartRoutine(DownloadFiles(country, total));
        if (countryName != null) countryName.Text = "Loading... " + country;
        if (sceneNumber != null) sceneNumber.Text = "0/" + Number(total);
        if (loader != null) loader.MaxValue = total;
        var prefs = Engine.Prefs;
        prefs.SetInt(LevelLoadedKey, 0);
        prefs.SetInt(IsCountryNotLoadedKey, 1);
        prefs.SetString(CountryLoadingKey, country);
        canvas?.SetActive(true);
        BeginShowing(); // behind another open panel the overlay waits
    }

    /// <summary>The retry control of <see cref="turnOnInternetPnl"/>: the stored country's download from bundle 1.</summary>
    public void Retry_NoInternet()
    {
        turnOnInternetPnl?.SetActive(false);
        LoadCountryFromServerAssestBundle(Engine.Prefs.GetString(CountryLoadingKey));
    }

    /// <summary>Downloads bundle <see cref="sceneNum"/> of the country and chains to the next.</summary>
    public IEnumerator DownloadFiles(string countryName, int totalScene)
    {
        if (assetBundle != null) yield break;
        var address = BundleAddress.Of(BaseUrl, countryName, sceneNum);
        var request = Send(countryName, sceneNum);
        Track(request);
        Log.Info("in using www path is: " + address);
        try
        {
            yield return request.Wait();
            if (request.Error.Length > 0)
            {
                Log.Error(request.Error);
                if (request.Error == HttpErrorText.CannotResolve) turnOnInternetPnl?.SetActive(true);
                else NoteFailure(request.Error);
                yield return Platform.Wait.Seconds(1);
                StartRoutine(DownloadFiles(countryName, totalScene));
                assetBundle = null;
                yield break;
            }
            assetBundle = request.Bundle;
            if (assetBundle == null)
            {
                if (Reachable == NetworkReachability.NotReachable)
                {
                    turnOnInternetPnl?.SetActive(true);
                    yield return Platform.Wait.Seconds(1);
                    StartRoutine(DownloadFiles(countryName, totalScene));
                    assetBundle = null;
                }
                else turnOnInternetPnl?.SetActive(false);
                yield break;
            }
            turnOnInternetPnl?.SetActive(false);
            NoteStored();
            if (sceneNum < totalScene)
            {
                Engine.Prefs.SetInt(LevelLoadedKey, sceneNum);
                if (sceneNumber != null) sceneNumber.Text = Number(sceneNum) + "/" + Number(totalScene);
                if (loader != null) loader.Value = sceneNum;
                Log.Info("Asset Bundle Scene Loaded: " + Number(sceneNum));
                sceneNum++;
                assetBundle.Unload(false);
                assetBundle = null;
                StartRoutine(DownloadFiles(countryName, totalScene));
            }
            else
            {
                assetBundle.Unload(false);
                assetBundle = null;
                Engine.Prefs.SetInt(IsCountryNotLoadedKey, 0);
                canvas?.SetActive(false);
                EndShowing(totalScene);
            }
        }
        finally { Release(request); }
    }

    /// <summary>Opens level <paramref name="sceneNum"/> of a downloaded country from its bundle.</summary>
    public void LoadAssetBundleScene(string countryName, int sceneNum) => StartRoutine(LoadSceneFromCatch(countryName, sceneNum));

    /// <summary>Takes the level's bundle (from the cache when present) and loads the scene inside it.</summary>
    public IEnumerator LoadSceneFromCatch(string countryName, int sceneNum)
    {
        var bundle = assetBundle;
        if (bundle == null)
        {
            var request = Send(countryName, sceneNum);
            Log.Info("in using www");
            try
            {
                yield return request.Wait();
                if (request.Error.Length > 0)
                {
                    if (DownloadsOff)
                    {
                        RefuseDownload(countryName, showPanel: true);
                        yield break;
                    }
                    Log.Error(request.Error);
                    yield return Platform.Wait.Seconds(1);
                    yield break;
                }
                assetBundle = bundle = request.Bundle;
            }
            finally { Release(request); }
            if (bundle == null) yield break;
        }
        // the bundle's scenes join the scene list, as a loaded bundle's scenes become loadable by name
        if (context != null) BundleScenes.Register(Engine.Scenes, context, bundle, LevelBundleCheck.SceneOf(countryName, sceneNum));
        var scenes = bundle.GetAllScenePaths();
        Log.Info("scenes.Length::" + Number(scenes.Length));
        foreach (var path in scenes)
        {
            SceneNameToLoadAB = Path.GetFileNameWithoutExtension(path);
            assetBundle = null;
            Log.Info("SceneNameInPath(foreach) :: " + SceneNameToLoadAB);
        }
        Engine.Scenes.Load(SceneNameToLoadAB);
    }

    private NetworkReachability Reachable => (reachability ?? context?.Reachability)?.Current ?? NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Requests the bundle of a country's level, checked for what opening it needs before it is stored or used.</summary>
    private BundleRequest Send(string country, int level)
    {
        var loaderOfBundles = bundles ?? context?.Bundles ?? throw new InvalidOperationException("the content download has no bundle loader");
        var request = loaderOfBundles.Request(BundleAddress.Of(BaseUrl, country, level), CacheVersion, LevelBundleCheck.For(country, level));
        requests.Add(request);
        return request;
    }

    private void Release(BundleRequest request)
    {
        requests.Remove(request);
        request.Dispose();
    }

    /// <summary>No request outlives its scene, also when its routine was abandoned half-way.</summary>
    protected override void OnDestroyed()
    {
        foreach (var r in requests) r.Dispose();
        requests.Clear();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // The download's preference keys.
    private const string IsCountryNotLoadedKey = "isCountryNotLoaded";
    private const string CountryLoadingKey = "countryLoading";
    private const string LevelLoadedKey = "LevelLoadedFromAssetBundle";
}
