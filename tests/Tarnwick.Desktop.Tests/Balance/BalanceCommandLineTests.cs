using Tarnwick.Desktop.Balance;

namespace Tarnwick.Desktop.Tests.Balance;

public class BalanceCommandLineTests
{
    public static TheoryData<string, object> GoodLines => new()
    {
        { "--balance-report", new LaunchOptions { BalanceReport = true } },
        { "--seeds 10 --balance-report", new LaunchOptions { BalanceReport = true, Seeds = 10 } },
        { "--balance-report --json out/report.json --content mods/vesk", new LaunchOptions { BalanceReport = true, Json = "out/report.json", ContentDir = "mods/vesk" } },
        { "--balance-report --levels 1-3,7,8", new LaunchOptions { BalanceReport = true, Levels = LevelSelection.Parse("8,7,1,2,3") } },
        { "--balance-report --levels 2,2-2", new LaunchOptions { BalanceReport = true, Levels = LevelSelection.Parse("2") } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Parses_the_report_flags(string line, object expected)
    {
        Assert.Equal(expected, CommandLine.Parse(line.Split(' ')));
    }

    [Theory]
    [InlineData("--seeds 3", "--seeds belongs to --balance-report")]
    [InlineData("--json a.json", "--json belongs to --balance-report")]
    [InlineData("--balance-report --seeds 0", "--seeds needs a whole number of 1 or more, not '0'")]
    [InlineData("--balance-report --seeds many", "--seeds needs a whole number of 1 or more, not 'many'")]
    [InlineData("--balance-report --json", "--json needs a value")]
    [InlineData("--levels 1", "--levels belongs to --balance-report")]
    [InlineData("--balance-report --levels 0", "--levels: '0' is not a list of level numbers of 1 or more, such as 1-3,7")]
    [InlineData("--balance-report --levels 1,,3", "--levels: '1,,3' is not a list of level numbers")]
    [InlineData("--balance-report --levels 3-", "--levels: '3-' is not a list of level numbers")]
    [InlineData("--balance-report --levels 5-2", "--levels: the range '5-2' runs backwards")]
    [InlineData("--balance-report --headless --frames 10", "--balance-report plays on its own: it takes --seeds, --json, --levels and --content, not --headless")]
    [InlineData("--balance-report --validate", "--validate only checks the content: it takes --content, not --balance-report")]
    public void Refuses_report_flags_that_make_no_sense(string line, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
    }
}
