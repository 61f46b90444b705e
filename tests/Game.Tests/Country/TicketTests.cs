/*
 * Plays the unlocking of a country with a ticket: a tap on the ticket asks for the download and
 * opens the single panel, and paying there costs ten diamonds, unlocks the country and reloads the
 * scene. Rig registers a small scene and runs it; since a reload calls Build again, its fields
 * then point at the new objects, while the save file and the preferences carry over. Tests run
 * frames after paying because the reload waits for the end of a frame.
 */
using HiddenObjects;
using Platform;
using Platform.Drawing;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Country;

public class TicketTests
{
    /// <summary>Records the downloads asked of the scene's content.</summary>
    private sealed class Downloads : Component, ICountryContent
    {
        /// <summary>
        /// Static, because each build of the scene adds a new Downloads component while the list
        /// has to outlive them. The Rig constructor clears it, so one test does not see another's
        /// requests.
        /// </summary>
        public static readonly List<string> Asked = new();
        public static bool Off;
        public bool DownloadsOff => Off;
        public void LoadCountryFromServerAssestBundle(string country) => Asked.Add(country);
        public void LoadAssetBundleScene(string countryName, int sceneNum) { }
    }

    private static readonly Picture Locked = Picture.Solid("locked", 4, 4, 90, 90, 90);

    /// <summary>The ticket part of the country map: the manager, a list of tickets, the single panel, the shop.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly CountryRig Country = new();
        public PlayerDataManager Manager = null!;
        public SceneObject List = null!, Shop = null!;
        public UnlockTicketSinglePnl Single = null!;
        public Dictionary<string, TicketUnlock> Tickets = new();
        /// <summary>
        /// Counts builds of the scene: 1 after the constructor, 2 once a purchase has reloaded it.
        /// </summary>
        public int Loads;

        public Rig(int diamonds)
        {
            // The static state must be reset before the scene is built. A test that wants
            // downloads off therefore sets Off after making the rig.
            Downloads.Asked.Clear();
            Downloads.Off = false;
            Engine.Scenes.Register("Countries", e => Build(diamonds));
            Engine.Scenes.Load("Countries");
            Engine.RunFrame();
            Engine.RunFrame();
        }

        public Engine Engine => Country.Engine;

        private void Build(int diamonds)
        {
            Loads++;
            // A reload passes the same starting diamonds again, but by then a save exists and its
            // progress counts: after a purchase with 10 the manager shows 0, not 10.
            Manager = Country.Create(m => m.startDiamonds = diamonds);
            new SceneObject("Downloads", Engine).AddComponent<Downloads>();
            var canvas = Canvas.Create(Engine, "Popups").SceneObject;
            Shop = new SceneObject("Shop", canvas, ui: true);
            Shop.SetActive(false);
            var singleObject = new SceneObject("Single", canvas, ui: true);
            singleObject.SetActive(false);
            var ticketImage = new SceneObject("Ticket", singleObject, ui: true).AddComponent<Image>();
            Single = singleObject.AddComponent<UnlockTicketSinglePnl>(p => { p.ticket = ticketImage; p.shop = Shop; });
            List = new SceneObject("TicketList", canvas, ui: true);
            // The list stays inactive until its tickets have their button, pictures and panel, and
            // is switched on as the last step of the build.
            List.SetActive(false);
            // The panel and the tickets refer to each other's objects. The panel is made first
            // because the tickets need it, so its link to the list is filled in here.
            Single.ticketUnlockPnl = List;
            Tickets.Clear();
            foreach (var name in new[] { "France", "Spain", "Sweden" })
            {
                var cell = new SceneObject(name, List, ui: true);
                var image = cell.AddComponent<Image>(i => i.Picture = Locked);
                var button = new SceneObject("Button", cell, ui: true);
                Tickets[name] = cell.AddComponent<TicketUnlock>(t =>
                {
                    t.button = button; t.ticketImage = image; t.unlockImage = Picture.Solid(name, 4, 4, 0, 200, 0);
                    t.unlockTicketSinglePnl = Single;
                    // Spain is left without a name on purpose, for the test that expects the
                    // ticket to use its object's name.
                    t.mapName = name == "Spain" ? "" : name;
                });
            }
            List.SetActive(true);
        }

