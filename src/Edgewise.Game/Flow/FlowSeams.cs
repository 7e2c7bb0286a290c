using Edgewise.Engine;

namespace Edgewise.Game.Flow;

// The roles the game manager drives when it sets the game up. Each subsystem's one scene
// component implements its role; the manager finds it in the scene (see SceneLinks) and
// skips a role that no component fills yet.

public interface IGameAudio
{
    static IGameAudio? instance => Scene.Get<IGameAudio>();
    void MusicSwitch(string swt);
    void MusicControl(bool play, int track);
    void SfxSwitch(string swt);
    void StopLoopSound(int index);
}

public interface IPlayerSetUp
{
    static IPlayerSetUp? instance => Scene.Get<IPlayerSetUp>();
    void Init();
}

public interface ICameraSetUp
{
    static ICameraSetUp? instance => Scene.Get<ICameraSetUp>();
    float screenRatio { get; set; }
    void Init();
}

public interface IBackgroundSetUp
{
    static IBackgroundSetUp? instance => Scene.Get<IBackgroundSetUp>();
    Transform? TF_Golem { get; }
    Sprite? SR_Planet { get; }
    void Init();
    /// <summary>Planet 0 of the planet list over normal play, planet 1 over a hidden boss stage.</summary>
    void ShowPlanet(bool bossStage);
}

public interface IEnemyHPGauge
{
    static IEnemyHPGauge? instance => Scene.Get<IEnemyHPGauge>();
    void ResetGage();
}
public interface IComboText
{
    static IComboText? instance => Scene.Get<IComboText>();
    void Init();
}

public interface ITouchControls
{
    static ITouchControls? instance => Scene.Get<ITouchControls>();
    /// <summary>Sets up the controls and starts the demo play.</summary>
    void Init();
    /// <summary>Stops the demo play and starts reading the pointer.</summary>
    void TouchEventStart();
}

public interface ILevelController
{
    static ILevelController? instance => Scene.Get<ILevelController>();
    void Init();
}
public interface IHiddenLevelController
{
    static IHiddenLevelController? instance => Scene.Get<IHiddenLevelController>();
    void Init(int kindOfHiddenStage);
}

public interface IQuestBoard
{
    static IQuestBoard? instance => Scene.Get<IQuestBoard>();
    void Init();
    void ShowNewQuestEffect();
}

public interface ITimedReward
{
    static ITimedReward? instance => Scene.Get<ITimedReward>();
    void Init();
}
public interface IGoalBanner
{
    static IGoalBanner? instance => Scene.Get<IGoalBanner>();
    /// <summary>The next targets, at the start of a run.</summary>
    void ShowGoal();
    /// <summary>A quest that moved on but is not finished.</summary>
    void ShowQuest(string questName, int amount, int max) { }
    /// <summary>A quest that has just reached its target.</summary>
    void ShowClearedQuest(string questName) { }
}
