/*
 * Tests how AssetBundleScript downloads a country's bundles, mostly against a local HTTP server.
 * DownloadRig supplies the engine, the scene's panels, the log and the server: a test sets what
 * the server serves or how it misbehaves, starts a country, advances frames or seconds, then reads
 * panels, preferences, log and request counts. The preferences isCountryNotLoaded and
 * countryLoading carry an unfinished download over to the next start. The log line with the
 * bundle's path appears for cached bundles too, so only the server's request counts tell a fetch
 * from a cache hit.
 */
using HiddenObjects;
using Platform;
using Platform.Services.Server;
using static TestSupport.LoopbackServer;

namespace Game.Tests.Country;

public sealed class AssetBundleScriptTests
{
    [Fact]
    public void Sweden_downloads_its_three_bundles_counting_up_and_closes_the_overlay_after_the_third()
    {
        using var rig = new DownloadRig();
        rig.ServeCountry("Sweden", 3);
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        Assert.True(rig.Parts.Overlay.ActiveSelf);
        Assert.Equal("Loading... Sweden", rig.Parts.Country.Text);
        // The first text is taken before any frame runs, or 0/3 could be missed. The loop adds a
        // text only when it differs from the last, and its limit of ten frames makes a stuck
        // download fail instead of hanging.
        var seen = new List<string> { rig.Parts.Count.Text };
        // Both preferences must be set as soon as the download starts, since a kill can come at
        // any later moment.
        Assert.Equal(1, rig.Pref("isCountryNotLoaded"));
        Assert.Equal("Sweden", rig.Engine.Prefs.GetString("countryLoading"));
        for (int i = 0; i < 10 && rig.Parts.Overlay.ActiveSelf; i++)
        {
            rig.Frames(1);
            if (seen[^1] != rig.Parts.Count.Text) seen.Add(rig.Parts.Count.Text);
        }
        // 3/3 is not expected: the third bundle closes the overlay and leaves the text at 2/3,
        // although the bar reaches 3.
        Assert.Equal(["0/3", "1/3", "2/3"], seen);
        Assert.False(rig.Parts.Overlay.ActiveSelf);
        Assert.Equal(3f, rig.Parts.Bar.Value); // full as it closes
        Assert.Equal(0, rig.Pref("isCountryNotLoaded"));
        Assert.Equal(2, rig.Pref("LevelLoadedFromAssetBundle"));
        var asked = rig.Log.Texts.Where(t => t.StartsWith("in using www path is: ")).ToArray();
        Assert.Equal(new[] { 1, 2, 3 }.Select(n => "in using www path is: " + rig.Server.BaseAddress + "Sweden/sweden" + n), asked);
        Assert.Equal(0, rig.Context.Bundles.LiveRequests);
    }

    [Fact]
    public void Killed_after_the_second_of_six_the_next_start_takes_two_from_the_cache_and_fetches_the_other_four()
    {
        using var rig = new DownloadRig();
        rig.ServeCountry("Germany", 6);
        // the third is asked for in the frame that counts the second: the kill comes while the server holds it
        rig.Server.Misbehave("Germany/germany3", Trouble.Hold, times: 1);
        rig.Script.LoadCountryFromServerAssestBundle("Germany");
        while (rig.Parts.Count.Text != "2/6") rig.Frames(1);
        // The count can show 2/6 before the third request has reached the server. Waiting for its
        // arrival makes the count of 1 for germany3 below dependable.
        Assert.True(rig.Server.Asked("/Germany/germany3").Wait(TimeSpan.FromSeconds(30)), "the third bundle was asked for");
        rig.Kill();
        var before = Enumerable.Range(1, 6).Select(n => rig.Requests("Germany", n)).ToArray();
        Assert.Equal([1, 1, 1, 0, 0, 0], before);

        // No country is named here; the new start has to find Germany in the saved preferences.
        rig.Start();
        Assert.True(rig.Parts.Overlay.ActiveSelf);
        Assert.Equal("Loading... Germany", rig.Parts.Country.Text);
        rig.Frames(10);
        Assert.False(rig.Parts.Overlay.ActiveSelf);
        Assert.Equal(0, rig.Pref("isCountryNotLoaded"));
        // The server's counts run on across both starts, so the earlier ones are subtracted.
        // Germany3 was asked for once before the kill and once after it, which leaves 1; the two
        // cached bundles leave 0.
        var fetched = Enumerable.Range(1, 6).Select(n => rig.Requests("Germany", n) - before[n - 1]).ToArray();
        Assert.Equal([0, 0, 1, 1, 1, 1], fetched);
        Assert.Contains("in using www path is: " + rig.Server.BaseAddress + "Germany/germany1", rig.Log.Texts);
    }

