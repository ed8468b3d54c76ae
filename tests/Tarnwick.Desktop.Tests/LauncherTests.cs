using System;
using System.IO;

namespace Tarnwick.Desktop.Tests;

public sealed class LauncherTests : IDisposable
{
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    private int Run(params string[] args) => new Launcher(_output, _errors, colours: false, _ => null).Run(args);

    public void Dispose()
    {
        _output.Dispose();
        _errors.Dispose();
    }

    private string[] ErrorLines => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Help_exits_0_and_prints_the_flags()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Equal(CommandLine.HelpText, _output.ToString());
        Assert.Empty(_errors.ToString());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "soon")]
    [InlineData("--windowed", "big")]
    public void A_bad_line_exits_2_with_one_line_that_points_to_help(params string[] args)
    {
        Assert.Equal(2, Run(args));
        string line = Assert.Single(ErrorLines);
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        Assert.Contains(args[^1], line, StringComparison.Ordinal);
        Assert.Contains("--help", line, StringComparison.Ordinal);
        Assert.Empty(_output.ToString());
    }

    [Fact]
    public void A_headless_run_exits_0_and_creates_the_data_directory()
    {
        using var temp = new TempDirectory();
        string dataDir = Path.Combine(temp.Path, "new", "Vesk");
        Assert.Equal(0, Run("--headless", "--frames", "120", "--data-dir", dataDir, "--seed", "5"));
        Assert.True(Directory.Exists(dataDir));
        Assert.Empty(_errors.ToString());
        Assert.Contains($"Data directory: {dataDir}", _output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_directory_that_cannot_be_made_exits_1_with_one_line()
    {
        using var temp = new TempDirectory();
        string file = Path.Combine(temp.Path, "file");
        File.WriteAllText(file, "");
        Assert.Equal(1, Run("--headless", "--frames", "1", "--data-dir", file));
        string line = Assert.Single(ErrorLines);
        Assert.StartsWith($"error: cannot create the data directory '{file}'", line, StringComparison.Ordinal);
    }
}
