using LittleShipyard.Engine.Services;

namespace LittleShipyard.Engine.Tests.Services;

public class DeviceAddressTests
{
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<(string Program, string[] Arguments)> Started { get; } = [];

        public bool Start(string program, IReadOnlyList<string> arguments)
        {
            Started.Add((program, [.. arguments]));
            return true;
        }
    }

    private static readonly string Overlong = "https://example.org/?q=" + new string('a', 2100);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://example.org/store/apps/details?id=x")]
    [InlineData("ftp://example.org/")]
    [InlineData("store/apps/details?id=x")]
    [InlineData("https://example.org/\nrm -rf ~")]
    [InlineData("https://example.org/\u0007")]
    [InlineData("https://user:secret@example.org/")]
    [InlineData("")]
    [InlineData("overlong")]
    public void An_address_the_game_does_not_use_starts_nothing_and_is_logged(string address)
    {
        if (address == "overlong")
        {
            address = Overlong;
        }

        var launcher = new RecordingLauncher();
        var errors = new List<string>();
        var device = new DesktopDevice("com.littleshipyard.game", launcher, errors.Add);

        Assert.False(device.OpenAddress(address));
        Assert.False(new HeadlessDevice().OpenAddress(address));
        Assert.Empty(launcher.Started);
        string error = Assert.Single(errors);
        Assert.StartsWith("refused to open", error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
        Assert.True(error.Length < 400, "the log line quotes only the start of a long address");
    }

    [Theory]
    [InlineData("https://example.org/?a=1;rm -rf ~&b=`x`|$(id)")]
    [InlineData("https://example.org/store/apps/details?id=com.littleshipyard.game")]
    [InlineData("market://details?id=com.littleshipyard.game")]
    public void An_accepted_address_reaches_the_systems_opener_as_its_one_argument(string address)
    {
        var launcher = new RecordingLauncher();
        var errors = new List<string>();
        var device = new DesktopDevice("com.littleshipyard.game", launcher, errors.Add);

        Assert.True(device.OpenAddress(address));

        var (program, arguments) = Assert.Single(launcher.Started);
        Assert.Equal(DesktopDevice.OpenerProgram, program);
        Assert.DoesNotContain(program, new[] { "sh", "bash", "cmd", "cmd.exe", "powershell" });
        string argument = Assert.Single(arguments);
        Assert.DoesNotContain(' ', argument);
        Assert.Equal(address, Uri.UnescapeDataString(argument));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_program_that_cannot_be_started_is_reported_not_thrown()
    {
        var errors = new List<string>();
        var launcher = new ProcessLauncher(errors.Add);

        Assert.False(launcher.Start("/nonexistent/little-shipyard-opener", ["https://example.org/"]));
        Assert.Single(errors);
    }

    [Fact]
    public void The_headless_device_keeps_the_addresses_it_was_asked_to_open()
    {
        var device = new HeadlessDevice();

        device.OpenAddress("https://example.org/store/apps/details?id=com.littleshipyard.game");
        device.OpenAddress("javascript:alert(1)");

        Assert.Equal(["https://example.org/store/apps/details?id=com.littleshipyard.game"], device.OpenedAddresses);
    }
}
