using System.Diagnostics;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// Publishes release builds the way the README's commands do, each once and only when a test asks for it,
/// into a temporary folder that goes away with the fixture.
/// </summary>
public sealed class ReleaseBuilds : IDisposable
{
    private readonly Dictionary<string, string> published = [];
    private readonly string folder = Directory.CreateTempSubdirectory("little-shipyard-release-").FullName;

    public static string RepositoryRoot
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            while (here is not null && !File.Exists(Path.Combine(here.FullName, "LittleShipyard.sln")))
            {
                here = here.Parent;
            }

            return here?.FullName ?? throw new DirectoryNotFoundException($"no LittleShipyard.sln above {AppContext.BaseDirectory}");
        }
    }

    /// <summary>The release folder of a publish profile (linux-x64, win-x64-onefile, osx-arm64 ...).</summary>
    public string Of(string profile)
    {
        lock (published)
        {
            if (!published.TryGetValue(profile, out string? release))
            {
                release = Publish(profile);
                published[profile] = release;
            }

            return release;
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Publish(string profile)
    {
        string project = Path.Combine(RepositoryRoot, "src", "LittleShipyard.Desktop", "LittleShipyard.Desktop.csproj");

        // No build servers: nothing this fixture starts is left running after it.
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "publish", project, $"-p:PublishProfile={profile}", $"-p:ReleaseFolder={folder}/", "-nodeReuse:false", "-p:UseSharedCompilation=false", "--nologo" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";

        // The SDK leaves scratch folders in the temporary folder; these go with the fixture's.
        start.Environment["TMPDIR"] = Directory.CreateDirectory(Path.Combine(folder, "scratch")).FullName;
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish -p:PublishProfile={profile} failed with exit code {process.ExitCode}\n{output}\n{error.Result}");
        }

        string release = Path.Combine(folder, profile);
        return Directory.Exists(release) ? release : throw new DirectoryNotFoundException($"the {profile} profile published nothing into {release}\n{output}");
    }
}
