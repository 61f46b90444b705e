/*
 * Checks how a country marker gets its locked or unlocked state from the preferences and how it
 * answers taps, pulses, hides and opens its level view. Each test builds its own CountryMapRig,
 * steps the manual clock past or just short of an expected moment, then reads scales, pictures,
 * preferences and the log. Preferences link one scene load to the next: an unlock key decides
 * whether a marker is open, and a clicked key makes its view reopen.
 */
using System.Numerics;
using HiddenObjects;

namespace Game.Tests.Country;

public class CountryMarkerTests
{
    [Fact]
    public void A_fresh_install_unlocks_Italy_on_the_map_makes_it_the_newest_country_and_draws_the_camera_to_its_pulse()
    {
        using var rig = new CountryMapRig();
        Assert.Equal(1, rig.Prefs.GetInt("KItalyUnlocked"));
        Assert.Equal("Italy", rig.Prefs.GetString("LastCountryUnlock"));
        Assert.True(rig.Markers["Italy"].isUnlocked);
        Assert.Same(CountryMapRig.Play, rig.Markers["Italy"]._button!.Picture);
        Assert.False(rig.Markers["France"].isUnlocked);
        Assert.Same(CountryMapRig.Lock, rig.Markers["France"]._button!.Picture);

        rig.Seconds(0.6);
        var italy = CountryMapRig.MarkerPosition(0);
        Assert.Equal(italy.X, rig.Camera.Transform.Position.X, 3);
        Assert.Equal(italy.Y, rig.Camera.Transform.Position.Y, 3);
        // the pulse blinks between the normal size and 1.15 times it, for ever
        var seen = new HashSet<float>();
        // Rounding to two decimals lets a frame close to a turning point count: a scale of 1.146
        // is recorded as 1.15.
        for (int i = 0; i < 90; i++) { rig.Host.Step(); seen.Add(MathF.Round(rig.Markers["Italy"].Transform.LocalScale.X, 2)); }
        Assert.Contains(1.15f, seen);
        Assert.Contains(1f, seen);
        Assert.Equal(1f, rig.Markers["France"].Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void The_unlock_key_must_hold_exactly_one(int value, bool unlocked)
    {
        // The key is set before the scene loads, because the marker's state is read from it at the
        // start.
        using var rig = new CountryMapRig(p => p.SetInt("KFranceUnlocked", value));
        Assert.Equal(unlocked, rig.Markers["France"].isUnlocked);
    }

    [Fact]
    public void Tapping_a_locked_marker_only_says_so()
    {
        using var rig = new CountryMapRig();
        rig.Seconds(0.6);
        // The opening draw has ended by now, so it can't pull the camera away again. Centring on
        // France puts its marker in view for the tap.
        rig.CameraController.MoveCameraToDirect(CountryMapRig.MarkerPosition(1));
        rig.Seconds(0.1);
        rig.TapWorld(CountryMapRig.MarkerPosition(1));
        // Longer than the 1.55 s an unlocked marker needs to open its view, so a view wrongly on
        // its way would show by now.
        rig.Seconds(2);
        Assert.True(rig.Log.Contains("France is Locked"));
        Assert.False(rig.Views["France"].SceneObject.ActiveSelf);
        Assert.False(rig.Prefs.HasKey("FranceClicked"));
        Assert.Equal(1f, rig.Markers["France"].Transform.LocalScale.X);
    }

    [Fact]
    public void Tapping_the_pulsing_marker_stops_the_pulse_swells_it_and_opens_the_view_about_1_55_s_later()
    {
        using var rig = new CountryMapRig();
        rig.Seconds(0.6);
        rig.TapWorld(CountryMapRig.MarkerPosition(0));
        rig.Host.Step(); // the press
        Assert.True(rig.Log.Contains("Italy Played"));
        rig.Seconds(0.05);
        // The pulse peaks at 1.15, so a scale above 1.45 can come only from the tap.
        Assert.True(rig.Markers["Italy"].Transform.LocalScale.X > 1.45f, "a quick swell to 1.5 times");
        // This brackets the opening: about 1.4 s after the press the view is still closed, and 0.3
        // s later, at about 1.7 s, it is open.
        rig.Seconds(1.35);
        Assert.False(rig.Views["Italy"].SceneObject.ActiveSelf);
        rig.Seconds(0.3);
        Assert.True(rig.Views["Italy"].SceneObject.ActiveSelf);
        Assert.Equal(1, rig.Prefs.GetInt("ItalyClicked"));
        rig.Seconds(1);
        Assert.Equal(0f, rig.Markers["Italy"].Transform.LocalScale.X); // shrunk away, no pulse any more
        Assert.Equal(1f, rig.Views["Italy"].countryLevel!.Color.A, 3);
    }

    [Fact]
    public void The_remembered_view_reopens_without_the_flight_and_a_name_missing_from_the_list_keeps_its_key()
    {
        // "France" is not in the names the markers clear, so its view stays remembered beside Italy's
        using var rig = new CountryMapRig(p => p.SetInt("KFranceUnlocked", 1), listedNames: ["Italy"]);
        rig.Prefs.SetInt("FranceClicked", 1);
        // The clicked key was written after the first load, so only a second load can act on it.
        rig.Load();
        rig.Seconds(0.2);
        Assert.True(rig.Views["France"].SceneObject.ActiveSelf);
        Assert.Equal(1, rig.Prefs.GetInt("FranceClicked"));
        Assert.False(rig.Log.Contains("Italy Played"));

        rig.Seconds(1);
        rig.CameraController.MoveCameraToDirect(CountryMapRig.MarkerPosition(0));
        rig.Seconds(0.1);
        rig.TapWorld(CountryMapRig.MarkerPosition(0));
        rig.Seconds(2);
        Assert.Equal(1, rig.Prefs.GetInt("ItalyClicked"));
        // Opening Italy clears the clicked keys of the listed names only, so France's key survives
        // and the next load opens both views.
        Assert.Equal(1, rig.Prefs.GetInt("FranceClicked"));

        rig.Load();
        rig.Seconds(0.2);
        Assert.True(rig.Views["Italy"].SceneObject.ActiveSelf);
        Assert.True(rig.Views["France"].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_a_marker_waits_a_quarter_of_its_duration_and_takes_half_to_all_of_it()
    {
        using var rig = new CountryMapRig();
        var marker = rig.Markers["France"];
        // A duration of 0.4 s makes the wait 0.1 s. The checks fall 0.1, 0.25 and 0.45 s after the
        // call: still full size, already shrinking, gone.
        marker.scaleDuration = 0.4f;
        marker.hideMarker();
        rig.Seconds(0.1);
        Assert.Equal(1f, marker.Transform.LocalScale.X, 3);
        rig.Seconds(0.15);
        Assert.True(marker.Transform.LocalScale.X < 1f);
        rig.Seconds(0.2);
        Assert.Equal(0f, marker.Transform.LocalScale.X, 3);
    }
}
