namespace HiddenObjects.Art;

/// <summary>Names of the interface pictures for <see cref="ArtStore.Skin"/>. Sizes are in pixels.</summary>
public static class SkinNames
{
    public const string Button = "Button";                 // 260 x 96, rounded green
    public const string ButtonPressed = "ButtonPressed";   // 260 x 96
    public const string ButtonDisabled = "ButtonDisabled"; // 260 x 96, grey
    public const string Panel = "Panel";                   // 640 x 420
    public const string Popup = "Popup";                   // 760 x 560, with a title ribbon at the top
    public const string BottomPanel = "BottomPanel";       // 1280 x 170
    public const string Slot = "Slot";                     // 150 x 150, one object slot of the bottom panel
    public const string StarEmpty = "StarEmpty";           // 128 x 128
    public const string StarFilled = "StarFilled";         // 128 x 128
    public const string Coin = "Coin";                     // 96 x 96
    public const string Diamond = "Diamond";               // 96 x 96
    public const string HintNormal = "HintNormal";         // 96 x 96
    public const string HintFlash = "HintFlash";           // 96 x 96
    public const string TimerFrame = "TimerFrame";         // 280 x 96
    public const string Lock = "Lock";                     // 96 x 96
    public const string Play = "Play";                     // 128 x 128
    public const string Pause = "Pause";                   // 96 x 96
    public const string Close = "Close";                   // 96 x 96
    public const string Plus = "Plus";                     // 96 x 96
    public const string LevelMap = "LevelMap";             // 1280 x 3000, see ArtStore.MapButtonCenters
    public const string LevelButtonLocked = "LevelButtonLocked";     // 140 x 140
    public const string LevelButtonUnlocked = "LevelButtonUnlocked"; // 140 x 140
    public const string MapMarker = "MapMarker";           // 100 x 130, the tip at the bottom centre
    public const string CountryMap = "CountryMap";         // 2400 x 900, see ArtStore.CountryCenters
    public const string CountryMarker = "CountryMarker";   // 110 x 140, the tip at the bottom centre
    public const string CountryMarkerLocked = "CountryMarkerLocked"; // 110 x 140
    public const string CountryCard = "CountryCard";       // 1150 x 640, the backdrop of a country's level view
    public const string CountryLevelLocked = "CountryLevelLocked"; // 160 x 190, a locked country level button
    public const string TrailDot = "TrailDot";             // 24 x 24, a dot of the trail between level buttons
    public const string Finger = "Finger";                 // 120 x 120, a pointing hand, the fingertip at the top centre
    public const string CountryTicketPrefix = "CountryTicket-";             // + a country: 240 x 120, its ticket
    public const string CountryTicketLockedPrefix = "CountryTicketLocked-"; // + a country: 240 x 120, its ticket while locked
    public const string Ticket = "Ticket";                 // 240 x 120
    public const string LevelBtn0Star = "LevelBtn_0_Star"; // 160 x 190, country level buttons by stars won
    public const string LevelBtn1Star = "LevelBtn_1_Star";
    public const string LevelBtn2Star = "LevelBtn_2_Star";
    public const string LevelBtn3Star = "LevelBtn_3_Star";
    public const string Glass = "Glass";                   // 180 x 220, an upside-down cup
    public const string Ball = "Ball";                     // 80 x 80
    public const string LoadingBarFrame = "LoadingBarFrame"; // 800 x 64
    public const string LoadingBarFill = "LoadingBarFill";   // 780 x 44
    public const string Logo = "Logo";                     // 900 x 360
    public const string ScrollArrow = "ScrollArrow";       // 72 x 40, a soft chevron pointing up

    /// <summary>A country's ticket picture, unlocked or locked, with its name in <paramref name="language"/> (a
    /// code; English unless told): "CountryTicket-France", or "CountryTicket-France.de" for another language.</summary>
    public static string CountryTicket(string country, bool locked = false, string language = Languages.SourceCode) =>
        (locked ? CountryTicketLockedPrefix : CountryTicketPrefix) + country + InLanguage(language);

    /// <summary>The country map with its names and title in <paramref name="language"/>: "CountryMap", or
    /// "CountryMap.de" for another language than English.</summary>
    public static string CountryMapIn(string language) => CountryMap + InLanguage(language);

    /// <summary>The language a picture name of <see cref="CountryMapIn"/> or <see cref="CountryTicket"/> ends with,
    /// and the name without it.</summary>
    public static (string Name, string Language) SplitLanguage(string name)
    {
        int dot = name.LastIndexOf('.');
        return dot < 0 ? (name, Languages.SourceCode) : (name[..dot], name[(dot + 1)..]);
    }

    private static string InLanguage(string language) => language == Languages.SourceCode ? "" : "." + language;

    /// <summary>The country level button for 0 to 3 stars.</summary>
    public static string LevelButtonForStars(int stars) => $"LevelBtn_{Math.Clamp(stars, 0, 3)}_Star";

    public static IReadOnlyList<string> All { get; } =
    [
        Button, ButtonPressed, ButtonDisabled, Panel, Popup, BottomPanel, Slot, StarEmpty, StarFilled, Coin, Diamond,
        HintNormal, HintFlash, TimerFrame, Lock, Play, Pause, Close, Plus, LevelMap, LevelButtonLocked, LevelButtonUnlocked,
        MapMarker, CountryMap, CountryMarker, CountryMarkerLocked, CountryCard, CountryLevelLocked, TrailDot, Finger, Ticket, LevelBtn0Star, LevelBtn1Star, LevelBtn2Star,
        LevelBtn3Star, Glass, Ball, LoadingBarFrame, LoadingBarFill, Logo, ScrollArrow,
    ];
}
