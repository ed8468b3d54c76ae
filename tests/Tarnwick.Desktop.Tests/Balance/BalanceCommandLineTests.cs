/*
 * Feeds whole command lines to CommandLine.Parse and compares either the resulting options or the
 * refusal message. Accepted lines are checked against complete LaunchOptions objects, so a flag
 * that also disturbs another setting is caught. Refused lines must throw CommandLineException with
 * wording that names the offending flag or value.
 */
namespace Tarnwick.Desktop.Tests.Balance;

public class BalanceCommandLineTests
{
    public static TheoryData<string, object> GoodLines => new()
    {
        { "--balance-report", new LaunchOptions { BalanceReport = true } },
        { "--seeds 10 --balance-report", new LaunchOptions { BalanceReport = true, Seeds = 10 } },
        { "--balance-report --json out/report.json --content mods/vesk", new LaunchOptions { BalanceReport = true, Json = "out/report.json", ContentDir = "mods/vesk" } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Parses_the_report_flags(string line, object expected)
    {
        // The line is split at every single space, so no value in these cases may contain one.
        // Equality is by content, as the expected object is a separate instance.
        Assert.Equal(expected, CommandLine.Parse(line.Split(' ')));
    }

    [Fact]
    public void Levels_are_read_as_numbers_and_ranges_each_once_in_the_order_of_the_cycle()
    {
        // The range expands to 5 and 6, the repeated 5 is dropped and 1 moves to the front, giving
        // 1, 5, 6.
        LaunchOptions options = CommandLine.Parse(["--balance-report", "--levels", "5-6,1,5"]);
        Assert.Equal([1, 5, 6], options.Levels!);
    }

    /// <summary>
    /// The level cases cover zero, a range running backwards, an empty item between commas and a
    /// range with three ends. In each, the message quotes the value as it was typed.
    /// </summary>
    [Theory]
    [InlineData("--seeds 3", "--seeds belongs to --balance-report")]
    [InlineData("--json a.json", "--json belongs to --balance-report")]
    [InlineData("--balance-report --seeds 0", "--seeds needs a whole number of 1 or more, not '0'")]
    [InlineData("--balance-report --seeds many", "--seeds needs a whole number of 1 or more, not 'many'")]
    [InlineData("--balance-report --json", "--json needs a value")]
    [InlineData("--balance-report --headless --frames 10", "--balance-report plays on its own: it takes --seeds, --json, --levels and --content, not --headless")]
    [InlineData("--levels 4", "--levels belongs to --balance-report")]
    [InlineData("--balance-report --levels 0", "--levels needs level numbers from 1, such as 4,5,6 or 4-6, not '0'")]
    [InlineData("--balance-report --levels 6-4", "--levels needs level numbers from 1, such as 4,5,6 or 4-6, not '6-4'")]
    [InlineData("--balance-report --levels 4,,5", "--levels needs level numbers from 1, such as 4,5,6 or 4-6, not '4,,5'")]
    [InlineData("--balance-report --levels 1-2-3", "--levels needs level numbers from 1, such as 4,5,6 or 4-6, not '1-2-3'")]
    [InlineData("--balance-report --validate", "--validate only checks the content: it takes --content, not --balance-report")]
    public void Refuses_report_flags_that_make_no_sense(string line, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        // Contains leaves room for other text around the reason.
        Assert.Contains(message, e.Message);
    }
}
