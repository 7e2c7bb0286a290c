/*
 * Covers the way from command-line words to options, exit status and picture files. The two tables
 * feed CommandLine.Parse directly; other tests go through Program.Main and read its status and
 * error text, where 2 means bad usage and 1 a picture path that cannot be written. The path tests
 * work in a temporary folder of their own and delete it afterwards. The last test pins the file
 * names of a screenshot series.
 */
using Edgewise.Desktop;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Desktop;

/// <summary>
/// Console.Error belongs to the whole process and some tests here replace it, so the class must
/// stay in this collection.
/// </summary>
[Collection(ConsoleCollection.Name)]
public class CommandLineTests
{
    /// <summary>
    /// Each row gives the whole expected options object, so a flag that changes a property it
    /// should not touch fails too. The limit itself, 86400, is accepted, and so is 0 for --after,
    /// though --seconds must be more than 0.
    /// </summary>
    public static TheoryData<string, LaunchOptions> Accepted => new()
    {
        { "", new LaunchOptions() },
        { "--seed -17 --data-dir /tmp/x", new LaunchOptions { Seed = -17, DataDir = "/tmp/x" } },
        { "--headless --seconds 2.5", new LaunchOptions { Mode = RunMode.Headless, Seconds = 2.5 } },
        { "--seconds=10 --headless --autoplay", new LaunchOptions { Mode = RunMode.Headless, Seconds = 10, Autoplay = true } },
        { "--screenshot out.png --after 0", new LaunchOptions { Mode = RunMode.Screenshot, OutputFile = "out.png", After = 0 } },
        { "--autoplay --screenshot out.png --after 30", new LaunchOptions { Mode = RunMode.Screenshot, OutputFile = "out.png", After = 30, Autoplay = true } },
        { "--screenshot s/run.png --after 60 --every 7.5", new LaunchOptions { Mode = RunMode.Screenshot, OutputFile = "s/run.png", After = 60, Every = 7.5 } },
        { "--gallery sheet.png --seed 3", new LaunchOptions { Mode = RunMode.Gallery, OutputFile = "sheet.png", Seed = 3 } },
        { "--check-png a.png", new LaunchOptions { Mode = RunMode.CheckPng, OutputFile = "a.png" } },
        { "--help --seed 1", new LaunchOptions { Mode = RunMode.Help } },
        { "--headless --seconds 86400", new LaunchOptions { Mode = RunMode.Headless, Seconds = 86400 } },
        { "--replay r.replay", new LaunchOptions { ReplayFile = "r.replay" } },
        { "--headless --replay r.replay", new LaunchOptions { Mode = RunMode.Headless, ReplayFile = "r.replay" } },
        { "--replay r.replay --screenshot s.png --after 5", new LaunchOptions { Mode = RunMode.Screenshot, ReplayFile = "r.replay", OutputFile = "s.png", After = 5 } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Reads_well_formed_command_lines(string line, LaunchOptions expected)
        => Assert.Equal(expected, CommandLine.Parse(Split(line)));

    /// <summary>
    /// Each row names a fragment of the message, which shows that the intended rule refused the
    /// line and not some other. A value may begin with one dash, as --seed -17 does above, but a
    /// following flag such as --headless counts as a missing value. 1e308 is a valid double and so
    /// meets the upper limit, while NaN is turned away as no number.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown")]
    [InlineData("seed 4", "unknown")]
    [InlineData("--seed", "needs a value")]
    [InlineData("--seed --headless", "needs a value")]
    [InlineData("--seed four", "integer")]
    [InlineData("--seed 99999999999", "integer")]
    [InlineData("--seed 1 --seed 2", "twice")]
    [InlineData("--headless", "--seconds")]
    [InlineData("--seconds 3", "--headless")]
    [InlineData("--headless --seconds 0", "more than 0")]
    [InlineData("--headless --seconds -1", "more than 0")]
    [InlineData("--headless --seconds NaN", "number")]
    [InlineData("--headless --seconds 1e308", "at most 86400")]
    [InlineData("--headless --seconds 86400.5", "at most 86400")]
    [InlineData("--screenshot a.png --after 1e9", "at most 86400")]
    [InlineData("--screenshot a.png --after 9 --every 90000", "at most 86400")]
    [InlineData("--screenshot a.png", "--after")]
    [InlineData("--after 2", "--screenshot")]
    [InlineData("--every 5", "--screenshot")]
    [InlineData("--screenshot a.png --after 9 --every 0", "more than 0")]
    [InlineData("--headless --seconds 1 --gallery g.png", "exclude")]
    [InlineData("--autoplay --gallery g.png", "--autoplay")]
    [InlineData("--check-png a.png --autoplay", "--autoplay")]
    [InlineData("--autoplay=yes", "takes no value")]
    [InlineData("--data-dir=", "non-empty")]
    [InlineData("--replay r.replay --autoplay", "own start")]
    [InlineData("--replay r.replay --seed 3", "own start")]
    [InlineData("--replay r.replay --data-dir d", "own start")]
    [InlineData("--headless --replay r.replay --seconds 5", "own start")]
    [InlineData("--replay", "needs a value")]
    public void Rejects_unknown_or_malformed_flags(string line, string reason)
    {
        // Throws accepts exactly UsageException; a derived or different exception fails the test.
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(Split(line)));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Program_exits_with_status_2_on_a_bad_flag_and_prints_usage_to_stderr()
    {
        var oldErr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Program.Main(new[] { "--bogus" }));
        }
        finally
        {
            Console.SetError(oldErr);
        }
        Assert.Contains("unknown argument '--bogus'", err.ToString());
        Assert.Contains("usage: Edgewise", err.ToString());
    }

