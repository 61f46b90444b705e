using HiddenObjects.Ads;
using Platform;

namespace HiddenObjects;

/// <summary>
/// Builds the scene object "Admob" as the scene editor would have saved it: the ad manager with its SDK, then
/// the ad-unit holder with the identifiers of the settings. Every scene that may be the first to show or ask for
/// an ad calls this; in later scenes the copy removes itself and the first manager stays in charge.
/// </summary>
public static class AdmobObject
{
    /// <summary>Name of the ad manager's scene object, by which the game finds it.</summary>
    public const string Name = "Admob";

    /// <param name="settings">Ad units and network behaviour; the defaults (test units) when not given.</param>
    /// <param name="sdk">The SDK; a simulated network with <paramref name="settings"/> when not given.</param>
    /// <param name="houseAdAddress">The page the simulated network's house ads lead to.</param>
    public static SceneObject Create(Engine engine, AdSettings? settings = null, IAdSdk? sdk = null, string houseAdAddress = "")
    {
        settings ??= new AdSettings();
        var o = new SceneObject(Name, engine);
        o.AddComponent<AdMob_ads>(m => m.adSdk = sdk ?? new SimulatedAdNetwork(settings.Network) { HouseAdAddress = houseAdAddress });
        o.AddComponent<Ad_Ids>(ids =>
        {
            ids.interstitial_admob_ID_ = settings.InterstitialUnitId;
            ids.reward_admob_ID_ = settings.RewardedUnitId;
            ids.banner_admob_ID_ = settings.BannerUnitId;
        });
        return o;
    }
}
