using System.Diagnostics;
using System.Text;
using System.Xml.Linq;
using LittleShipyard.Desktop.Hosting;
using LittleShipyard.Game.Catalogue;
using SkiaSharp;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The releases the README's commands make: what each carries to install and look like a desktop program.</summary>
[Collection(ReleaseCollection.Name)]
public sealed class ReleaseTests(ReleaseBuilds builds) : IClassFixture<ReleaseBuilds>
{
    private const string AppId = "com.littleshipyard.game";
    private static readonly int[] LinuxIconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    [ToolFact("desktop-file-validate", "appstreamcli")]
    public void The_linux_release_carries_a_valid_launcher_its_icons_and_an_appstream_description()
    {
        string release = builds.Of("linux-x64");
        string launcher = Path.Combine(release, "share", "applications", AppId + ".desktop");

        var validation = RunTool("desktop-file-validate", launcher);
        Assert.True(validation.ExitCode == 0, validation.Output);
        Assert.DoesNotContain("error:", validation.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("warning:", validation.Output, StringComparison.Ordinal);

        var entry = File.ReadAllLines(launcher).Where(l => l.Contains('=', StringComparison.Ordinal)).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal("Game;KidsGame;Education;", entry["Categories"]);
        Assert.Equal(AppId, entry["Icon"]);
        Assert.Equal("LittleShipyard", entry["StartupWMClass"]);
        Assert.True(File.Exists(Path.Combine(release, entry["Exec"])), $"the launcher starts {entry["Exec"]}, which the release lacks");

        foreach (int size in LinuxIconSizes)
        {
            using var icon = SKBitmap.Decode(Path.Combine(release, "share", "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }

        var description = RunTool("appstreamcli", "validate", "--no-net", Path.Combine(release, "share", "metainfo", AppId + ".metainfo.xml"));
        Assert.True(description.ExitCode == 0, description.Output);
        NoDebugFilesOrForeignTranslations(release, otherFolders: ["share"], translationsCompiledIn: true);
    }

    [Fact]
    public void The_windows_release_is_a_windowed_program_with_its_icon_and_version_and_under_110_mb()
    {
        string release = builds.Of("win-x64");
        var program = WindowsProgram.Read(Path.Combine(release, "LittleShipyard.exe"));

        Assert.Equal(System.Reflection.PortableExecutable.Subsystem.WindowsGui, program.Subsystem);
        Assert.Contains(WindowsProgram.IconGroup, program.ResourceTypes);
        Assert.Contains(WindowsProgram.VersionInfo, program.ResourceTypes);
        string text = Encoding.Unicode.GetString(program.Resources);
        Assert.Contains("Little Shipyard", text, StringComparison.Ordinal);
        Assert.Contains(Version(), text, StringComparison.Ordinal);

        long bytes = Directory.EnumerateFiles(release, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(bytes < 110L * 1024 * 1024, $"the release has {bytes / (1024.0 * 1024):0.0} MB");
        NoDebugFilesOrForeignTranslations(release, otherFolders: []);
    }

    [Fact]
    public void The_macos_release_is_an_app_bundle_with_its_description_and_icon()
    {
        string contents = Path.Combine(builds.Of("osx-arm64"), "Little Shipyard.app", "Contents");
        var keys = XDocument.Load(Path.Combine(contents, "Info.plist")).Root!.Element("dict")!.Elements().ToList();
        XElement Value(string key) => keys[keys.FindIndex(e => e.Name == "key" && e.Value == key) + 1];

        Assert.Equal(AppId, Value("CFBundleIdentifier").Value);
        Assert.Equal("APPL", Value("CFBundlePackageType").Value);
        Assert.Equal(Version(), Value("CFBundleShortVersionString").Value);
        Assert.Equal("true", Value("NSHighResolutionCapable").Name.LocalName);
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", Value("CFBundleExecutable").Value)), "the bundle lacks its program");

        byte[] icns = File.ReadAllBytes(Path.Combine(contents, "Resources", Value("CFBundleIconFile").Value + ".icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        NoDebugFilesOrForeignTranslations(Path.Combine(contents, "MacOS"), otherFolders: []);
    }

    [XvfbFact]
    public void The_one_file_linux_release_starts_and_draws_its_first_scene()
    {
        string release = builds.Of("linux-x64-onefile");
        string[] files = [.. Directory.EnumerateFiles(release).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
        Assert.Equal(["LittleShipyard", "libHarfBuzzSharp.so", "libSDL2-2.0.so.0", "libSkiaSharp.so", "libopenal.so"], files);

        string shot = Path.Combine(release, "shot.png");
        var run = GameProcess.RunProgramUnderXvfb(Path.Combine(release, "LittleShipyard"), new Dictionary<string, string>(), "--scene", "Scene1", "--mute", "--screenshot", shot, "--at", "2");
        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 500, $"the picture looks nearly blank: {picture.DistinctColors()} colours");
    }

    private static string Version() => typeof(VirtualScreen).Assembly.GetName().Version!.ToString(3);

    /// <summary>
    /// No debug files, and no translation but the game's own words in its own languages (compiled ahead of
    /// time, they are inside the program).
    /// </summary>
    private static void NoDebugFilesOrForeignTranslations(string release, string[] otherFolders, bool translationsCompiledIn = false)
    {
        Assert.Empty(Directory.EnumerateFiles(release, "*.pdb", SearchOption.AllDirectories));
        Assert.Empty(Directory.EnumerateFiles(release, "*.dbg", SearchOption.AllDirectories));
        string[] translations = translationsCompiledIn ? [] : [.. GameLanguage.Codes.Where(code => code != "en")];
        string[] expected = [.. otherFolders.Append("Fonts").Concat(translations).Order(StringComparer.Ordinal)];
        Assert.Equal(expected, Directory.EnumerateDirectories(release).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
        foreach (string code in translations)
        {
            Assert.Equal(["LittleShipyard.Game.resources.dll"], Directory.EnumerateFiles(Path.Combine(release, code)).Select(f => Path.GetFileName(f)).ToArray());
        }
    }

    private static (int ExitCode, string Output) RunTool(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + error.Result);
    }
}
