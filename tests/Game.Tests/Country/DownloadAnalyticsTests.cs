/*
 * Checks the analytics events posted when a country download starts, and that the download depends
 * on analytics being in the scene.
 */
using HiddenObjects;
using Platform;

namespace Game.Tests.Country;

public sealed class DownloadAnalyticsTests
{
    [Fact]
    public void Starting_the_download_of_Poland_posts_the_three_events_with_their_values()
    {
        using var rig = new DownloadRig();
        rig.Engine.Prefs.SetFloat("NumOfLevelPassed", 12f);
        rig.Engine.Prefs.SetFloat("NumOfAdsShowen", 5f);
        rig.Script.LoadCountryFromServerAssestBundle("Poland");
        // No frame runs between the call and this check, so the events are posted within the call
        // itself, in this order.
        Assert.Equal([("RequestUnlockCountry", "Poland", -100.0), ("NumberOfLevelsPass", "X", 12.0), ("NumOfAdsShowen", "X", 5.0)], rig.Events.Posted);
    }

    [Fact]
    public void A_new_player_posts_the_counters_as_zero_and_each_restart_posts_again()
    {
        using var rig = new DownloadRig();
        rig.Script.LoadCountryFromServerAssestBundle("Poland");
        rig.Script.Retry_NoInternet();
        // Three events for the first start and three for the retry.
        Assert.Equal(6, rig.Events.Posted.Count);
        Assert.All(rig.Events.Posted.Where(e => e.Name != "RequestUnlockCountry"), e => Assert.Equal(("X", 0.0), (e.Parameter, e.Value)));
    }

    [Fact]
    public void Without_analytics_in_the_scene_nothing_is_downloaded_and_no_state_changes()
    {
        using var rig = new DownloadRig(withAnalytics: false);
        // The bundles are really on offer, so an empty request list means the script never asked,
        // not that there was nothing to fetch.
        rig.ServeCountry("Sweden", 3);
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        rig.Frames(5);
        Assert.Empty(rig.Server.Requests);
        Assert.False(rig.Parts.Overlay.ActiveSelf);
        Assert.False(rig.Engine.Prefs.HasKey("isCountryNotLoaded"));
        Assert.False(rig.Engine.Prefs.HasKey("countryLoading"));
        Assert.Empty(rig.Events.Posted);
    }
}