        public void Dispose() => Country.Dispose();
    }

    [Fact]
    public void With_nine_diamonds_paying_opens_the_shop_and_changes_nothing_but_the_finger_key()
    {
        using var rig = new Rig(diamonds: 9);
        rig.Tickets["France"].OnClickUnlock();
        // Paying acts on the country the panel got from the tap, so the tap has to come first.
        rig.Single.OnTicketWithDimond();
        rig.Engine.RunFrame();
        Assert.True(rig.Shop.ActiveSelf);
        Assert.Equal(9, rig.Manager.getUserDiamonds());
        Assert.False(rig.Manager.isCountryUnlocked("France"));
        Assert.False(rig.Engine.Prefs.HasKey("KFranceUnlocked"));
        Assert.Equal(1, rig.Engine.Prefs.GetInt("tutorialFingerForLevel"));
        // Still the first build: a payment that fails does not reload the scene.
        Assert.Equal(1, rig.Loads);
    }

    [Fact]
    public void With_ten_diamonds_paying_unlocks_the_country_in_the_save_file_and_on_the_map_and_reloads()
    {
        using var rig = new Rig(diamonds: 10);
        rig.Tickets["France"].OnClickUnlock();
        rig.Single.OnTicketWithDimond();
        // Checked before any frame runs, which shows that the key is written by the payment itself
        // and not by the reloaded scene.
        Assert.Equal("France", rig.Engine.Prefs.GetString("LastCountryUnlock"));
        rig.Engine.RunFrame(); // the reload happens at the end of the frame
        rig.Engine.RunFrame();
        Assert.Equal(2, rig.Loads);
        Assert.Equal(1, rig.Engine.Prefs.GetInt("KFranceUnlocked"));
        // the reloaded scene reads the saved file again
        Assert.Equal(0, rig.Manager.getUserDiamonds());
        Assert.True(rig.Manager.isCountryUnlocked("France"));
        Assert.True(rig.Manager.isLevelUnlocked("France", 1));
        Assert.Equal("France", rig.Engine.Prefs.GetString("LastCountryUnlock"));
        // its ticket now shows the country's picture and no button
        var ticket = rig.Tickets["France"];
        Assert.Same(ticket.unlockImage, ticket.ticketImage!.Picture);
        Assert.False(ticket.button!.ActiveSelf);
        Assert.True(rig.Tickets["Sweden"].button!.ActiveSelf);
    }

    [Theory]
    [InlineData("Atlantis", "the country progress has no such country")]
    [InlineData("Italy", "it is open already")]
    public void A_ticket_that_cannot_open_its_country_takes_no_diamonds(string country, string why)
    {
        using var rig = new Rig(diamonds: 10);
        rig.Tickets["France"].OnClickUnlock();
        // Replaces the country chosen by the tap, since the scene has no ticket for either name.
        // Ten diamonds would cover the price, so the refusal must come from the country.
        rig.Single.cuntry = country;
        rig.Single.OnTicketWithDimond();
        rig.Engine.RunFrame();
        // Two frames give a reload the time to happen, so that a count of 1 means there was none.
        rig.Engine.RunFrame();
        Assert.Equal(10, rig.Manager.getUserDiamonds());
        Assert.False(rig.Shop.ActiveSelf);
        Assert.Equal(1, rig.Loads);
        Assert.False(rig.Engine.Prefs.HasKey("K" + country + "Unlocked"));
        Assert.Contains("The ticket cannot open \"" + country + "\": " + why + "; nothing is paid", rig.Country.Log.Texts);
    }

    [Fact]
    public void A_ticket_without_a_country_name_takes_its_objects_name()
    {
        using var rig = new Rig(diamonds: 10);
        Assert.Equal("Spain", rig.Tickets["Spain"].mapName);
        rig.Tickets["Spain"].OnClickUnlock();
        Assert.Equal("Spain", rig.Single.cuntry);
        rig.Single.OnTicketWithDimond();
        Assert.True(rig.Manager.isCountryUnlocked("Spain"));
    }

    [Fact]
    public void Two_tickets_in_a_row_start_both_downloads_and_leave_the_panel_on_the_second()
    {
        // With no diamonds at all the taps still work: the price matters when paying, not when
        // opening the panel.
        using var rig = new Rig(diamonds: 0);
        rig.Tickets["France"].OnClickUnlock();
        rig.Tickets["Sweden"].OnClickUnlock();
        Assert.Equal(["France", "Sweden"], Downloads.Asked);
        Assert.Equal("Sweden", rig.Single.cuntry);
        Assert.Same(rig.Tickets["Sweden"].unlockImage, rig.Single.ticket!.Picture);
        Assert.True(rig.Single.SceneObject.ActiveSelf);
        // nothing is paid or unlocked by the taps alone
        Assert.False(rig.Manager.isCountryUnlocked("Sweden"));
    }

    [Fact]
    public void Without_a_content_download_in_the_scene_a_ticket_only_says_so()
    {
        // Uses the plain CountryRig, whose scene has no Downloads component, so Find has to fall
        // back to the shared Unavailable content.
        using var rig = new CountryRig();
        rig.Create();
        var content = CountryContent.Find();
        Assert.Same(CountryContent.Unavailable, content);
        content.LoadCountryFromServerAssestBundle("Poland");
        Assert.Contains(rig.Log.Texts, t => t.Contains("Poland") && t.Contains("not available"));
        // Neither loading key may be left behind, as no download was started.
        Assert.False(rig.Engine.Prefs.HasKey("isCountryNotLoaded"));
        Assert.False(rig.Engine.Prefs.HasKey("countryLoading"));
    }

    [Fact]
    public void With_downloads_off_a_ticket_lets_the_content_say_so_and_offers_no_purchase()
    {
        // Twenty diamonds would pay for the ticket, so the closed panel is due to the downloads
        // being off and not to a lack of money.
        using var rig = new Rig(diamonds: 20);
        Downloads.Off = true;
        rig.Tickets["France"].OnClickUnlock();
        rig.Engine.RunFrame();
        Assert.Equal(["France"], Downloads.Asked);
        Assert.False(rig.Single.SceneObject.ActiveSelf);
        Assert.Equal(20, rig.Manager.getUserDiamonds());
    }
}
