/*
 * Plays through a disk that fills up and later has room again. FillingStore keeps each value
 * readable in memory and copies integers to Disk only while it is not full, so a test can compare
 * what the game believes with what was really written. It announces a change of state through an
 * event; the tests then check the on-screen notice, the log lines and the later retry.
 */
using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Flow;

/// <summary>Progress that cannot be written during play: the game plays on, says so once, and saves again later.</summary>
public class SaveProblemTests
{
    /// <summary>A store over a "disk" that can fill up: while full it keeps values in memory, as the file store does.</summary>
    private sealed class FillingStore : IKeyValueStore, IStoreHealth
    {
        public readonly MemoryStore Disk = new();
        private readonly MemoryStore values = new();
        /// <summary>
        /// Holds the latest integer per key that has not reached Disk; a successful retry writes
        /// them out and empties it.
        /// </summary>
        private readonly Dictionary<string, int> unsaved = new();
        public bool Full;
        public int Retries;

        public string Location => "/data/progress.db";
        public string? WriteProblem { get; private set; }
        public event Action<string?>? WriteProblemChanged;

        public int GetInt(string key) => values.GetInt(key);
        public string GetString(string key) => values.GetString(key);
        /// <summary>
        /// Text and real values are not copied to Disk, so only integers can be checked there.
        /// </summary>
        public void SetString(string key, string value) => values.SetString(key, value);
        public void SetFloat(string key, float value) => values.SetFloat(key, value);

        public void SetInt(string key, int value)
        {
            // Stored in memory before the write is tried, so the game reads the new value back
            // even when the disk is full.
            values.SetInt(key, value);
            unsaved[key] = value;
            RetryWrites();
        }

        public bool RetryWrites()
        {
            // Counts each attempt, including the one every SetInt makes.
            Retries++;
            if (Full)
            {
                // Subscribers hear of a problem once: the assignment inside the call makes
                // WriteProblem non-null, so further failures pass silently until a retry succeeds.
                if (WriteProblem == null) WriteProblemChanged?.Invoke(WriteProblem = "the disk is full");
                return false;
            }
            foreach (var (k, v) in unsaved) Disk.SetInt(k, v);
            unsaved.Clear();
            if (WriteProblem != null) WriteProblemChanged?.Invoke(WriteProblem = null);
            return true;
        }
    }

    [Fact]
    public void A_death_on_a_full_disk_returns_to_the_title_shows_one_notice_and_the_run_is_saved_once_there_is_room()
    {
        var store = new FillingStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        // Written while there is still room, so Disk holds 4 deaths; the fifth will exist only in
        // memory.
        store.SetInt(SaveKeys.Deaths, 4);
        using var host = Boot.ToTitle(store);
        var notice = host.Obj("SaveProblemNotice");
        Assert.False(notice.ActiveSelf);

        host.TapOn("TapToStart");
        host.Advance(1.5);
        Boot.Gm.score = 700;
        store.Full = true;
        host.KillPlayer();
        host.Advance(11); // the whole death sequence, back to the title

        Assert.True(host.Obj("TapToStart").ActiveSelf);
        Assert.True(TouchEvent.IsDemoPlay(host.World));
        Assert.Equal(5, store.GetInt(SaveKeys.Deaths));
        Assert.Equal(700, store.HighestScore());
        Assert.Equal(4, store.Disk.GetInt(SaveKeys.Deaths));
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(SaveProblemNotice.Text("the disk is full"), host.TextOf("TXT_SaveProblem"));
        var said = Assert.Single(host.Log, l => l.Contains("cannot be saved"));
        Assert.Contains(store.Location, said);
        Assert.True(store.Retries > 3, "the game keeps trying while the disk is full");

        store.Full = false;
        // Just over one retry period, so a timed attempt falls inside it without any new save from
        // play.
        host.Advance(SaveProblemNotice.RetrySeconds + 0.1);
        Assert.False(notice.ActiveSelf);
        Assert.Equal(5, store.Disk.GetInt(SaveKeys.Deaths));
        Assert.Equal(700, store.Disk.GetInt(SaveKeys.HighestScore));
        Assert.Single(host.Log, l => l.Contains("is written to"));
        // Checked again after recovery: the whole episode gives one line for the problem and one
        // for its end.
        Assert.Single(host.Log, l => l.Contains("cannot be saved"));
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }

    [Fact]
    public void A_reloaded_scene_shows_the_notice_again_without_telling_the_log_twice()
    {
        var store = new FillingStore { Full = true };
        using var host = Boot.ToTitle(store);
        // Gives the store a failed write while the game is up, and the two frames let the game
        // react before the scene is rebuilt.
        store.SetInt(SaveKeys.Deaths, 1);
        host.Frames(2);
        Boot.Gm.Restart();
        host.Advance(1.1);
        Assert.True(host.Obj("SaveProblemNotice").ActiveSelf);
        Assert.Single(host.Log, l => l.Contains("cannot be saved"));
    }

    [Fact]
    public void A_store_that_cannot_fail_shows_nothing()
    {
        using var host = Boot.ToTitle(new MemoryStore());
        // Two retry periods, so a notice raised by the timer would have had time to appear.
        host.Advance(SaveProblemNotice.RetrySeconds * 2);
        Assert.False(host.Obj("SaveProblemNotice").ActiveSelf);
    }
}
