using Edgewise.Desktop;
using Edgewise.Engine;
using Edgewise.Game.Autoplay;
using Edgewise.Game.Combat;
using Edgewise.Game.Enemies.Bosses;
using Edgewise.Game.Flow;
using Edgewise.Game.Replays;
using Edgewise.Game.Services;

namespace Edgewise.Game.Tests.Replays;

/// <summary>A game played back from its recording goes exactly as it went, frame by frame.</summary>
public class ReplayPlaybackTests
{
    /// <summary>What a frame shows of a game: enough that any drift shows within a second.</summary>
    private readonly record struct Moment(long Frame, int Score, float PlayerHp, float PlayerX, int Bosses, int Kills, int Level, DateTime Clock);

    private static Moment Look(World world) => new(
        world.Time.FrameCount,
        GM.instance?.score ?? -1,
        Player.instance?.hp ?? -1,
        Player.instance?.Transform.Position.X ?? float.NaN,
        world.FindAll<LevelBoss>().Count,
        GM.instance?.enemiesKilledCountInThisGame ?? -1,
        LevelController.instance?.level ?? -1,
        world.Device.Now);

    /// <summary>Plays a replay to its end, looking at every tenth frame as the recorded game was looked at.</summary>
    private static (List<Moment> seen, ReplayPlayer player) PlayBack(ReplayFile file, Action<ReplayPlayer>? setUp = null)
    {
        var player = ReplayPlayer.Start(file);
        setUp?.Invoke(player);
        var seen = new List<Moment>();
        for (int i = 0; player.Step(); i++)
            if (i % 10 == 0) seen.Add(Look(player.World));
        return (seen, player);
    }

    private static (int runs, int level, int score, int kills, int deaths, int stages, int won) Figures(RunStats s)
        => (s.Runs, s.HighestLevel, s.BestScore, s.Kills, s.Deaths, s.Stages, s.StagesWon);

    [Fact]
    public void An_autoplay_game_plays_back_the_same_through_a_level_boss_and_a_boss_stage()
    {
        string folder = Directory.CreateTempSubdirectory("edgewise-replay-").FullName;
        var start = new MemoryStore();
        start.SetInt(SaveKeys.HighestScore, 7000); // the hooded Lord's badge shows on the title, and the pilot takes it
        using var host = GameHost.StartHeadless(seed: 11, store: start, record: true);
        var recorder = host.Recorder!;
        recorder.Folder = folder;
        var stats = RunStats.Attach(host.World);
        stats.SampleHeap = false;
        AutoPilot.Attach(host.World, seed: 11);
        var seen = new List<Moment>();
        var finishedScores = new List<int>();
        ReplayFile? midRun = null;
        ReplayFile? lastFinished = null;
        for (int i = 0; i < 60 * 300; i++)
        {
            host.Frames(1);
            if (i % 10 == 0) seen.Add(Look(host.World));
            if (!ReferenceEquals(recorder.LastFinishedRun, lastFinished))
            {
                lastFinished = recorder.LastFinishedRun;
                finishedScores.Add(lastFinished!.Score);
            }
            // a game killed now keeps the run as far as its last rewrite
            if (midRun is null && recorder.InRun && i > 60 * 100 && host.World.Time.FrameCount % ReplayRecorder.FlushFrames == 1)
                midRun = ReplayFile.Load(Path.Combine(folder, ReplayFile.LastRunName));
        }
        recorder.KeepRunSoFar();
        var original = Figures(stats);
        Assert.True(original.stages >= 1, "the pilot entered no boss stage");
        Assert.Contains(seen, m => m.Bosses > 0);
        Assert.True(finishedScores.Count >= 2);

        var file = ReplayFile.Load(Path.Combine(folder, ReplayFile.LastRunName));
        Assert.False(file.Finished);
        Assert.Equal((int)host.World.Time.FrameCount, file.FrameCount);
        RunStats replayStats = null!;
        var (replayed, player) = PlayBack(file, p => { replayStats = RunStats.Attach(p.World); replayStats.SampleHeap = false; });
        Assert.Equal(seen, replayed);
        Assert.Equal(original, Figures(replayStats));
        // playing back reads and writes a copy: the recorded game's progress stays as it was
        Assert.Equal(host.Store.PlayerGem(), player.World.Store().PlayerGem());

        // the best run is the best finished one, complete
        var best = ReplayFile.Load(Path.Combine(folder, ReplayFile.BestRunName));
        Assert.True(best.Finished);
        Assert.Equal(finishedScores.Max(), best.Score);
        Assert.True(best.RunStartFrame > 0 && best.RunStartFrame < best.FrameCount);

        // the file of a run cut short plays back to where it was cut
        Assert.NotNull(midRun);
        Assert.False(midRun!.Finished);
        var (cutSeen, _) = PlayBack(midRun);
        Assert.Equal(seen.Take(cutSeen.Count), cutSeen);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_window_game_with_uneven_frames_a_resized_window_the_pause_key_and_a_clock_jump_plays_back_the_same()
    {
        var start = new MemoryStore();
        start.SetInt(SaveKeys.FirstPlay, 2); // past the tutorial
        start.SetInt(SaveKeys.PlayerGem, 30);
        var device = new DeviceInfo { ScreenWidth = 1280, ScreenHeight = 720 };
        // a clock that starts far from the true one: the recorder follows the true clock and keeps the jump
        var clock = new ReplayClock(new DateTime(2025, 6, 1, 8, 0, 0, DateTimeKind.Local)).On(device);
        var store = new RecordingStore(start);
        var world = GameBoot.Start(store, seed: 7, device);
        clock.Follow(world);
        var recorder = ReplayRecorder.Attach(world, store, clock, seed: 7, fixedFrames: false);
        AutoPilot.Attach(world, seed: 7);
        var seen = new List<Moment>();
        var random = new Random(3);
        bool paused = false;
        for (int i = 0; i < 60 * 90; i++)
        {
            if (i == 60 * 30) { device.ScreenWidth = 1000; device.ScreenHeight = 640; }
            if (i is 60 * 40 or 60 * 44)
            {
                recorder.NotePauseKey();
                paused |= PauseShortcut.Toggle(world) == PauseShortcut.PauseButton;
            }
            world.Tick(random.Next(8_000, 34_000) / 1e6);
            if (i % 10 == 0) seen.Add(Look(world));
        }
        Assert.True(paused, "the pause key found no pause button to press");
        Assert.Contains(seen, m => m.Kills > 0);
        var file = ReplayFile.FromBytes(recorder.Snapshot().ToBytes());
        Assert.Contains(file.Frames, f => f.ClockShift != null);
        Assert.Contains(file.Frames, f => f.Size == (1000, 640));
        Assert.Equal(2, file.Frames.Count(f => f.PauseKey));

        var before = start.Snapshot();
        var (replayed, player) = PlayBack(file, p => p.PauseKey = w => PauseShortcut.Toggle(w));
        Assert.Equal(seen, replayed);
        Assert.Equal(before, start.Snapshot()); // the recorded game's store is not touched
        Assert.Equal(start.GetInt(SaveKeys.PlayerGem), player.World.Store().GetInt(SaveKeys.PlayerGem));
    }
}