    /// <summary>
    /// The limit is taken from the constant, so changing MaxSeconds without the help text agreeing
    /// fails here.
    /// </summary>
    [Fact]
    public void The_help_says_how_long_a_run_may_be()
        => Assert.Contains($"at most {CommandLine.MaxSeconds}", CommandLine.Usage);

    [Fact]
    public void Too_long_a_run_is_refused_with_status_2()
    {
        var (code, error) = MainWithError("--headless", "--seconds", "1e308");
        Assert.Equal(2, code);
        Assert.Contains("--seconds must be at most 86400", error);
    }

    /// <summary>
    /// The placeholder becomes the test's temporary folder. The rows cover a missing parent folder,
    /// a path that is itself a folder, a parent that is a plain file, and /proc, a Linux folder
    /// that exists but takes no new files.
    /// </summary>
    [Theory]
    [InlineData("--gallery", "{0}/no/such/sheet.png", "does not exist")]
    [InlineData("--screenshot", "{0}/no/such/x.png", "does not exist")]
    [InlineData("--screenshot", "{0}", "is a folder")]
    [InlineData("--screenshot", "{0}/a-file/x.png", "not a folder")]
    [InlineData("--gallery", "/proc/edgewise-sheet.png", "no file can be made there")]
    public void A_picture_that_cannot_be_written_stops_before_any_work_with_one_line_and_no_new_folder(string flag, string pattern, string reason)
    {
        var root = Path.Combine(Path.GetTempPath(), "edgewise-out-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // Stands where the fourth row's path wants a folder.
        File.WriteAllText(Path.Combine(root, "a-file"), "x");
        try
        {
            var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, root);
            // A screenshot needs --after; without it the parser would refuse the line with status
            // 2 before the path was ever looked at.
            string[] args = flag == "--screenshot" ? [flag, path, "--after", "1"] : [flag, path];
            var (code, error) = MainWithError(args);

            Assert.Equal(1, code);
            // TrimEnd removes the closing line break, so Single fails on any second line, such as
            // a stack trace or the usage text.
            var line = Assert.Single(error.TrimEnd().Split('\n'));
            Assert.Contains(path, line);
            Assert.Contains(reason, line);
            // The missing parent must be reported, not created.
            Assert.False(Directory.Exists(Path.Combine(root, "no")));
            // In the row where the path is the folder itself there is no file to look for.
            if (!Directory.Exists(path)) Assert.False(File.Exists(path));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Checking_a_writable_picture_path_leaves_no_file_and_an_existing_picture_as_it_was()
    {
        var root = Path.Combine(Path.GetTempPath(), "edgewise-out-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var fresh = Path.Combine(root, "fresh.png");
            // Checking must leave nothing behind, or a run that stops later would leave an empty
            // picture.
            OutputFile.Check(fresh, "screenshot");
            Assert.False(File.Exists(fresh));

            var old = Path.Combine(root, "old.png");
            // Three arbitrary bytes are enough, since the check has to leave the contents alone
            // whatever they are.
            File.WriteAllBytes(old, [1, 2, 3]);
            OutputFile.Check(old, "screenshot");
            Assert.Equal([1, 2, 3], File.ReadAllBytes(old));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Runs the program in this process and returns its status with everything it wrote to
    /// Console.Error, which is put back even when Main throws.
    /// </summary>
    private static (int code, string error) MainWithError(params string[] args)
    {
        var oldErr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try
        {
            // Tuple parts are evaluated left to right, so Main has finished writing before the
            // text is read; in the other order the text would be empty.
            return (Program.Main(args), err.ToString());
        }
        finally
        {
            Console.SetError(oldErr);
        }
    }

    /// <summary>
    /// Knows no quoting, so values in the tables cannot contain spaces. An empty line gives no
    /// arguments, which is how the first accepted row reaches the defaults.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The time is padded to four digits with one decimal, so names sort by time: 12.5 becomes
    /// 0012.5s. The folder is kept, and a name without an extension gets .png.
    /// </summary>
    [Theory]
    [InlineData("shots/run.png", 12.5, "shots/run-0012.5s.png")]
    [InlineData("run.png", 120, "run-0120.0s.png")]
    [InlineData("run", 3, "run-0003.0s.png")]
    public void Names_the_pictures_saved_along_the_way_by_their_time(string file, double seconds, string expected)
        => Assert.Equal(expected, ScreenshotSeries.NameAt(file, seconds));
}
