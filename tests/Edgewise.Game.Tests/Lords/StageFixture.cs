using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Enemies;
using Edgewise.Game.Enemies.Lords;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Lords;

/// <summary>"Main" booted to its title with a store a test prepares, and the steps of a boss stage.</summary>
internal sealed class StageFixture : IDisposable
{
    public readonly MemoryStore Store = new();
    public GameHost Host { get; private set; } = null!;
    public World World => Host.World;
    public GM Gm => Boot.Gm;
    public Player Player => Player.instance!;
    public HiddenLevelController Stages => HiddenLevelController.instance!;

    public StageFixture(int cloaksWon = 0, int highestScore = 0)
    {
        Store.SetInt(SaveKeys.FirstPlay, 2); // past the how-to-control pages
        Store.SetInt(SaveKeys.CurrentUnlockedCloakNumber, cloaksWon);
        Store.SetInt(SaveKeys.HighestScore, highestScore);
    }

    public StageFixture ToTitle()
    {
        Host = Boot.ToTitle(Store);
        return this;
    }

    /// <summary>Enters a stage the way its badge does and keeps the player standing through anything.</summary>
    public void Enter(int stage = HiddenLevelController.CloakStage, bool unbreakable = true)
    {
        Gm.GoToTheHiddenBossStage(stage);
        if (unbreakable) Player.hp = 1e6f;
    }

    /// <summary>Closes the new-item window as often as it opens again (a gem count past several prices wins them one by one).</summary>
    public void CloseNewItemWindows()
    {
        var window = Gm.GO_ShowingTheNewEquip!;
        for (int i = 0; i < 100 && window.ActiveSelf; i++)
            window.GetComponent<ShowingTheNewEquip>()!.BTN_TouchedShowingTheNewEquip();
        if (window.ActiveSelf) throw new InvalidOperationException("the new-item window kept opening");
    }

    /// <summary>Runs frame by frame until the cloak Lord is in play; returns it and the game time its spawn came at.</summary>
    public (Enemy100 lord, double spawnedAt) AwaitLord(double maxSeconds = 3)
    {
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            Host.Frames(1);
            if (World.FindIncludingInactive("Enemy100(Clone)") is { ActiveSelf: true } o)
                return (o.GetComponent<Enemy100>()!, World.Time.Time);
        }
        throw new InvalidOperationException("the cloak Lord never came");
    }

    /// <summary>Runs frame by frame until the Lord of kind <typeparamref name="T"/> is in play.</summary>
    public T AwaitLord<T>(double maxSeconds = 3) where T : Lord
    {
        string name = typeof(T).Name + "(Clone)";
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            Host.Frames(1);
            if (World.FindIncludingInactive(name) is { ActiveSelf: true } o) return o.GetComponent<T>()!;
        }
        throw new InvalidOperationException($"{typeof(T).Name} never came");
    }

    /// <summary>The copies of a pooled group now in play, such as "Group12 Arrow1".</summary>
    public List<SceneObject> ActiveIn(string group)
        => World.FindIncludingInactive(group)!.Transform.Children.Where(c => c.Owner.ActiveSelf).Select(c => c.Owner).ToList();

    /// <summary>Runs frame by frame until the condition holds; false when the time ran out first.</summary>
    public bool RunUntil(Func<bool> done, double maxSeconds)
    {
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            if (done()) return true;
            Host.Frames(1);
        }
        return done();
    }

    /// <summary>A blow of this power, as an attack zone carries it.</summary>
    public AttackInfo Blow(int power)
    {
        var info = World.CreateObject("Blow").AddComponent<AttackInfo>();
        info.power = power;
        return info;
    }

    public void Hit(TypeOfEnemy enemy, int power) => enemy.Damaged(enemy.tf.Position, Blow(power));

    public bool TapToStartShown => Gm.GO_TapToStart!.ActiveSelf;

    public void Dispose() => Host?.Dispose();
}
