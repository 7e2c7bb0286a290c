using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Enemies;

/// <summary>The quest board as the enemies report their deaths to it.</summary>
public interface IQuestKillReport
{
    static IQuestKillReport? instance => Scene.Get<IQuestKillReport>();
    void FindTheQuest(string objName, int kindOfWeaponNumber, AttackInfo attackInfo);
}

/// <summary>What the enemies read of the rest of the game, each with its answer when the scene lacks the part.</summary>
public static class EnemyLinks
{
    /// <summary>The level being played; 1 without a level controller.</summary>
    public static int Level(World world) => LevelController.instance?.level ?? 1;

    public static bool DemoPlay(World world) => TouchEvent.IsDemoPlay(world);

    public static void AddScore(World world, int points) => ComboText.instance?.AddScore(points);

    public static void AddCombo(World world) => ComboText.instance?.AddCombo();

    public static void PlayWeaponSFX(World world, int kindOfWeapon) => Audio.instance?.PlayWeaponSFX(kindOfWeapon);

    /// <summary>Asks the game manager for the hit-stop slow motion.</summary>
    public static void SlowMotion(World world, float timeScale, float duration)
        => GM.instance?.SlowMotion(timeScale, duration);

    public static void ReportKill(World world, string objName, int kindOfWeaponNumber, AttackInfo attackInfo)
        => Scene.Get<IQuestKillReport>()?.FindTheQuest(objName, kindOfWeaponNumber, attackInfo);
}
