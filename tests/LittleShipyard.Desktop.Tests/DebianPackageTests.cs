/*
 * Checks the Debian package twice: on paper, through lintian and its control fields, and live, by
 * installing it, starting it and purging it. Both tests take the one .deb from the "debian"
 * release build and run the packaging tools through ReleaseTests.RunTool, where a non-zero exit
 * fails the test with the tool's own output. The live test is a chain whose order matters: an
 * empty dpkg database, the install, the launcher's checks, a run of the installed program, the
 * purge, then a search for leftovers. It works in a temporary root, which is deleted at the end
 * whether or not a check failed.
 */
namespace LittleShipyard.Desktop.Tests;

/// <summary>The Debian package: what lintian says of it, what it asks of the system, and that it installs, starts and leaves no trace.</summary>
[Collection(ReleaseCollection.Name)]
public sealed class DebianPackageTests(ReleaseBuilds builds)
{
    /// <summary>
    /// Names the launcher, its icon and the AppStream file, and is also the launcher's Icon value,
    /// so all four must change together.
    /// </summary>
    private const string AppId = "com.littleshipyard.game";

    [ToolFact("dpkg-deb", "lintian")]
    public void The_package_passes_lintian_and_asks_for_what_a_fresh_debian_lacks()
    {
        string package = Package();
        Assert.Equal($"little-shipyard_{ReleaseTests.Version()}_amd64.deb", Path.GetFileName(package));

        var lintian = ReleaseTests.RunTool("lintian", package);
        Assert.True(lintian.ExitCode == 0, lintian.Output);
        // Lintian marks errors with "E:" and warnings with "W:", so a warning alone does not fail
        // this line.
        Assert.DoesNotContain("E:", lintian.Output, StringComparison.Ordinal);

        var control = ReleaseTests.RunTool("dpkg-deb", "--field", package);
        Assert.True(control.ExitCode == 0, control.Output);
        // Lines that start with a space continue the field above, as in a long description, and
        // are dropped. "Section: games" becomes the key Section with the value games; splitting
        // into at most two parts keeps a later ": " inside the value.
        var fields = control.Output.Split('\n').Where(l => l.Contains(": ", StringComparison.Ordinal) && !l.StartsWith(' ')).Select(l => l.Split(": ", 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(("little-shipyard", ReleaseTests.Version(), "amd64", "games"), (fields["Package"], fields["Version"], fields["Architecture"], fields["Section"]));

        // GL and its drivers, fontconfig for the text, ALSA for the sound (PulseAudio and PipeWire speak it too).
        string[] depends = fields["Depends"].Split(", ");
        // The first argument is the larger set: the package may depend on more than these four,
        // but not on less. The ALSA entry is one string with two alternatives, since only ", "
        // separates entries.
        Assert.Subset(depends.ToHashSet(), new HashSet<string> { "libgl1", "libgl1-mesa-dri", "libfontconfig1", "libasound2 | libasound2t64" });
    }

    [ToolFact("dpkg", "dpkg-deb", "desktop-file-validate", XvfbScreen.Program)]
    public void The_package_installs_into_a_fresh_root_starts_from_its_launcher_and_removes_without_a_trace()
    {
        string package = Package();
        string root = Directory.CreateTempSubdirectory("little-shipyard-debian-").FullName;
        try
        {
            // An empty system: dpkg's database and nothing else.
            string database = Path.Combine(root, "var", "lib", "dpkg");
            foreach (string folder in new[] { "info", "updates", "triggers" })
            {
                Directory.CreateDirectory(Path.Combine(database, folder));
            }

            // An empty status file tells dpkg that no package is installed yet.
            File.WriteAllText(Path.Combine(database, "status"), "");
            File.WriteAllText(Path.Combine(database, "available"), "");

            // The libraries it depends on are this machine's, outside the throw-away root.
            var install = ReleaseTests.RunTool("dpkg", $"--root={root}", "--force-depends", "--force-not-root", "--install", package);
            Assert.True(install.ExitCode == 0, install.Output);

            string launcher = Path.Combine(root, "usr", "share", "applications", AppId + ".desktop");
            var validation = ReleaseTests.RunTool("desktop-file-validate", launcher);
            // A zero exit is not enough: anything the validator prints, even a hint, fails the
            // check.
            Assert.True(validation.ExitCode == 0 && validation.Output.Length == 0, validation.Output);
            var entry = ReleaseTests.DesktopEntry(launcher);
            Assert.Equal(("/usr/games/little-shipyard", AppId), (entry["Exec"], entry["Icon"]));
            Assert.True(File.Exists(Path.Combine(root, "usr", "share", "icons", "hicolor", "256x256", "apps", AppId + ".png")), "the launcher's icon is not installed");
            Assert.True(File.Exists(Path.Combine(root, "usr", "share", "metainfo", AppId + ".metainfo.xml")), "the AppStream file is not installed");
            Assert.Contains("License: OFL-1.1", File.ReadAllText(Path.Combine(root, "usr", "share", "doc", "little-shipyard", "copyright")), StringComparison.Ordinal);

            // The starter on the launcher's path runs the program in /usr/lib; here both sit under the root.
            string starter = root + entry["Exec"];
            // File.GetUnixFileMode is not supported on Windows.
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserExecute, File.GetUnixFileMode(starter) & UnixFileMode.UserExecute);
            }

            // The second word of the starter's only exec line is the program's path. Single fails
            // if there is no such line or more than one.
            string starts = File.ReadAllLines(starter).Single(l => l.StartsWith("exec ", StringComparison.Ordinal)).Split(' ')[1];
            // Joined as plain text because the path is absolute: Path.Combine would drop the root
            // and point at the machine's own /usr.
            string program = root + starts;
            string shot = Path.Combine(root, "shot.png");
            var run = GameProcess.RunProgramUnderXvfb(program, new Dictionary<string, string>(), "--mute", "--screenshot", shot, "--at", "2");
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.True(Screenshot.Load(shot).DistinctColors() > 500, "the installed game drew a nearly blank picture");
            // The picture lies inside the root and would otherwise count as something the package
            // left behind.
            File.Delete(shot);

            // Purge also removes configuration files, which a plain remove would keep.
            var remove = ReleaseTests.RunTool("dpkg", $"--root={root}", "--force-not-root", "--purge", "little-shipyard");
            Assert.True(remove.ExitCode == 0, remove.Output);
            // Folders are listed as well as files, so an empty folder left behind fails too.
            // dpkg's own database stays under var and is not counted.
            string[] left = [.. Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
                .Select(p => Path.GetRelativePath(root, p))
                .Where(p => !p.StartsWith("var", StringComparison.Ordinal))];
            Assert.Empty(left);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Single throws when the build holds no .deb or several, so a test cannot pick the wrong one.
    /// </summary>
    private string Package() => Directory.EnumerateFiles(builds.Of("debian"), "*.deb").Single();
}
