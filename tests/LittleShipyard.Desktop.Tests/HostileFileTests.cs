using System.Diagnostics;
using System.Net.Sockets;
using LittleShipyard.Desktop.Settings;
using LittleShipyard.Engine.Services;
using LittleShipyard.Game.Ads;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// What the disk may hand the game where it keeps its preferences and settings: a device, a FIFO with no
/// writer, a socket, a directory, a file past the limit. Each goes through the real readers, which must
/// come back at once with one line that says what stood there.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly string folder = Directory.CreateTempSubdirectory("little-shipyard-hostile-").FullName;
    private readonly List<string> errors = [];
    private Socket? socket;

    public static TheoryData<string, string> Hostile => new()
    {
        // What stands there, and the words the line uses for it.
        { "device", "a character device" },
        { "fifo", "a FIFO" },
        { "socket", "a socket" },
        { "directory", "a directory" },
        { "over the limit", "more than 1048576 bytes" },
    };

    public void Dispose()
    {
        socket?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [LinuxTheory]
    [MemberData(nameof(Hostile))]
    public void The_store_sets_aside_what_is_no_file_of_its_own_with_one_line_and_starts_from_defaults(string kind, string words)
    {
        string path = Path.Combine(folder, JsonPreferenceStore.FileName);
        Place(kind, path, JsonPreferenceStore.MaxFileBytes);

        var store = Within(() => new JsonPreferenceStore(folder, errors.Add));
        store.SetInt("ConsentSet", 1);

        string error = Assert.Single(errors);
        Assert.Contains(words, error, StringComparison.Ordinal);
        Assert.Equal(1, store.GetInt("ConsentSet"));
        Assert.False(File.Exists(store.TemporaryPath), "a failed write left its temporary file");
        string[] aside = Directory.GetFileSystemEntries(folder, JsonPreferenceStore.FileName + ".corrupt-*");
        if (kind != "directory")
        {
            // The odd thing is kept beside, and the store's next start reads the file it wrote since.
            Assert.Contains(Assert.Single(aside), error, StringComparison.Ordinal);
            Assert.Equal(1, Within(() => new JsonPreferenceStore(folder, errors.Add)).GetInt("ConsentSet"));
            Assert.Single(errors);
        }
        else
        {
            // A directory may hold someone's things: it stays, and the values live in memory.
            Assert.Empty(aside);
            Assert.True(Directory.Exists(path));
        }
    }

    [LinuxTheory]
    [MemberData(nameof(Hostile))]
    public void The_settings_pass_over_what_is_no_settings_file_with_one_line_and_keep_their_defaults(string kind, string words)
    {
        string path = Path.Combine(folder, SettingsFile.FileName);
        Place(kind, path, SettingsFile.MaxFileBytes);

        var settings = Within(() => SettingsFile.Load(path, ["ratingLaunchesNeeded=3"], errors.Add));

        Assert.Contains(words, Assert.Single(errors), StringComparison.Ordinal);
        Assert.Equal(new GameSettings(), settings.Game);
        Assert.Equal(3, settings.Rating.LaunchesNeeded);
        Assert.True(Path.Exists(path), "the settings reader took away what it found");
    }

    [Fact]
    public void A_settings_file_at_the_limit_is_read()
    {
        string path = Path.Combine(folder, SettingsFile.FileName);
        const string Json = """{ "storeHost": "store.example.org" }""";
        File.WriteAllText(path, Json + new string(' ', SettingsFile.MaxFileBytes - Json.Length));

        var settings = SettingsFile.Load(path, [], errors.Add);

        Assert.Empty(errors);
        Assert.Equal("store.example.org", settings.Game.StoreHost);
    }

    /// <summary>Runs a reader on another thread: one that waits on what it opened fails here instead of hanging the run.</summary>
    private static T Within<T>(Func<T> read)
    {
        var reading = Task.Run(read);
        Assert.True(reading.Wait(Patience), $"the reader was still waiting after {Patience.TotalSeconds} s");
        return reading.Result;
    }

    private void Place(string kind, string path, int limit)
    {
        switch (kind)
        {
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "socket":
                socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case "directory":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            default:
                // Well-formed, one byte past the limit.
                File.WriteAllText(path, "{" + new string(' ', limit - 1) + "}");
                break;
        }
    }
}
