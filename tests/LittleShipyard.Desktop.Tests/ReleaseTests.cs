/*
 * Publishes the game through the shared `ReleaseBuilds` fixture and inspects what lands on disk. A
 * test names a profile, the fixture publishes it on first request and hands later callers the same
 * folder, so the tests need no fixed order but must leave that folder usable for one another. The
 * failure test calls `Run` instead, which returns the outcome without throwing or storing it.
 * Linux files are checked with outside validators, Windows programs through `WindowsProgram`, the
 * macOS bundle by reading its files, and the one-file Linux build by starting it. Helpers at the
 * end hold the checks that several platforms share.
 */
using System.Globalization;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Xml.Linq;
using LittleShipyard.Desktop.Hosting;
using LittleShipyard.Game.Catalogue;
using SkiaSharp;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The releases the README's commands make from a fresh clone: what each carries to install and look like a desktop program.</summary>
[Collection(ReleaseCollection.Name)]
public sealed class ReleaseTests(ReleaseBuilds builds)
{
    /// <summary>
    /// One identifier ties the files together: it names the Linux launcher, icons and metainfo
    /// file, is the launcher's `Icon` value, and must equal the macOS bundle identifier.
    /// </summary>
    private const string AppId = "com.littleshipyard.game";

    /// <summary>How far a README size may drift from the measured one before it must be written anew.</summary>
    private const double SizeTolerance = 0.05;

    /// <summary>
    /// Pixel sizes, each expected as its own folder under hicolor, such as 48x48.
    /// </summary>
    private static readonly int[] LinuxIconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>
    /// A property because `MemberData` looks it up by name on this class; the rows come from the
    /// README, so a new table row becomes a new test case.
    /// </summary>
    public static TheoryData<string, int> ReadmeTable => ReadmeReleases.Table();

    /// <summary>
    /// Compares both ways: a profile without a row fails, and so does a row without a profile or a
    /// profile listed twice, since the sorted lists must match in length as well as content.
    /// </summary>
    [Fact]
    public void The_readme_lists_every_release_profile()
    {
        string profiles = Path.Combine(ReleaseBuilds.RepositoryRoot, "src", "LittleShipyard.Desktop", "Properties", "PublishProfiles");
        string[] all = [.. Directory.EnumerateFiles(profiles, "*.pubxml").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!];
        Assert.Equal(all, ReadmeReleases.Rows().Select(r => r.Profile).Order(StringComparer.Ordinal).ToArray());
    }

    [Theory]
    [MemberData(nameof(ReadmeTable))]
    public void Each_readme_release_command_works_on_a_fresh_clone_and_makes_the_size_the_readme_gives(string profile, int readmeMegabytes)
    {
        // Throws with the command's output if publishing fails, which is how a README command that
        // does not work fails this test.
        var release = builds.Publish(profile);
        double measured = ReadmeReleases.Megabytes(release.Folder);
        // The tolerance is a share of the measured size, not of the README's: a release measuring
        // 100 MB accepts 95 to 105, one measuring 40 MB accepts 38 to 42.
        Assert.True(
            Math.Abs(measured - readmeMegabytes) <= SizeTolerance * measured,
            $"the {profile} release measures {Math.Round(measured).ToString(CultureInfo.InvariantCulture)} MB (made in {release.Seconds:0} s); the README says {readmeMegabytes} MB: write the measured figure into its table");
        Assert.False(Directory.Exists(Path.Combine(builds.Clone, "artifacts", ".unfinished", profile)), "the staging folder is left behind");
    }

