namespace Edgewise.Game.Tests.Build;

public class StartupProfileTests
{
    // The cache folder is shared by every build (and every checkout) of the program: a start
    // clears only records of other builds that have not been written for a long time, and
    // never a file that is not a start-up record.
    [Fact]
    public void A_start_forgets_only_long_unused_records_of_other_builds()
    {
        string folder = Directory.CreateTempSubdirectory("edgewise-profile-").FullName;
        try
        {
            string mine = StartupProfile.FileName();
            var old = DateTime.UtcNow - TimeSpan.FromDays(30);
            var files = new (string Name, DateTime Written, bool Kept)[]
            {
                (mine, old, true), // this build's own record, however old
                ("startup-Edgewise.Desktop-aaaa-bbbb.jitprofile", DateTime.UtcNow - TimeSpan.FromDays(1), true),
                ("startup-Edgewise.Desktop-cccc-dddd.jitprofile", old, false),
                ("startup-notes.txt", old, true),
                ("edgewise.db", old, true),
            };
            foreach (var (name, written, _) in files)
            {
                string path = Path.Combine(folder, name);
                File.WriteAllText(path, "x");
                File.SetLastWriteTimeUtc(path, written);
            }

            StartupProfile.ForgetStale(folder, mine);

            foreach (var (name, _, kept) in files)
                Assert.True(File.Exists(Path.Combine(folder, name)) == kept, $"{name} should {(kept ? "stay" : "go")}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A record fits one kind of start of one build: the program and the options it was given
    // (not their values) choose the record, and the build's modules are in its name.
    [Theory]
    [InlineData("Edgewise.Desktop", "--headless --seconds 600 --seed 3", "Edgewise.Desktop", "--headless --seconds 60 --seed 11", true)]
    [InlineData("Edgewise.Desktop", "--headless --seconds 600", "Edgewise.Desktop", "", false)]
    [InlineData("Edgewise.Desktop", "--headless --autoplay", "Edgewise.Desktop", "--headless", false)]
    [InlineData("Edgewise.Bench", "--startup-child headless", "Edgewise.Bench", "fight --enemies 50", false)]
    [InlineData("Edgewise.Desktop", "", "Edgewise.Bench", "", false)]
    public void Each_kind_of_start_of_a_build_has_its_own_record(string programA, string argsA, string programB, string argsB, bool same)
    {
        string a = StartupProfile.FileName(programA, argsA.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        string b = StartupProfile.FileName(programB, argsB.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(same, a == b);
        foreach (var name in new[] { a, b })
        {
            Assert.Matches(@"^startup-[\w.]+-[0-9a-f]{8}-[0-9a-f]{32}-[0-9a-f]{32}\.jitprofile$", name);
            Assert.Contains(typeof(StartupProfile).Assembly.ManifestModule.ModuleVersionId.ToString("N"), name);
            Assert.Contains(typeof(Edgewise.Engine.World).Assembly.ManifestModule.ModuleVersionId.ToString("N"), name);
        }
    }

    [Theory]
    [InlineData("/var/cache/me", "/home/me", "/var/cache/me/edgewise")]
    [InlineData("cache", "/home/me", "/home/me/.cache/edgewise")] // a relative XDG folder is ignored
    [InlineData(null, "/home/me", "/home/me/.cache/edgewise")]
    [InlineData(null, "", null)]                                // no home: no record, rather than one in the working folder
    [InlineData("", "relative/home", null)]
    public void The_record_lives_in_the_users_cache_folder_or_nowhere(string? xdgCacheHome, string? home, string? folder)
        => Assert.Equal(folder, StartupProfile.CacheFolder(xdgCacheHome, home));
}
