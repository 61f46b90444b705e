namespace Packaging;

/// <summary>
/// The Linux package: a tar.gz laid out as an installation prefix, so that unpacking it into ~/.local (for one
/// user) or /usr/local (for everyone) installs the game, its command, its menu entry and its icons where the
/// desktop looks for them. The program's own files go in lib/hidden-treasures/.
/// </summary>
public static class LinuxPackage
{
    public const string Rid = "linux-x64";
    public static readonly string LibFolder = "lib/" + Product.Id;
    public static readonly string Command = "bin/" + Product.Id;
    public static readonly string DesktopFile = "share/applications/" + Product.Id + ".desktop";
    public static readonly string InstallNote = "share/doc/" + Product.Id + "/INSTALL";

    public static string IconFile(int size) => $"share/icons/hicolor/{size}x{size}/apps/{Product.Id}.png";

    /// <param name="payload">The published program (or, in tests, a build output).</param>
    /// <param name="include">Leaves payload files out (a path relative to <paramref name="payload"/>).</param>
    public static PackageLayout Layout(string payload, IconSet icons, Func<string, bool>? include = null)
    {
        var layout = new PackageLayout();
        layout.AddFolder(payload, LibFolder, [Product.Executable, "createdump"], include);
        layout.Add(PackageEntry.Text(Command, Launcher(), PackageEntry.Program));
        layout.Add(PackageEntry.Text(DesktopFile, DesktopEntry.Write()));
        foreach (var size in IconSet.LinuxSizes) layout.Add(PackageEntry.Data(IconFile(size), icons.Png(size)));
        layout.Add(PackageEntry.Text(InstallNote, Install()));
        return layout;
    }

    // A script rather than a link, so that it finds the program however it was reached (a link to it from
    // /usr/local/bin included): the program's folder is found from the script's real place.
    private static string Launcher() =>
        "#!/bin/sh\n" +
        $"# Starts {Product.Name}; the program lives in ../{LibFolder}/.\n" +
        "here=$(dirname \"$(readlink -f \"$0\")\")\n" +
        $"exec \"$here/../{LibFolder}/{Product.Executable}\" \"$@\"\n";

    public static string Install()
    {
        string archive = Product.Stem(Rid) + ".tar.gz";
        return $"""
            {Product.Name} {Product.Version} for Linux (x86-64)

            The archive is laid out as an installation prefix (bin/, lib/, share/): unpack it into one.

            For yourself, with no administrator rights:

                tar -xzf {archive} -C ~/.local

              The game appears in the desktop's menu, under Games. From a terminal it is
              ~/.local/bin/{Product.Id} (or just {Product.Id}: most desktops put ~/.local/bin on the
              PATH when it exists at login, so log in once more after a first install if the menu
              entry does not start the game).

            For everyone, in /opt:

                sudo mkdir -p /opt/{Product.Id}
                sudo tar -xzf {archive} -C /opt/{Product.Id}
                sudo cp -rs /opt/{Product.Id}/bin /opt/{Product.Id}/share /usr/local/

              The last line links the command, the menu entry and the icons into /usr/local, where
              the desktop finds them. Unpacking straight into /usr/local instead works too.

            To remove it, delete what the archive put there, for example from ~/.local:

                tar -tzf {archive} | grep -v '/$' | (cd ~/.local && xargs rm -f)

            Your progress and settings are not in the archive's folders and stay (see --help for
            --data-dir).

            The window needs an X11 display (XWayland on a Wayland desktop) and OpenGL 3.3. On Debian
            and Ubuntu these packages provide the libraries it opens:

                libgl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1

            and libasound2 for sound (the game plays silently without it).

            """.Replace("\r\n", "\n");
    }
}