    [Fact]
    public void A_failed_publish_leaves_no_folder_that_looks_like_a_release()
    {
        // The icons are drawn after the program is in place: the moment a failure used to leave a release without share/.
        string releases = Path.Combine(builds.Clone, "failed-releases");
        // The release folder is redirected away from artifacts, so the releases other tests read
        // stay untouched. Nothing creates missing.svg, which makes the icon step the one that
        // fails.
        var run = builds.Run("linux-x64", $"-p:ReleaseFolder={releases}/", $"-p:AppIconSvg={Path.Combine(releases, "missing.svg")}");

        Assert.NotEqual(0, run.ExitCode);
        // Proves that the publish broke at the icons. A failure before that, such as a compile
        // error, would also leave no folder and let the last assertion pass without testing
        // anything.
        Assert.Contains("cannot make the icons", run.Output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(releases, "linux-x64")), "a half-made linux-x64 release is in the release folder");
    }

    [ToolFact("desktop-file-validate", "appstreamcli")]
    public void The_linux_release_carries_a_valid_launcher_its_icons_and_an_honest_appstream_description()
    {
        string release = builds.Of("linux-x64");
        string launcher = Path.Combine(release, "share", "applications", AppId + ".desktop");

        // The printed text is searched as well as the exit code, so a warning fails the test even
        // when the tool exits with zero.
        var validation = RunTool("desktop-file-validate", launcher);
        Assert.True(validation.ExitCode == 0, validation.Output);
        Assert.DoesNotContain("error:", validation.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("warning:", validation.Output, StringComparison.Ordinal);

        var entry = DesktopEntry(launcher);
        Assert.Equal("Game;KidsGame;", entry["Categories"]);
        Assert.Equal(AppId, entry["Icon"]);
        Assert.Equal("LittleShipyard", entry["StartupWMClass"]);
        // `Exec` is used whole as a path relative to the release folder, so an argument added
        // after the program name would make this check look for a file that does not exist.
        Assert.True(File.Exists(Path.Combine(release, entry["Exec"])), $"the launcher starts {entry["Exec"]}, which the release lacks");

        foreach (int size in LinuxIconSizes)
        {
            // Decoding the picture checks its real pixel size, which the folder name alone does
            // not prove.
            using var icon = SKBitmap.Decode(Path.Combine(release, "share", "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }

        string metainfo = Path.Combine(release, "share", "metainfo", AppId + ".metainfo.xml");
        var description = RunTool("appstreamcli", "validate", "--pedantic", "--no-net", metainfo);
        Assert.True(description.ExitCode == 0, description.Output);
        Assert.DoesNotContain("W:", description.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("I:", description.Output, StringComparison.Ordinal);

        // The ads are the one thing a family is told by the rating; release notes come with the version.
        var component = XDocument.Load(metainfo).Root!;
        var rating = component.Element("content_rating")!;
        Assert.Equal("oars-1.1", rating.Attribute("type")!.Value);
        // The whole list is compared, so a second content attribute fails as surely as a changed
        // value.
        Assert.Equal([("money-advertising", "moderate")], rating.Elements("content_attribute").Select(a => (a.Attribute("id")!.Value, a.Value)).ToArray());
        // `Element` returns the first match in document order, so the entry for the current
        // version has to stand at the top of the releases.
        var latest = component.Element("releases")!.Element("release")!;
        Assert.Equal(Version(), latest.Attribute("version")!.Value);
        Assert.False(string.IsNullOrWhiteSpace(latest.Element("description")?.Value), "the release has no notes");
        NoDebugFilesOrForeignTranslations(release, otherFolders: ["share"], translationsCompiledIn: true);
    }

    [Fact]
    public void The_windows_release_is_a_sharp_windowed_program_with_its_icon_manifest_and_version_and_nothing_else()
    {
        string release = builds.Of("win-x64");
        var program = WindowsProgram.Read(Path.Combine(release, "LittleShipyard.exe"));

        Assert.Equal(Subsystem.WindowsGui, program.Subsystem);
        Assert.Contains(WindowsProgram.IconGroup, program.ResourceTypes);
        Assert.Contains(WindowsProgram.VersionInfo, program.ResourceTypes);
        VersionInformation(program);
        Manifest(program);

        // The runtime's dump writer, debugger libraries, spare collectors and QUIC are no part of a game.
        string[] top = [.. Directory.EnumerateFiles(release).Select(Path.GetFileName)!];
        Assert.Equal(["LittleShipyard.exe"], top.Where(f => f.EndsWith(".exe", StringComparison.OrdinalIgnoreCase)).ToArray());
        Assert.DoesNotContain(top, f => f.StartsWith("mscordaccore", StringComparison.Ordinal) || f.StartsWith("clrgc", StringComparison.Ordinal) || f is "mscordbi.dll" or "msquic.dll");
        NoDebugFilesOrForeignTranslations(release, otherFolders: []);
    }

    [Fact]
    public void The_one_file_windows_release_is_its_program_and_the_font_licences()
    {
        string release = builds.Of("win-x64-onefile");
        // Lists the top level only; the licences in the Fonts folder are checked by the next line.
        Assert.Equal(["LittleShipyard.exe"], Directory.EnumerateFiles(release).Select(f => Path.GetFileName(f)).ToArray());
        Assert.Equal(["NotoSans-OFL.txt", "OFL.txt"], Directory.EnumerateFiles(Path.Combine(release, "Fonts")).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray());
        var program = WindowsProgram.Read(Path.Combine(release, "LittleShipyard.exe"));
        VersionInformation(program);
        Manifest(program);
    }

    [Fact]
    public void The_macos_release_is_an_app_bundle_with_its_description_and_icon()
    {
        string contents = Path.Combine(builds.Of("osx-arm64"), "Little Shipyard.app", "Contents");
        var keys = XDocument.Load(Path.Combine(contents, "Info.plist")).Root!.Element("dict")!.Elements().ToList();
        // A plist dict holds keys and values as alternating siblings, so the value is the element
        // right after its key: a key at index 4 has its value at index 5.
        XElement Value(string key) => keys[keys.FindIndex(e => e.Name == "key" && e.Value == key) + 1];

        Assert.Equal(AppId, Value("CFBundleIdentifier").Value);
        Assert.Equal("APPL", Value("CFBundlePackageType").Value);
        Assert.Equal(Version(), Value("CFBundleShortVersionString").Value);
        // A plist boolean is an empty element called true or false, so the answer is in the
        // element's name and its text is empty.
        Assert.Equal("true", Value("NSHighResolutionCapable").Name.LocalName);
        Assert.Equal("12.0", Value("LSMinimumSystemVersion").Value);
        Assert.Matches(@"^Copyright © 20\d\d Little Shipyard$", Value("NSHumanReadableCopyright").Value);
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", Value("CFBundleExecutable").Value)), "the bundle lacks its program");

        byte[] icns = File.ReadAllBytes(Path.Combine(contents, "Resources", Value("CFBundleIconFile").Value + ".icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // Bytes 4 to 7 of an icns file give its total length, big-endian, so a truncated file
        // fails here even though its first four letters are right.
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        NoDebugFilesOrForeignTranslations(Path.Combine(contents, "MacOS"), otherFolders: []);
    }

    [XvfbFact]
    public void The_one_file_linux_release_starts_and_draws_its_first_scene()
    {
        string release = builds.Of("linux-x64-onefile");
        string[] files = [.. Directory.EnumerateFiles(release).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
        // The list is taken before the run below writes shot.png into the same folder. Ordinal
        // order puts capitals first, hence LittleShipyard before the libraries.
        Assert.Equal(["LittleShipyard", "libHarfBuzzSharp.so", "libSDL2-2.0.so.0", "libSkiaSharp.so", "libopenal.so"], files);

        string shot = Path.Combine(release, "shot.png");
        var run = GameProcess.RunProgramUnderXvfb(Path.Combine(release, "LittleShipyard"), new Dictionary<string, string>(), "--scene", "Scene1", "--mute", "--screenshot", shot, "--at", "2");
        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 500, $"the picture looks nearly blank: {picture.DistinctColors()} colours");
    }

    public static string Version() => typeof(VirtualScreen).Assembly.GetName().Version!.ToString(3);

    /// <summary>
    /// Splits at the first equals sign only, so a value may contain more of them. Group headers
    /// have none and are dropped, which puts all groups into one dictionary; a key that occurs
    /// twice makes `ToDictionary` throw.
    /// </summary>
    public static Dictionary<string, string> DesktopEntry(string launcher) =>
        File.ReadAllLines(launcher).Where(l => l.Contains('=', StringComparison.Ordinal)).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

    /// <summary>
    /// Runs in the temporary folder, so paths passed in must be absolute. A non-zero exit code is
    /// returned, not thrown, and the caller has to check it.
    /// </summary>
    public static (int ExitCode, string Output) RunTool(string tool, params string[] arguments) =>
        ReleaseBuilds.Tool(tool, Path.GetTempPath(), new Dictionary<string, string>(), arguments);

    private static void VersionInformation(WindowsProgram program)
    {
        Assert.Equal("Little Shipyard", program.VersionValue("CompanyName"));
        Assert.Equal("Little Shipyard", program.VersionValue("ProductName"));
        Assert.Matches(@"^Copyright © 20\d\d Little Shipyard$", program.VersionValue("LegalCopyright"));
        Assert.Equal("LittleShipyard.exe", program.VersionValue("OriginalFilename"));
        // Only the start is compared, which leaves room for a suffix after the three-part version.
        Assert.StartsWith(Version(), program.VersionValue("ProductVersion"), StringComparison.Ordinal);
    }

    /// <summary>The game's own manifest: its name, the Windows versions it knows, and drawn sharp at any scale.</summary>
    private static void Manifest(WindowsProgram program)
    {
        Assert.NotNull(program.Manifest);
        var manifest = XDocument.Parse(program.Manifest);
        XNamespace asm = "urn:schemas-microsoft-com:asm.v1";
        Assert.Equal("LittleShipyard", manifest.Root!.Element(asm + "assemblyIdentity")!.Attribute("name")!.Value);
        // Matched by local name, whatever namespace the element is in, unlike the identity above,
        // which must be in the asm.v1 namespace.
        string[] systems = [.. manifest.Descendants().Where(e => e.Name.LocalName == "supportedOS").Select(e => e.Attribute("Id")!.Value)];
        Assert.Contains("{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}", systems);
        // `Single` also fails when the element is missing or appears twice.
        Assert.Equal("PerMonitorV2", manifest.Descendants().Single(e => e.Name.LocalName == "dpiAwareness").Value);
    }

    /// <summary>
    /// No debug files, and no translation but the game's own words in its own languages (compiled ahead of
    /// time, they are inside the program).
    /// </summary>
    private static void NoDebugFilesOrForeignTranslations(string release, string[] otherFolders, bool translationsCompiledIn = false)
    {
        Assert.Empty(Directory.EnumerateFiles(release, "*.pdb", SearchOption.AllDirectories));
        Assert.Empty(Directory.EnumerateFiles(release, "*.dbg", SearchOption.AllDirectories));
        // English gets no folder of its own. With translations compiled in, no language folder may
        // exist at all, and the loop at the end has nothing to visit.
        string[] translations = translationsCompiledIn ? [] : [.. GameLanguage.Codes.Where(code => code != "en")];
        string[] expected = [.. otherFolders.Append("Fonts").Concat(translations).Order(StringComparer.Ordinal)];
        // An exact match, so an unexpected folder fails as well as a missing one. For linux-x64
        // the expected list is Fonts and share; for win-x64 it is Fonts plus one folder per
        // language other than English.
        Assert.Equal(expected, Directory.EnumerateDirectories(release).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
        foreach (string code in translations)
        {
            Assert.Equal(["LittleShipyard.Game.resources.dll"], Directory.EnumerateFiles(Path.Combine(release, code)).Select(f => Path.GetFileName(f)).ToArray());
        }
    }
}
