using System.Collections;
using Platform;

namespace HiddenObjects;

/// <summary>
/// The close control of a country's level view: the view's buttons and card go, the markers come back, the
/// view is no longer remembered for the next opening, and once faded it stops catching taps.
/// </summary>
public sealed class LevelViewClose : Component
{
    public string countryName = "";
    public CountryLevelController? view;
    public CountryMarkerCollectionsController? markers;
    public SceneObject? currentLevelMarker;
    public CameraController? camera;
    public SoundManager? soundManager;

    protected override void OnFirstFrame() => soundManager = SceneObject.FindComponent<SoundManager>();

    protected override void OnPointerDown()
    {
        if (Engine.Events.IsPointerOverInterface() || view == null) return;
        soundManager?.clickSound?.Play();
        view.hideLevels();
        markers?.showCountryMarkers();
        currentLevelMarker?.SetActive(false);
        camera?.GlideToRest();
        Engine.Prefs.DeleteKey(CountryMarker.ClickedKey(countryName));
        view.StartRoutine(Deactivate(view, currentLevelMarker));
    }

    private static IEnumerator Deactivate(CountryLevelController view, SceneObject? currentLevelMarker)
    {
        yield return Wait.Seconds(view.mapFadeDuration + 0.2f);
        // the buttons' own shrink ends within their show duration plus its delay
        yield return Wait.Seconds(0.3f);
        view.SceneObject.SetActive(false);
        // an open button's once-a-second placement may have shown the pin again while the view faded
        currentLevelMarker?.SetActive(false);
    }
}
