using Edgewise.Engine;

namespace Edgewise.Game.Flow;

// The roles the game manager drives when it sets the game up. Each subsystem's one scene
// component implements its role; the manager finds it in the scene (see SceneLinks) and
// skips a role that no component fills yet.

public interface IGameAudio
{
    void MusicSwitch(string swt);
    void MusicControl(bool play, int track);
    void SfxSwitch(string swt);
    void StopLoopSound(int index);
}

public interface IPlayerSetUp { void Init(); }

public interface ICameraSetUp
{
    float screenRatio { get; set; }
    void Init();
}

public interface IBackgroundSetUp
{
    Transform? TF_Golem { get; }
    Sprite? SR_Planet { get; }
    void Init();
}

public interface IEnemyHPGauge { void ResetGage(); }
public interface IComboText { void Init(); }

public interface ITouchControls
{
    /// <summary>Sets up the controls and starts the demo play.</summary>
    void Init();
    /// <summary>Stops the demo play and starts reading the pointer.</summary>
    void TouchEventStart();
}

public interface ILevelController { void Init(); }
public interface IHiddenLevelController { void Init(int kindOfHiddenStage); }

public interface IQuestBoard
{
    void Init();
    void ShowNewQuestEffect();
}

public interface ITimedReward { void Init(); }
public interface IGoalBanner { void ShowGoal(); }

/// <summary>
/// Finds, and remembers while it lives, the one scene component that fills a role. A role that
/// no component fills is looked for again only once a component has been added somewhere, so an
/// optional role costs no walk over the scene on every call.
/// </summary>
public sealed class SceneLinks(World world)
{
    private readonly Dictionary<Type, object?> found = new();
    private readonly Dictionary<Type, long> missedAt = new();

    public T? Get<T>() where T : class
    {
        if (found.TryGetValue(typeof(T), out var o))
        {
            if (o is T t && !(o is Component c && c.Owner.IsDestroyed)) return t;
            if (o is null && missedAt.TryGetValue(typeof(T), out long seen) && seen == world.ComponentsAttached) return null;
        }
        T? now = null;
        var roots = world.Scenes.Roots;
        for (int i = 0; i < roots.Count && now == null; i++)
            now = roots[i].GetComponentInChildren<T>(includeInactive: true);
        found[typeof(T)] = now;
        if (now == null) missedAt[typeof(T)] = world.ComponentsAttached;
        return now;
    }
}