    [Fact]
    public void An_unresolvable_host_shows_the_panel_and_asks_for_the_same_bundle_again_after_a_second()
    {
        // The ending .invalid is reserved for names that must not resolve, so the failure is one
        // of name lookup and not of connection.
        using var rig = new DownloadRig(baseUrl: "http://bundles.invalid/");
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        rig.Frames(1);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text == HttpErrorText.CannotResolve);
        Assert.True(rig.Parts.TurnOnInternet.ActiveSelf);
        // Attempts are counted from the log because no server exists that could count them.
        int Asked() => rig.Log.Texts.Count(t => t == "in using www path is: http://bundles.invalid/Sweden/sweden1");
        // With the frame above this makes 59, still before the retry; two more frames, 61 in all,
        // pass the second.
        rig.Frames(58);
        Assert.Equal(1, Asked());
        rig.Frames(2);
        Assert.Equal(2, Asked());
        // one panel at a time: the overlay waits behind the no-internet panel, its count unchanged
        Assert.False(rig.Parts.Overlay.ActiveSelf);
        Assert.True(rig.Script.IsDownloading);
        Assert.Equal("0/3", rig.Parts.Count.Text);
    }

    [Theory]
    [InlineData(false, AssetBundleScript.NoAnswerText)] // the server is gone: nothing listens on its port
    [InlineData(true, AssetBundleScript.RefusedText + " (500 Trouble); retrying")]
    public void A_server_that_does_not_answer_is_said_so_with_the_time_and_is_not_taken_for_no_internet(bool answersWithError, string line)
    {
        // Taking the address of a server that is closed at once gives a well-formed local address,
        // so connecting fails rather than the name lookup.
        string gone;
        using (var closed = new TestSupport.LoopbackServer()) gone = closed.BaseAddress;
        using var rig = new DownloadRig(baseUrl: answersWithError ? null : gone);
        rig.ServeCountry("Sweden", 3);
        if (answersWithError) rig.Server.Misbehave("Sweden/sweden2", Trouble.Status, 500);
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        rig.Seconds(4.5);
        Assert.False(rig.Parts.TurnOnInternet.ActiveSelf);
        Assert.True(rig.Parts.Overlay.ActiveSelf);
        // In the error case only sweden2 is refused, so sweden1 has been counted; with the server
        // gone not even the first bundle arrives.
        Assert.Equal(answersWithError ? "1/3" : "0/3", rig.Parts.Count.Text);
        // The wait is counted from the failure and not from the start of the test, so 3 or 4 whole
        // seconds are both accepted after 4.5. The text is escaped because its brackets would
        // otherwise form a group.
        Assert.Matches("^" + System.Text.RegularExpressions.Regex.Escape(line) + @" \([34] s\)$", rig.Parts.Status.Text);
        // Retries come about every second, yet the outage is logged only once.
        Assert.Single(rig.Log.Texts, t => t.StartsWith("the content server does not answer ("));

        // The closed server cannot come back, so recovery is tested for the error case alone.
        if (!answersWithError) return;
        rig.Server.Behave("Sweden/sweden2");
        rig.Seconds(1.5);
        Assert.False(rig.Parts.Overlay.ActiveSelf);
        Assert.Contains("the content server answers again", rig.Log.Texts);
    }

    [Fact]
    public void The_overlay_waits_behind_the_scenes_other_panels_and_comes_back_when_they_close()
    {
        using var rig = new DownloadRig();
        var ticket = new Platform.SceneObject("SingleTicketPanel", rig.Engine);
        rig.Script.otherPanels.Add(ticket);
        rig.ServeCountry("Sweden", 3);
        rig.Server.Misbehave("Sweden/sweden1", Trouble.Status, 503); // the download stays on its first bundle
        // The panel is open before the download starts, so the overlay must stay hidden from the
        // first moment, not just from the next frame.
        ticket.SetActive(true); // a ticket's tap opens its panel and starts the download at once
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        Assert.False(rig.Parts.Overlay.ActiveSelf);
        rig.Seconds(1);
        Assert.False(rig.Parts.Overlay.ActiveSelf);
        ticket.SetActive(false);
        // One frame is allowed for the overlay to follow a change in the other panels.
        rig.Frames(1);
        Assert.True(rig.Parts.Overlay.ActiveSelf);
        ticket.SetActive(true);
        rig.Frames(1);
        Assert.False(rig.Parts.Overlay.ActiveSelf);
    }

    [Fact]
    public void Closing_the_overlay_lets_the_download_go_on_behind_the_map_until_the_country_is_started_again()
    {
        using var rig = new DownloadRig();
        rig.ServeCountry("Sweden", 3);
        rig.Server.Misbehave("Sweden/sweden2", Trouble.Status, 503); // a server that keeps the player waiting
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        rig.Seconds(2);
        Assert.True(rig.Parts.Overlay.ActiveSelf);

        // Sending the button's own event, rather than calling the script, tests the wiring of the
        // close button as well.
        rig.Parts.Overlay.Transform.Find("Card")!.Find("CloseBtn")!.SceneObject.GetComponent<ButtonAnimatedClick>()!.OnClock.Send();
        Assert.False(rig.Parts.Overlay.ActiveSelf);
        // Two seconds leave time for a retry to fail while the overlay is closed.
        rig.Seconds(2);
        Assert.False(rig.Parts.Overlay.ActiveSelf); // a failed retry does not bring it back
        Assert.True(rig.Script.IsDownloading);

        rig.Server.Behave("Sweden/sweden2");
        // This covers the wait for the next retry and the two bundles still to come.
        rig.Seconds(3);
        Assert.False(rig.Script.IsDownloading);
        Assert.Equal(0, rig.Engine.Prefs.GetInt("isCountryNotLoaded")); // finished behind the map

        rig.Script.LoadCountryFromServerAssestBundle("Sweden"); // the country started again shows its overlay
        Assert.True(rig.Parts.Overlay.ActiveSelf);
    }

    /// <summary>
    /// Seconds are cut off, not rounded, so 59.9 reads 59 s. 125 is 2 * 60 + 5, and the 5 is padded
    /// to two digits once minutes are shown.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(125, "2 min 05 s")]
    public void Waits_read_in_seconds_then_minutes(double seconds, string text) => Assert.Equal(text, AssetBundleScript.Duration(seconds));

    [Theory]
    [InlineData(Trouble.Status, 500)]
    [InlineData(Trouble.Status, 404)]
    [InlineData(Trouble.CutAfter, 1000)]
    public void Other_errors_retry_after_a_second_without_the_panel(Trouble trouble, int value)
    {
        using var rig = new DownloadRig();
        rig.ServeCountry("Sweden", 3);
        // With times set to 1 the trouble ends after one request, so a single retry is enough to
        // succeed.
        rig.Server.Misbehave("Sweden/sweden1", trouble, value, times: 1);
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        rig.Frames(2);
        Assert.False(rig.Parts.TurnOnInternet.ActiveSelf);
        Assert.Equal("0/3", rig.Parts.Count.Text);
        Assert.Equal(1, rig.Requests("Sweden", 1));
        rig.Seconds(1);
        rig.Frames(5);
        Assert.False(rig.Parts.TurnOnInternet.ActiveSelf);
        // The two requests are the failed one and its retry; the other bundles follow within the
        // same frames and let the overlay close.
        Assert.Equal(2, rig.Requests("Sweden", 1));
        Assert.False(rig.Parts.Overlay.ActiveSelf);
    }

    [Fact]
    public void A_request_without_a_bundle_while_online_leaves_the_overlay_and_the_flag_and_the_next_start_fetches_it_again()
    {
        using var rig = new DownloadRig();
        rig.ServeCountry("Sweden", 3);
        // The response is complete as far as HTTP can tell, so the transfer succeeds and the fault
        // shows only when the bundle is opened.
        rig.Server.Serve("Sweden/sweden1", DownloadRig.BundleOf("Sweden", 1)[..^200]); // cut short, announced as whole
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        rig.Seconds(3);
        // Three seconds would hold several retries, so a count of 1 shows that a refused bundle is
        // not asked for again during this run.
        Assert.Equal(1, rig.Requests("Sweden", 1));
        Assert.True(rig.Parts.Overlay.ActiveSelf);
        Assert.False(rig.Parts.TurnOnInternet.ActiveSelf);
        // The flag left at 1 is what makes the restart below take the download up again.
        Assert.Equal(1, rig.Pref("isCountryNotLoaded"));
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("<color=red>bundle ") && l.Text.Contains("refused"));

        rig.ServeCountry("Sweden", 3);
        rig.Restart();
        rig.Frames(5);
        Assert.Equal(2, rig.Requests("Sweden", 1));
        Assert.False(rig.Parts.Overlay.ActiveSelf);
    }

    [Fact]
    public void A_request_without_a_bundle_while_offline_shows_the_panel_and_retries()
    {
        using var rig = new DownloadRig();
        rig.Server.Serve("Sweden/sweden1", "not a zip"u8.ToArray());
        // Only the reported connection state changes; the server still answers. The same kind of
        // unusable bundle that stops the download while online must here open the panel and be
        // retried.
        rig.Online = false;
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        rig.Frames(1);
        Assert.True(rig.Parts.TurnOnInternet.ActiveSelf);
        rig.Seconds(1);
        rig.Frames(1);
        Assert.Equal(2, rig.Requests("Sweden", 1));
    }

    [Fact]
    public void A_country_missing_from_the_table_downloads_its_first_bundle_and_then_counts_as_downloaded()
    {
        using var rig = new DownloadRig();
        rig.Server.Serve("Atlantis/atlantis1", DownloadRig.BundleAs("Atlantis1", "Sweden", 1));
        rig.Script.LoadCountryFromServerAssestBundle("Atlantis");
        // Without a table entry the total is 0, yet the first bundle is still requested. Once it
        // has loaded, the total counts as reached and the download ends.
        Assert.Equal("0/0", rig.Parts.Count.Text);
        rig.Frames(3);
        Assert.Equal(1, rig.Server.CountOf("/Atlantis/atlantis1"));
        Assert.False(rig.Parts.Overlay.ActiveSelf);
        Assert.Equal(0, rig.Pref("isCountryNotLoaded"));
    }

    [Fact]
    public void The_retry_control_hides_the_panel_and_starts_the_stored_country_again_from_bundle_one()
    {
        using var rig = new DownloadRig();
        rig.ServeCountry("Sweden", 3);
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        rig.Frames(5);
        // The panel is opened by hand, as nothing has failed here and the download is already
        // complete.
        rig.Parts.TurnOnInternet.SetActive(true);
        int before = rig.Server.Requests.Count;
        // The call takes no country, so the script must use the name it stored when the download
        // began.
        rig.Script.Retry_NoInternet();
        Assert.False(rig.Parts.TurnOnInternet.ActiveSelf);
        rig.Frames(5);
        Assert.Equal(before, rig.Server.Requests.Count); // all three from the cache
        Assert.Equal(2, rig.Log.Texts.Count(t => t == "in using www path is: " + rig.Server.BaseAddress + "Sweden/sweden1"));
        Assert.False(rig.Parts.Overlay.ActiveSelf);
    }

    [Fact]
    public void Without_a_content_server_address_a_download_shows_the_downloads_off_panel_asks_nothing_and_says_so_once()
    {
        using var rig = new DownloadRig(baseUrl: "");
        int LogLines() => rig.Log.Texts.Count(t => t.StartsWith(AssetBundleScript.DownloadsOffLog));
        rig.Script.LoadCountryFromServerAssestBundle("Sweden");
        rig.Seconds(5);
        Assert.True(rig.Parts.DownloadsOff.ActiveSelf);
        Assert.False(rig.Parts.Overlay.ActiveSelf); // no endless spinner
        Assert.False(rig.Parts.TurnOnInternet.ActiveSelf);
        // Unlike a download broken off midway, this one leaves no flag behind, so the next start
        // has nothing to resume.
        Assert.Equal(0, rig.Pref("isCountryNotLoaded"));
        Assert.DoesNotContain(rig.Log.Texts, t => t.StartsWith("in using www"));
        Assert.Equal(1, LogLines());

        // its control closes it; a level of a bought country whose bundle never came shows it again, silently
        rig.Parts.DownloadsOff.Transform.Find("Window")!.Find("DownloadsOffOk")!.SceneObject.GetComponent<ButtonAnimatedClick>()!.OnClock.Send();
        Assert.False(rig.Parts.DownloadsOff.ActiveSelf);
        // Asking for a level goes through a different method but must end at the same panel, with
        // the map still the active scene and no second log line.
        rig.Script.LoadAssetBundleScene("Sweden", 1);
        rig.Seconds(2);
        Assert.True(rig.Parts.DownloadsOff.ActiveSelf);
        Assert.Equal(1, LogLines());
        Assert.Equal(DownloadRig.MapScene, rig.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void An_unfinished_download_without_an_address_waits_quietly_with_one_log_line_and_no_panel()
    {
        using var rig = new DownloadRig(baseUrl: "");
        // Writing both preferences by hand imitates a download that an earlier run left
        // unfinished; the restart lets the script find them.
        rig.Engine.Prefs.SetInt("isCountryNotLoaded", 1);
        rig.Engine.Prefs.SetString("countryLoading", "Sweden");
        rig.Restart();
        rig.Seconds(3);
        Assert.False(rig.Parts.Overlay.ActiveSelf);
        // A resumed download stays silent, whereas one started by a call opens this panel.
        Assert.False(rig.Parts.DownloadsOff.ActiveSelf);
        Assert.Equal(1, rig.Pref("isCountryNotLoaded")); // taken up once an address is set
        Assert.Single(rig.Log.Texts, t => t.StartsWith(AssetBundleScript.DownloadsOffLog));
    }
}
