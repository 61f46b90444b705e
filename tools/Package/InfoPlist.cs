using System.Security;
using System.Text;
using System.Xml;

namespace Packaging;

/// <summary>The Info.plist of the macOS app bundle: written as Apple's XML property list, and checked.</summary>
public static class InfoPlist
{
    /// <summary>The keys a bundle must have for Finder and Launch Services to start it and show its icon.</summary>
    public static readonly string[] RequiredKeys =
    [
        "CFBundleExecutable", "CFBundleIdentifier", "CFBundleName", "CFBundlePackageType",
        "CFBundleShortVersionString", "CFBundleVersion", "CFBundleIconFile", "CFBundleInfoDictionaryVersion",
    ];

    public static string Write(string executable, string iconFile)
    {
        var strings = new (string Key, string Value)[]
        {
            ("CFBundleDevelopmentRegion", "en"),
            ("CFBundleDisplayName", Product.Name),
            ("CFBundleExecutable", executable),
            ("CFBundleIconFile", iconFile),
            ("CFBundleIdentifier", Product.BundleId),
            ("CFBundleInfoDictionaryVersion", "6.0"),
            ("CFBundleName", Product.Name),
            ("CFBundlePackageType", "APPL"),
            ("CFBundleShortVersionString", Product.Version),
            ("CFBundleVersion", Product.Version),
            ("LSApplicationCategoryType", "public.app-category.puzzle-games"),
            // the oldest macOS the .NET runtime the game carries supports
            ("LSMinimumSystemVersion", "14.0"),
            ("NSHumanReadableCopyright", "Copyright © " + Product.Maker),
        };
        var text = new StringBuilder();
        text.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        text.Append("<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n");
        text.Append("<plist version=\"1.0\">\n<dict>\n");
        foreach (var (key, value) in strings)
            text.Append("\t<key>").Append(SecurityElement.Escape(key)).Append("</key>\n\t<string>").Append(SecurityElement.Escape(value)).Append("</string>\n");
        text.Append("\t<key>NSHighResolutionCapable</key>\n\t<true/>\n");
        text.Append("</dict>\n</plist>\n");
        return text.ToString();
    }

    /// <summary>
    /// The problems of a property list as a bundle's Info.plist: it must be well-formed XML whose root is a
    /// plist holding one dict of key/value pairs, with every key of <see cref="RequiredKeys"/> a non-empty string
    /// and no key twice. Empty when there are none.
    /// </summary>
    public static IReadOnlyList<string> Problems(string xml, out IReadOnlyDictionary<string, string> strings)
    {
        var problems = new List<string>();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        strings = values;
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            document.Load(reader);
        }
        catch (XmlException e)
        {
            problems.Add("not well-formed XML: " + e.Message);
            return problems;
        }
        var root = document.DocumentElement;
        if (root is not { Name: "plist" }) { problems.Add("the root element is not <plist>"); return problems; }
        var dicts = root.ChildNodes.OfType<XmlElement>().ToList();
        if (dicts is not [{ Name: "dict" } dict]) { problems.Add("<plist> does not hold exactly one <dict>"); return problems; }
        var children = dict.ChildNodes.OfType<XmlElement>().ToList();
        if (children.Count % 2 != 0) problems.Add("the <dict> has a key without a value");
        for (int i = 0; i + 1 < children.Count; i += 2)
        {
            var (key, value) = (children[i], children[i + 1]);
            if (key.Name != "key") { problems.Add("expected <key>, found <" + key.Name + ">"); break; }
            if (value.Name == "key") { problems.Add("the key " + key.InnerText + " has no value"); break; }
            if (!values.TryAdd(key.InnerText, value.Name == "string" ? value.InnerText : "<" + value.Name + ">"))
                problems.Add("the key " + key.InnerText + " is there twice");
            else if (value.Name != "string" && RequiredKeys.Contains(key.InnerText))
                problems.Add(key.InnerText + " is a <" + value.Name + ">, not a <string>");
        }
        foreach (var key in RequiredKeys)
            if (!values.TryGetValue(key, out var v)) problems.Add("no " + key);
            else if (v.Length == 0) problems.Add(key + " is empty");
        if (values.TryGetValue("CFBundlePackageType", out var type) && type != "APPL") problems.Add("CFBundlePackageType is not APPL");
        return problems;
    }
}
