using System.Diagnostics;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// Makes the releases the way a new developer does: a fresh clone of this repository (with the working tree's
/// changes laid over it) and an empty NuGet cache, in a temporary folder, and the README's command as it
/// stands. Each kind is published once, when a test first asks for it, and shared by every test of the run;
/// the folder goes away with the fixture.
/// </summary>
public sealed class ReleaseBuilds : IDisposable
{
    private readonly Dictionary<string, Release> published = [];
    private readonly string folder = Directory.CreateTempSubdirectory("little-shipyard-release-").FullName;
    private string? clone;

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

    /// <summary>The fresh clone the releases are made in.</summary>
    public string Clone
    {
        get
        {
            lock (published)
            {
                return clone ??= MakeClone();
            }
        }
    }

    /// <summary>The release folder of a publish profile (linux-x64, win-x64-onefile, osx-arm64, debian ...).</summary>
    public string Of(string profile) => Publish(profile).Folder;

    /// <summary>Publishes a profile once; a failure throws with the command's output.</summary>
    public Release Publish(string profile)
    {
        lock (published)
        {
            if (!published.TryGetValue(profile, out var release))
            {
                var run = Run(profile);
                if (run.ExitCode != 0)
                {
                    throw new InvalidOperationException($"dotnet publish -p:PublishProfile={profile} failed with exit code {run.ExitCode}\n{run.Output}");
                }

                string path = Path.Combine(Clone, "artifacts", profile);
                release = Directory.Exists(path) ? new Release(path, run.Seconds) : throw new DirectoryNotFoundException($"the {profile} profile published nothing into {path}\n{run.Output}");
                published[profile] = release;
            }

            return release;
        }
    }

    /// <summary>Runs the README's publish command with extra MSBuild properties, whatever its outcome.</summary>
    public PublishRun Run(string profile, params string[] properties)
    {
        // The SDK leaves scratch folders in the temporary folder; these go with the fixture's.
        string scratch = Directory.CreateDirectory(Path.Combine(folder, "scratch")).FullName;
        var environment = new Dictionary<string, string>
        {
            ["NUGET_PACKAGES"] = Path.Combine(folder, "nuget", "packages"),
            ["NUGET_HTTP_CACHE_PATH"] = Path.Combine(folder, "nuget", "http"),
            ["NUGET_PLUGINS_CACHE_PATH"] = Path.Combine(folder, "nuget", "plugins"),
            ["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0",
            ["TMPDIR"] = scratch,
        };

        // No build servers: nothing this fixture starts is left running after it.
        string[] arguments = ["publish", "src/LittleShipyard.Desktop", $"-p:PublishProfile={profile}", "-nodeReuse:false", "-p:UseSharedCompilation=false", .. properties];
        var clock = Stopwatch.StartNew();
        var (exitCode, output) = Tool("dotnet", Clone, environment, arguments);
        return new PublishRun(exitCode, output, clock.Elapsed.TotalSeconds);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Runs a program in a folder and returns its exit code and all it printed.</summary>
    public static (int ExitCode, string Output) Tool(string program, string workingFolder, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = workingFolder, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + error.Result);
    }

    private string MakeClone()
    {
        string root = RepositoryRoot;
        string path = Path.Combine(folder, "clone");
        var none = new Dictionary<string, string>();
        Git(root, none, "clone", "--quiet", "--no-hardlinks", root, path);

        // What is not committed yet is what is being tested: changed and new files over the clone, deleted ones out.
        var (_, changed) = Git(root, none, "ls-files", "-z", "--modified", "--others", "--exclude-standard");
        foreach (string file in changed.Split('\0', StringSplitOptions.RemoveEmptyEntries))
        {
            string from = Path.Combine(root, file);
            string to = Path.Combine(path, file);
            if (File.Exists(from))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(from, to, overwrite: true);
            }
            else
            {
                File.Delete(to);
            }
        }

        return path;
    }

    private static (int ExitCode, string Output) Git(string workingFolder, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var run = Tool("git", workingFolder, environment, arguments);
        return run.ExitCode == 0 ? run : throw new InvalidOperationException($"git {string.Join(' ', arguments)} failed\n{run.Output}");
    }
}
