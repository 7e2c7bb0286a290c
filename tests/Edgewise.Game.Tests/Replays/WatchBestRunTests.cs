/*
 * Follows the recorder's best-run file from the disk to the records page. One headless host is
 * checked twice, first while the recorder's folder is empty and then after a file named as the
 * best run exists in it, by comparing the button's label and state and the request that a tap
 * leaves with the recorder.
 */
using Edgewise.Engine;
using Edgewise.Game.Presentation;
using Edgewise.Game.Replays;

namespace Edgewise.Game.Tests.Replays;

public class WatchBestRunTests
{
    [Fact]
    public void The_records_page_offers_the_best_run_only_once_one_is_kept_and_its_button_asks_for_that_file()
    {
        string folder = Directory.CreateTempSubdirectory("edgewise-watch-").FullName;
        using var host = GameHost.StartHeadless(seed: 3, record: true);
        var recorder = host.Recorder!;
        recorder.Folder = folder;
        host.Advance(1.1);
        var label = host.Obj("TXT_" + CanvasList.WatchBestRunButton).GetComponent<UIText>()!;
        var button = host.Obj(CanvasList.WatchBestRunButton).GetComponent<UIButton>()!;

        CanvasList.instance!.Panel_Menu_Toggle();
        host.Frames(1);
        Assert.Equal(CanvasList.NoBestRunLabel, label.Text);
        Assert.False(button.Interactable);
        host.TapOn(CanvasList.WatchBestRunButton);
        Assert.Null(recorder.TakeWatchRequest());

        string best = Path.Combine(folder, ReplayFile.BestRunName);
        File.WriteAllBytes(best, recorder.Snapshot().ToBytes());
        // The menu is already open here, so two toggles close and reopen it, and the label is read
        // only after that reopening.
        CanvasList.instance.Panel_Menu_Toggle();
        CanvasList.instance.Panel_Menu_Toggle();
        host.Frames(1);
        Assert.Equal(CanvasList.WatchBestRunLabel, label.Text);
        Assert.True(button.Interactable);
        host.TapOn(CanvasList.WatchBestRunButton);
        Assert.Equal(best, recorder.TakeWatchRequest());
        Assert.Null(recorder.TakeWatchRequest()); // asked once, played once
        Directory.Delete(folder, true);
    }
}
