using Edgewise.Engine;
using Edgewise.Game.Services;

namespace Edgewise.Game.Presentation;

/// <summary>
/// A small line at the foot of the screen, on the title and in runs alike, while progress cannot
/// be written (a full disk, a read-only file). The game plays on with its values in memory;
/// this says so once in the log, keeps asking the store to try again, and goes away (saying so)
/// once everything is on disk.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    /// <summary>How often, in real seconds, a store that cannot write is asked to try again.</summary>
    public const float RetrySeconds = 5f;

    public SceneObject? GO_Notice;
    public UIText? TXT_Notice;

    private IStoreHealth? health;
    private float sinceRetry;

    protected override void OnStart()
    {
        health = World.Store() as IStoreHealth;
        if (health is null) return;
        health.WriteProblemChanged += Changed;
        Show(health.WriteProblem);
        Tell(health.WriteProblem);
    }

    protected override void OnFrame()
    {
        if (health?.WriteProblem is null) return;
        sinceRetry += World.Time.UnscaledDeltaTime;
        if (sinceRetry < RetrySeconds) return;
        sinceRetry = 0f;
        health.RetryWrites();
    }

    protected override void OnDestroyed()
    {
        if (health != null) health.WriteProblemChanged -= Changed;
    }

    /// <summary>What the line says for a reason given by the store.</summary>
    public static string Text(string problem) => $"Progress cannot be saved: {problem}. Playing on; it saves again once it can.";

    private void Changed(string? problem)
    {
        sinceRetry = 0f;
        Show(problem);
        Tell(problem);
    }

    // Once per change in the log; the told problem lives with the store, past a scene reload.
    private void Tell(string? problem)
    {
        var told = World.GetSystem<GameStore>();
        if (told.ToldWriteProblem == problem) return;
        World.Log.Write(problem != null
            ? $"Progress cannot be saved to '{health!.Location}': {problem}. The game plays on and saves again once writing works."
            : $"Saved progress is written to '{health!.Location}' again.");
        told.ToldWriteProblem = problem;
    }

    private void Show(string? problem)
    {
        if (TXT_Notice != null && problem != null) TXT_Notice.Text = Text(problem);
        GO_Notice?.SetActive(problem != null);
    }
}
