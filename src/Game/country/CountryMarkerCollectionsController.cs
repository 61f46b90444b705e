namespace HiddenObjects;

/// <summary>Hides or shows all the country markers at once, each with its own scattered rhythm.</summary>
public sealed class CountryMarkerCollectionsController : Platform.Component
{
    public List<CountryMarker> GetCountryMarkers = new();

    public void hideCountryMarkers()
    {
        foreach (var m in GetCountryMarkers) m.hideMarker();
    }

    public void showCountryMarkers()
    {
        foreach (var m in GetCountryMarkers) m.showMarker();
    }
}
